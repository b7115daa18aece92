/*
 * Plays whole beach levels through the real menu, from the first click to the return home. The
 * clicks go through the fixture, the demo player wins the level, and the assertions read the
 * record and the menu the player comes back to. Each test first sees that a demo player exists and
 * the main panel is up. It then calls PlayBeachLevel and GoHome in that order, because the second
 * starts from the win panel the first waits for.
 */
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Menus;

namespace Snapjaw.Game.Tests.Menus;

/// <summary>From the menu into a level, won by the demo player, and home again.</summary>
public sealed class MenuFlowTests : IDisposable
{
    private readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// Needs the main panel showing, the level unlocked and a demo player in the world, since
    /// nothing here steers the crocodile. StepUntil gives up after its limit in seconds, so a level
    /// that hangs fails the test instead of blocking it.
    /// </summary>
    private void PlayBeachLevel(int level)
    {
        _menu.Click("PlayButton");
        _menu.Click("ChooseButton");
        _menu.Click("BeachModeCard");
        _menu.Click($"Level{level}Button");
        Assert.True(_menu.Game.Host.StepUntil(() => _menu.World.Scenes.ActiveScene.Name == SceneNames.GamePlayNew, 6.0));
        // The loading screen's interstitial holds the level back until the player closes it.
        _menu.CloseAd();
        Assert.True(_menu.Game.Host.StepUntil(() => UIManager.Instance!.panels[UIManager.WinPanel]!.ActiveSelf, 150.0), "The level was not won");
    }

    private void GoHome()
    {
        // A moment to see the panel (and for the cursor, captured while playing, to come back).
        _menu.Game.StepSeconds(0.5);
        _menu.CloseAd();
        _menu.Click("HomeButton");
        Assert.True(_menu.Game.Host.StepUntil(() => _menu.World.Scenes.ActiveScene.Name == SceneNames.MainMenu, 3.0));
        _menu.CloseAd();
        _menu.Game.StepFrames(2);
    }

    [Fact]
    public void A_level_won_from_the_menu_brings_the_player_home_with_the_meat_it_paid()
    {
        SnapjawGame.Boot(_menu.World, autoplay: true);
        Assert.True(_menu.Game.Host.StepUntil(() => _menu.World.Scenes.ActiveScene.Name == SceneNames.MainMenu, 6.0));
        _menu.Game.StepFrames(2);

        PlayBeachLevel(1);
        // Read before going home, so the badge is later compared with what the win left in the
        // record.
        var paid = _menu.Record.coins;
        GoHome();

        Assert.True(paid > 1000);
        Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), _menu.Text("MeatText"));
        Assert.Equal(2, _menu.Record.beachLevels);
        Assert.Equal(1f, _menu.World.Time.TimeScale);
        // The menu scene opens twice in this run, yet the launch event may be sent once only.
        Assert.Single(_menu.Game.AnalyticsEvents(), e => e == Menu.LaunchEvent);
        Assert.Equal("PlayButton", _menu.Focused);
    }

    [Fact]
    public void The_third_beach_win_opens_the_snow_on_the_way_home()
    {
        // Three open levels leave the snow shut; winning level 3 makes the count 4, which opens
        // it.
        _menu.Record.beachLevels = 3;
        _menu.OpenMenu();
        Assert.False(_menu.Menu.snowModeBtn!.Interactable);
        var demo = _menu.World.CreateObject("DemoPlayer");
        demo.AddComponent<Snapjaw.Game.Player.DemoPlayer>();
        // The object is made in the menu scene and has to be there still when the level's scene
        // takes over.
        demo.SurviveSceneChanges();

        PlayBeachLevel(3);
        GoHome();

        Assert.Equal(4, _menu.Record.beachLevels);
        Assert.True(_menu.Menu.snowModeBtn!.Interactable);
        Assert.False(_menu.Menu.jungleModeBtn!.Interactable);
        Assert.Equal("LEVEL 1 OF 10", _menu.Text("SnowModeProgress"));
    }
}
