/*
 * Checks that the banner carried over from the main menu covers nothing a player needs on the
 * classic screens, at each window size listed in MenuLayoutTests. OpenClassicMenu sets the size
 * and walks through the main menu so that the banner is up. ScreenLayout.Covered then returns the
 * overlaps as text. They are gathered into one list, so a failure names each problem at that size
 * and not just the first.
 */
using Snapjaw.Game.Content.Scenes;
using Snapjaw.Game.Content.Ui.Ads;
using Snapjaw.Game.Core;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Menus;

/// <summary>The classic screens under the banner the main menu leaves showing: it takes the presses over it.</summary>
public sealed class ClassicLayoutTests : IDisposable
{
    private static readonly string[] MenuScreens =
        ["MainPanal", "PlayerSelection", "ModePanal", "EnvoirmentPanal", "SettingPanal", "ShopPanal", "ExitPanal", "DailyRewardPanel"];

    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [MemberData(nameof(MenuLayoutTests.Windows), MemberType = typeof(MenuLayoutTests))]
    public void Nothing_a_player_reads_or_presses_on_the_classic_screens_lies_under_the_banner(int width, int height)
    {
        OpenClassicMenu(width, height);
        var banner = _game.Object(HouseAdArt.BannerFrameName);
        var problems = new List<string>();

        foreach (var name in MenuScreens)
        {
            // Exactly one screen is active at a time, so a screen left open from the previous pass
            // cannot be measured with it. The frame stepped afterwards lets the change take
            // effect.
            foreach (var screen in MenuScreens)
            {
                _game.Object(screen).SetActive(screen == name);
            }
            _game.StepFrames(1);
            Assert.True(banner.ActiveInHierarchy, "The banner is not on the screen");
            problems.AddRange(ScreenLayout.Covered(name, _game.Object(name), banner, width, height));
        }
        // Level selection is a scene of its own, so it is loaded after the menu screens are done.
        // The banner object found in the menu is used again here.
        _game.World.Scenes.Load(LevelSelectionScene.Name);
        _game.StepFrames(2);
        problems.AddRange(ScreenLayout.Covered("level selection", _game.Object("LevelCanvas"), banner, width, height));

        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    [Theory]
    [MemberData(nameof(MenuLayoutTests.Windows), MemberType = typeof(MenuLayoutTests))]
    public void The_classic_gameplays_line_of_controls_stays_clear_of_the_banner(int width, int height)
    {
        OpenClassicMenu(width, height);
        GameManager.instance!.GMode = 0;
        GameManager.instance.ChangeScene(LoadingScene.Name);
        // Long enough for the loading scene to hand over; the scene check that follows stops the
        // test from measuring the wrong screen.
        _game.StepSeconds(6);
        Assert.Equal(ClassicGamePlayScene.Name, _game.World.Scenes.ActiveScene.Name);
        var banner = _game.Object(HouseAdArt.BannerFrameName);
        Assert.True(banner.ActiveInHierarchy, "The banner is not on the screen");

        var problems = ScreenLayout.Covered("classic gameplay", _game.Object("ControlsHint"), banner, width, height).ToList();

        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    /// <summary>The classic menu in a window of this size, reached from the main menu as a player does.</summary>
    private void OpenClassicMenu(int width, int height)
    {
        // The size has to be set before the boot, so that the first layout already uses it.
        _game.World.Platform.ScreenWidth = width;
        _game.World.Platform.ScreenHeight = height;
        _game.Boot(SceneNames.MainMenu);
        // Time spent in the main menu lets the banner appear before the classic menu replaces that
        // scene.
        _game.StepSeconds(2);
        _game.World.Scenes.Load(MainManuScene.Name);
        _game.StepFrames(2);
    }
}
