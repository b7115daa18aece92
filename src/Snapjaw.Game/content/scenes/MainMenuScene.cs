using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Scenes;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Content.Audio;
using Snapjaw.Game.Content.Crocodile;
using Snapjaw.Game.Content.Ui;
using Snapjaw.Game.Core;
using Snapjaw.Game.Menus;

namespace Snapjaw.Game.Content.Scenes;

/// <summary>
/// The main menu: the crocodile on its turntable in a swamp at dusk, and over it the menu's fourteen panels
/// (main, skins, places, levels, daily rewards, more, loading, the notices, settings, exit, how to play, credits,
/// classic), wired to <see cref="Menu"/>.
/// </summary>
public static class MainMenuScene
{
    public const string Name = SceneNames.MainMenu;

    public static IEnumerable<float> Build(Scene scene)
    {
        var world = scene.World;
        var gameData = world.Services.Get<GameData>();
        var skins = SkinShop.Create();
        var backdrop = MenuBackdrop.Build(scene, skins[0].material);
        yield return 0.3f;

        var menu = scene.CreateObject("Menu").AddComponent<Menu>(m =>
        {
            m.gData = gameData;
            m.skins = skins;
            m.crocodile = backdrop.Crocodile.Root;
            m.crocodileRenderer = backdrop.Crocodile.Skin;
            m.onCrocodileChange = backdrop.Sparkle;
        });
        // Played or stopped by the menu as the record's music setting says: it never plays on its own.
        menu.bgMusic = scene.CreateObject("MenuMusic").AddComponent<AudioSource>(s =>
        {
            s.AsMusic();
            s.Clip = Music.Menu;
            s.Loop = true;
            s.Volume = 1f;
        });
        var canvas = UiKit.Canvas(scene, "MenuCanvas");
        canvas.GetComponent<Canvas>()!.FitWhole = true;
        // Under every panel: the cards' shade dims them, and the skins panel shows the meat to spend.
        MainPanel.BuildCorners(canvas, menu);
        var panels = new SceneObject?[Menu.PanelCount];
        menu.panels.AddRange(panels);
        panels[Menu.MainPanel] = MainPanel.Build(canvas, menu, out var dailyReady);
        panels[Menu.SkinsPanel] = SkinPanel.Build(canvas, menu, backdrop.Turntable);
        var levels = LevelPanel.Build(canvas, menu, out var levelsTitle);
        panels[Menu.ModesPanel] = ModePanel.Build(canvas, menu, gameData, levelsTitle);
        panels[Menu.LevelsPanel] = levels;
        yield return 0.6f;

        panels[Menu.MorePanel] = MenuDialogs.More(canvas, menu);
        panels[Menu.HowToPlayPanel] = MenuDialogs.HowToPlayPanel(canvas, menu);
        panels[Menu.CreditsPanel] = MenuDialogs.CreditsPanel(canvas, menu);
        panels[Menu.DailyRewardsPanel] = DailyRewardsPanel.Build(scene, canvas, menu, skins, dailyReady);
        var settings = SettingsPanel.Build(canvas, menu, world.Platform);
        menu.settings = settings.Settings;
        menu.settings.MusicChanged += menu.ShowMusic;
        panels[Menu.SettingsPanel] = settings.Panel;
        panels[Menu.ClassicPanel] = MenuDialogs.Classic(canvas, menu);
        panels[Menu.ExitPanel] = MenuDialogs.Exit(canvas, menu);
        panels[Menu.NotEnoughMeatPanel] = MenuDialogs.Notice(canvas, "NotEnoughMeatPanel", "NOT ENOUGH MEAT",
            "Win levels, claim daily rewards or watch a video for more.", Palette.Meat.WithAlpha(0.95f));
        panels[Menu.AdNoticePanel] = MenuDialogs.Notice(canvas, "AdNoticePanel", "AN AD MIGHT APPEAR...", "Thank you for keeping Snapjaw free.",
            Palette.SwampDeep.WithAlpha(0.95f));
        panels[Menu.LoadingPanel] = MenuDialogs.Loading(canvas, menu);
        for (var i = 0; i < panels.Length; i++)
        {
            menu.panels[i] = panels[i];
            panels[i]?.SetActive(i == Menu.MainPanel);
        }
        yield return 1f;
    }
}
