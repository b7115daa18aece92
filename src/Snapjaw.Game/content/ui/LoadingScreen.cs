/*
 * Builds a loading scene from code: a camera, a canvas with the texts and bar, and three dots
 * driven by a loadingAnim component. Build makes the objects in the given scene and returns only
 * the bar's image, so the caller can fill it as loading advances. The dots need no further calls
 * from the caller.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Rendering;
using Snapjaw.Engine.Scenes;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Content.Ui;

/// <summary>A loading screen: a title and a line under it, the loading bar (empty) and three dots lit in turn.</summary>
public static class LoadingScreen
{
    public static Image Build(Scene scene, string title, string tagline)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>(c => c.BackgroundColor = Palette.SwampDeep);

        var canvas = UiKit.Canvas(scene, "LoadingCanvas");
        UiKit.Panel(canvas, "Background", Palette.SwampDeep).RaycastTarget = false;
        UiKit.Text(canvas, "Title", title, 190f, Palette.Sun, UiAnchor.Center, new Vector2(0f, -150f), new Vector2(1400f, 220f));
        UiKit.Text(canvas, "Tagline", tagline, 48f, Palette.Cream, UiAnchor.Center, new Vector2(0f, 0f), new Vector2(1400f, 70f));
        var bar = UiKit.LoadingBar(canvas, "LoadingBar", 190f);
        UiKit.Text(canvas, "LoadingText", "LOADING", 40f, Palette.Cream, UiAnchor.Center, new Vector2(-30f, 260f), new Vector2(400f, 60f));
        var dots = new SceneObject[3];
        // The dots stand 30 apart, at x = 110, 140 and 170. Only the first starts lit, so one dot
        // shows before loadingAnim makes its first change.
        for (var i = 0; i < dots.Length; i++)
        {
            dots[i] = UiKit.Image(canvas, $"Dot{i + 1}", Palette.Sun, UiAnchor.Center, new Vector2(110f + 30f * i, 266f), new Vector2(14f, 14f), ImageShape.Circle).Owner;
            dots[i].SetActive(i == 0);
        }
        canvas.AddComponent<loadingAnim>(a =>
        {
            a.ob1 = dots[0];
            a.ob2 = dots[1];
            a.ob3 = dots[2];
        });
        return bar;
    }
}
