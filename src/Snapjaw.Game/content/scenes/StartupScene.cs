using System.Numerics;
using Snapjaw.Engine.Rendering;
using Snapjaw.Engine.Scenes;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Ads;
using Snapjaw.Game.Content.Ui;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Content.Scenes;

/// <summary>The first scene: the record's keeper and the ad controller, and the loading screen.</summary>
public static class StartupScene
{
    public const string Name = "Startup";

    public static IEnumerable<float> Build(Scene scene)
    {
        AddSurvivors(scene);
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>(c => c.BackgroundColor = Palette.SwampDeep);

        var canvas = UiKit.Canvas(scene, "LoadingCanvas");
        UiKit.Panel(canvas, "Background", Palette.SwampDeep).RaycastTarget = false;
        UiKit.Text(canvas, "Title", "SNAPJAW", 190f, Palette.Sun, UiAnchor.Center, new Vector2(0f, -150f), new Vector2(1400f, 220f));
        UiKit.Text(canvas, "Tagline", "Bite. Eat. Beat the clock.", 48f, Palette.Cream, UiAnchor.Center, new Vector2(0f, 0f), new Vector2(1200f, 70f));
        UiKit.Image(canvas, "LoadingTrack", Palette.BarTrack, UiAnchor.Center, new Vector2(0f, 190f), new Vector2(900f, 44f));
        var bar = UiKit.Image(canvas, "LoadingBar", Palette.Leaf, UiAnchor.Center, new Vector2(0f, 190f), new Vector2(884f, 30f));
        bar.FillAmount = 0f;
        UiKit.Text(canvas, "LoadingText", "LOADING", 40f, Palette.Cream, UiAnchor.Center, new Vector2(-30f, 260f), new Vector2(400f, 60f));
        var dots = new[]
        {
            UiKit.Image(canvas, "Dot1", Palette.Sun, UiAnchor.Center, new Vector2(110f, 266f), new Vector2(14f, 14f), ImageShape.Circle).Owner,
            UiKit.Image(canvas, "Dot2", Palette.Sun, UiAnchor.Center, new Vector2(140f, 266f), new Vector2(14f, 14f), ImageShape.Circle).Owner,
            UiKit.Image(canvas, "Dot3", Palette.Sun, UiAnchor.Center, new Vector2(170f, 266f), new Vector2(14f, 14f), ImageShape.Circle).Owner,
        };
        dots[1].SetActive(false);
        dots[2].SetActive(false);
        canvas.AddComponent<loadingAnim>(a =>
        {
            a.ob1 = dots[0];
            a.ob2 = dots[1];
            a.ob3 = dots[2];
        });
        scene.CreateObject("StartLoadingHandler").AddComponent<StartLoadingHandler>(h => h.LoadingLine = bar);
        yield return 1f;
    }

    /// <summary>The objects that live from the first scene to the end of the run.</summary>
    public static void AddSurvivors(Scene scene)
    {
        var gameData = scene.World.Services.Get<GameData>();
        scene.CreateObject("PersistentDataManager").AddComponent<PersistentDataManager>(m => m.gameData = gameData);
        scene.CreateObject("AdController").AddComponent<AdController>();
        ProgressNoticeUi.Build(scene);
    }
}
