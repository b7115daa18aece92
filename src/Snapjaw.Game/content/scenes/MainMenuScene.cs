using System.Numerics;
using Snapjaw.Engine.Rendering;
using Snapjaw.Engine.Scenes;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Content.Ui;
using Snapjaw.Game.Core;
using Snapjaw.Game.Menus;

namespace Snapjaw.Game.Content.Scenes;

/// <summary>The main menu screen.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static IEnumerable<float> Build(Scene scene)
    {
        var gameData = scene.World.Services.Get<GameData>();
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>(c => c.BackgroundColor = Palette.Swamp);
        yield return 0.3f;

        var canvas = UiKit.Canvas(scene, "MenuCanvas");
        UiKit.Panel(canvas, "Background", Palette.Swamp).RaycastTarget = false;
        UiKit.Text(canvas, "Title", "SNAPJAW", 210f, Palette.Sun, UiAnchor.Center, new Vector2(0f, -120f), new Vector2(1500f, 240f));
        UiKit.Text(canvas, "Subtitle", "A hungry crocodile, three wild places, thirty levels", 44f, Palette.Cream,
            UiAnchor.Center, new Vector2(0f, 30f), new Vector2(1500f, 60f));

        var meatBadge = UiKit.Image(canvas, "MeatBadge", Palette.Shade, UiAnchor.TopRight, new Vector2(-40f, 40f), new Vector2(320f, 96f));
        meatBadge.CornerRadius = 48f;
        UiKit.Image(meatBadge.Owner, "MeatIcon", Palette.Meat, UiAnchor.Left, new Vector2(24f, 0f), new Vector2(64f, 64f), ImageShape.Circle)
            .Icon = "meat";
        var meatText = UiKit.Text(meatBadge.Owner, "MeatText", "0", 56f, Palette.Cream, UiAnchor.Right, new Vector2(-28f, 0f),
            new Vector2(200f, 80f), TextAlignment.Right);
        var version = UiKit.Text(canvas, "VersionNo", "", 28f, Palette.Cream.WithAlpha(0.7f), UiAnchor.BottomLeft,
            new Vector2(30f, -20f), new Vector2(400f, 40f), TextAlignment.Left);
        yield return 0.8f;

        scene.CreateObject("Menu").AddComponent<Menu>(m =>
        {
            m.gameData = gameData;
            m.meatText = meatText;
            m.versionNo = version;
        });
        yield return 1f;
    }
}
