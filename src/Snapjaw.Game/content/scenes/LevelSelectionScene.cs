using System.Globalization;
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Rendering;
using Snapjaw.Engine.Scenes;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Content.Ui;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Menus;

namespace Snapjaw.Game.Content.Scenes;

/// <summary>
/// The classic level selection, "LevelSelection": a panel of ten level buttons per mode (only the game manager's
/// mode shows), padlocks on the levels the record has not opened yet, the waiting screen and the way back.
/// </summary>
public static class LevelSelectionScene
{
    public const string Name = SceneNames.LevelSelection;

    public static IEnumerable<float> Build(Scene scene)
    {
        var gameData = scene.World.Services.Get<GameData>();
        StandInManager.Ensure(scene);
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>(c => c.BackgroundColor = Palette.Swamp);
        var canvas = UiKit.Canvas(scene, "LevelCanvas");
        UiKit.Panel(canvas, "Background", Palette.Swamp).RaycastTarget = false;
        yield return 0.3f;

        var handler = scene.CreateObject("LevelHandler").AddComponent<LevelHandler>();
        short[] opened = [gameData.beachLevels, gameData.snowLevels, gameData.jungleLevels];
        // Drawn under the level panels, so the keyboard and gamepad stay on the levels; Escape and B go back.
        handler.BackButton = ClassicUi.BackButton(canvas, "BackButton", handler.PressedBackButton).Owner;
        var panels = new SceneObject[LevelTable.Modes];
        var padlocks = new List<SceneObject>[LevelTable.Modes];
        for (var mode = 0; mode < panels.Length; mode++)
        {
            (panels[mode], padlocks[mode]) = ModePanel(canvas, handler, mode, opened[mode]);
        }
        (handler.Mode1, handler.Mode2, handler.Mode3) = (panels[0], panels[1], panels[2]);
        (handler.leveUnlockMode1, handler.leveUnlockMode2, handler.leveUnlockMode3) = (padlocks[0], padlocks[1], padlocks[2]);
        handler.Waitbg = WaitScreen(canvas);
        handler.adMightApear = ClassicUi.AdNotice(canvas);
        yield return 1f;
    }

    /// <summary>
    /// Ten level buttons in two rows; every level past those the record has opened in this mode gets a padlock
    /// (level 1 is always open, so its entry never shows).
    /// </summary>
    private static (SceneObject Panel, List<SceneObject> Padlocks) ModePanel(SceneObject canvas, LevelHandler handler, int mode, int opened)
    {
        var panel = canvas.CreateChild($"Mode{mode + 1}");
        panel.AddComponent<UiRect>().Stretch();
        ClassicUi.Heading(panel, $"Mode{mode + 1}Heading", ClassicUi.PlaceTitles[mode] + " LEVELS", 60f);
        UiKit.Text(panel, $"Mode{mode + 1}Hint", "Pick a level to hunt in", 44f, Palette.Cream, UiAnchor.Top, new Vector2(0f, 170f), new Vector2(1200f, 60f));
        var padlocks = new List<SceneObject>();
        Button? first = null;
        const int columns = 5;
        var size = new Vector2(240f, 200f);
        for (var level = 0; level < GameData.LevelsPerMode; level++)
        {
            var chosen = level;
            var position = new Vector2((level % columns - 2) * 290f, (level / columns) * 260f - 40f);
            var button = UiKit.Button(panel, $"Mode{mode + 1}Level{level + 1}", (level + 1).ToString(CultureInfo.InvariantCulture), Palette.Leaf,
                UiAnchor.Center, position, size, () =>
                {
                    handler.levelSelector(chosen);
                    handler.ChangeSceneAndLevel();
                });
            if (LevelTable.TryGet(mode, level, out var row))
            {
                UiKit.Text(button.Owner, $"Mode{mode + 1}Level{level + 1}Target", string.Format(CultureInfo.InvariantCulture, "{0} MEAT", row.Target), 30f,
                    Palette.SwampDeep, UiAnchor.Bottom, new Vector2(0f, -16f), new Vector2(220f, 40f)).Shadow = false;
            }
            first ??= button;
            var padlock = ClassicUi.Padlock(panel, $"Mode{mode + 1}Padlock{level + 1}", UiAnchor.Center, position, size, button);
            padlock.SetActive(level > 0 && level >= opened);
            padlocks.Add(padlock);
        }
        ClassicUi.Navigable(panel, handler.PressedBackButton, first!);
        panel.SetActive(false);
        return (panel, padlocks);
    }

    /// <summary>Shown for the four seconds between the choice and the loading screen; the way back is gone by then.</summary>
    private static SceneObject WaitScreen(SceneObject canvas)
    {
        var wait = UiKit.Panel(canvas, "Waitbg", Palette.SwampDeep.WithAlpha(0.94f)).Owner;
        // A screen without buttons: once a level is chosen, no key can choose again or go back.
        ClassicUi.Navigable(wait, null);
        UiKit.Text(wait, "WaitText", "GET READY", 120f, Palette.Sun, UiAnchor.Center, new Vector2(0f, -40f), new Vector2(1200f, 150f));
        UiKit.Text(wait, "WaitHint", "Sprint on land, swim in the water, snap everything", 44f, Palette.Cream, UiAnchor.Center, new Vector2(0f, 80f),
            new Vector2(1400f, 60f));
        wait.SetActive(false);
        return wait;
    }
}
