/*
 * Opens the main menu in a GameHarness and checks its banners, its two ad buttons and its exit
 * dialog. OpenMenu has to come first in each test: it builds the harness, boots from the first
 * scene and steps until the menu is active, by which time the ads have loaded. The tests then
 * click buttons by name and read the network's full-screen state, the notice panel and the coins.
 */
using Snapjaw.Engine.Platform;
using Snapjaw.Game.Ads;
using Snapjaw.Game.Content.Ui.Ads;
using Snapjaw.Game.Core;
using Snapjaw.Game.Menus;
using Snapjaw.Game.Services.Ads;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Ads;

/// <summary>The main menu's ads: the banners at its start, the video and sponsor buttons, the exit dialog.</summary>
public sealed class MenuAdTests : IDisposable
{
    /// <summary>
    /// Assigned by OpenMenu, which each test calls first; Dispose would fail on a test that did
    /// not.
    /// </summary>
    private GameHarness _game = null!;

    public void Dispose() => _game.Dispose();

    private Menu Menu => _game.Component<Menu>();

    private HouseBannerView Banner => (HouseBannerView)AdController.Instance!.bannerView!;

    private HouseBannerView Rectangle => (HouseBannerView)AdController.Instance!.recBannerView!;

    /// <summary>
    /// Reads the state in the hierarchy, so a notice that is switched on under an inactive parent
    /// counts as not shown.
    /// </summary>
    private bool NoticeShown => Menu.panels[Menu.AdNoticePanel]!.ActiveInHierarchy;

    /// <summary>The menu of a run started from its first scene, with the ads loaded.</summary>
    private void OpenMenu(int memoryMegabytes = 4096, Action<AdController>? configure = null)
    {
        _game = new GameHarness(memoryMegabytes: memoryMegabytes);
        _game.Boot();
        // Comes before the first frame, so the launch setting is in place when the banners are
        // requested.
        configure?.Invoke(AdController.Instance!);
        Assert.True(_game.Host.StepUntil(() => _game.World.Scenes.ActiveScene.Name == SceneNames.MainMenu, 8.0));
        _game.StepFrames(2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_menu_shows_the_standard_banner_and_hides_the_rectangle_whatever_the_launch_setting(bool fromLaunch)
    {
        OpenMenu(configure: ads => ads.ShowBannerFromGameLaunching = fromLaunch);

        // With fromLaunch false the controller leaves its banner hidden at launch, so here it is
        // the menu that shows it.
        Assert.True(Banner.IsOnScreen);
        Assert.False(Rectangle.IsOnScreen);
    }

    [Theory]
    [InlineData(true, AdController.RewardedMeat)]
    [InlineData(false, 0)]
    public void The_video_button_pays_a_hundred_meat_for_a_clip_watched_to_its_end_and_nothing_for_one_closed_early(bool watched, int paid)
    {
        OpenMenu();
        var coins = _game.Record.coins;

        _game.Host.Click("RewardVideoButton");
        Assert.Equal(HouseScreenKind.Rewarded, _game.Ads.FullScreenShowing);
        // One case runs a tenth of a second past the clip's end, the other closes at half of it.
        _game.StepSeconds(watched ? HouseAdNetwork.RewardedClipSeconds + 0.1 : HouseAdNetwork.RewardedClipSeconds / 2);
        _game.Host.Click(HouseAdArt.CloseButtonName);
        _game.StepFrames(2);

        Assert.Equal(coins + paid, _game.Record.coins);
        // The menu's label must follow the record without a reload of the scene.
        Assert.Equal((coins + paid).ToString(System.Globalization.CultureInfo.InvariantCulture), _game.Object("MeatText").GetComponent<Engine.UI.Label>()!.Text);
        Assert.Null(_game.Ads.FullScreenShowing);
        Assert.Equal(1f, _game.World.Time.TimeScale);
    }

    /// <summary>
    /// The same limit as in the gameplay scene: 2048 megabytes is small, 2049 is large.
    /// </summary>
    [Theory]
    [InlineData(2048, false)]
    [InlineData(2049, true)]
    public void The_exit_dialog_shows_the_rectangle_at_once_or_on_large_devices_after_a_second_of_notice_with_an_interstitial(int megabytes, bool large)
    {
        OpenMenu(megabytes);

        _game.Host.Click("ExitButton");
        Assert.Equal(large, NoticeShown);
        Assert.Equal(!large, Rectangle.IsOnScreen);

        _game.StepSeconds(1.05);
        Assert.False(NoticeShown);
        Assert.True(Rectangle.IsOnScreen);
        Assert.Equal(large ? HouseScreenKind.Interstitial : null, _game.Ads.FullScreenShowing);
    }

    [Fact]
    public void The_menus_notice_waits_on_scaled_time_and_holds_while_the_game_is_frozen()
    {
        OpenMenu();
        _game.Host.Click("InterstitialButton");
        // Frozen after the click, so the notice is already up and its wait has begun.
        _game.World.Time.TimeScale = 0f;

        // Twice the notice's length passes in real time without ending it, unlike the notice in
        // the gameplay scene, which runs on while the game is frozen.
        _game.StepSeconds(2);
        Assert.True(NoticeShown);
        Assert.Null(_game.Ads.FullScreenShowing);

        _game.World.Time.TimeScale = 1f;
        // The wait goes on once time runs again, and slightly more than a second completes it.
        _game.StepSeconds(1.05);
        Assert.False(NoticeShown);
        Assert.Equal(HouseScreenKind.Interstitial, _game.Ads.FullScreenShowing);
    }

    [Fact]
    public void Offline_the_video_button_shows_the_notice_for_two_seconds_and_the_sponsor_button_does_nothing()
    {
        OpenMenu();
        _game.World.Platform.InternetOverride = InternetReachability.NotReachable;

        // Clicked first, while no notice is up, so the check below can tell that this button did
        // not raise one.
        _game.Host.Click("InterstitialButton");
        Assert.False(NoticeShown);
        _game.Host.Click("RewardVideoButton");
        Assert.True(NoticeShown);
        // The steps of 1.9 and 0.2 seconds bracket the end of the notice at two seconds.
        _game.StepSeconds(1.9);
        Assert.True(NoticeShown);
        _game.StepSeconds(0.2);
        Assert.False(NoticeShown);
        Assert.Null(_game.Ads.FullScreenShowing);
    }
}
