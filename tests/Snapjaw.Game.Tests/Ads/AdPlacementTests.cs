/*
 * Plays the gameplay scene in a GameHarness and checks which ads its panels and buttons bring up,
 * when, and what they do to time, sound and coins. Each test calls Play first, which builds the
 * harness and brings a level to the point where its clock runs, and then wins, pauses or goes
 * offline. The results turn on three inputs: device memory, where anything above 2048 megabytes
 * counts as large, the connection, and the network's fill rate. Steps of just under and just over
 * a second bracket the loading notice.
 */
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Platform;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Ads;
using Snapjaw.Game.Content.Ui.Ads;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Menus;
using Snapjaw.Game.Services.Ads;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Ads;

/// <summary>The gameplay scene's ads: result and pause panels, the home button, the notices and the double reward.</summary>
public sealed class AdPlacementTests : IDisposable
{
    /// <summary>
    /// The length of the loading notice; the steps below are written as fractions or multiples of
    /// it.
    /// </summary>
    private const float Second = 1f;

    /// <summary>
    /// Null until Play assigns it, so each test has to call Play before anything else, and Dispose
    /// relies on that too.
    /// </summary>
    private GameHarness _game = null!;

    public void Dispose() => _game.Dispose();

    private UIManager Hud => UIManager.Instance!;

    private HouseBannerView Rectangle => (HouseBannerView)AdController.Instance!.recBannerView!;

    private bool LoadingNoticeShown => Hud.panels[UIManager.AdLoadingPanel]!.ActiveSelf;

    private HouseScreenKind? FullScreen => _game.Ads.FullScreenShowing;

    private string Scene => _game.World.Scenes.ActiveScene.Name;

    /// <summary>Beach level 1 on a machine with this much memory, ads loaded, the intro skipped and the clock running.</summary>
    private void Play(int memoryMegabytes = 4096, float fill = 1f)
    {
        _game = new GameHarness(memoryMegabytes: memoryMegabytes);
        // Set before the boot, because the ads are requested during the first second of the run. A
        // rate of 0 leaves every request without an ad.
        _game.Ads.FillRate = fill;
        _game.Record.SetMenuSelections(0, 1, "Beach");
        _game.Boot("GamePlay_NEW");
        _game.StepSeconds(1);
        _game.Host.Click("SkipButton");
        _game.StepFrames(1);
        _game.Host.Click("StartButton");
    }

    /// <summary>
    /// Called after Play, so the connection drops when the first loads are already done.
    /// </summary>
    private void GoOffline() => _game.World.Platform.InternetOverride = InternetReachability.NotReachable;

    /// <summary>The bar is full with 20.5 seconds left: the win pays 20 × 35 meat; the win panel has been drawn once.</summary>
    private void Win()
    {
        // The win reads the bar and the time left, so both are set before the panel opens: 20.5
        // seconds count as 20 whole ones, and 20 × 35 gives 700 meat.
        healthBar.instance!.slider.Value = healthBar.instance.slider.MaxValue;
        TimeHandler.Instance!.timeLeft = 20.5f;
        Hud.WinnigPanalActivate();
        // On screen for a frame before anyone can click it: the captured cursor is let go then.
        _game.StepFrames(1);
    }

    /// <summary>
    /// 2048 megabytes is still a small device and 2049 already a large one.
    /// </summary>
    [Theory]
    [InlineData(2048, false)]
    [InlineData(2049, true)]
    [InlineData(3072, true)]
    public void A_won_level_shows_the_rectangle_banner_at_once_or_on_large_devices_after_a_second_of_notice_with_an_interstitial(int megabytes, bool large)
    {
        Play(megabytes);

        Win();
        _game.StepFrames(1);
        Assert.Equal(large, LoadingNoticeShown);
        Assert.Equal(!large, Rectangle.IsOnScreen);

        // The game is frozen behind the win panel; the notice's wait counts real time.
        _game.StepSeconds(Second - 0.1);
        Assert.Equal(0f, _game.World.Time.TimeScale);
        Assert.Equal(large, LoadingNoticeShown);
        Assert.Null(FullScreen);

        // Together with the frames before, this makes a little over one second, so the notice has
        // just ended.
        _game.StepSeconds(0.15);
        Assert.False(LoadingNoticeShown);
        Assert.True(Rectangle.IsOnScreen);
        Assert.Equal(large ? HouseScreenKind.Interstitial : null, FullScreen);
        Assert.Equal(large, _game.Logged("Showing Banner and Interstitial AD"));
    }

    /// <summary>
    /// An interstitial on the way home needs both a large device and a connection. The first two
    /// rows each lack one of them and change scene at once.
    /// </summary>
    [Theory]
    [InlineData(2048, true, false)]
    [InlineData(4096, false, false)]
    [InlineData(2049, true, true)]
    public void Home_changes_to_the_menu_at_once_or_after_a_second_of_notice_and_an_interstitial(int megabytes, bool online, bool withAd)
    {
        Play(megabytes);
        Hud.Pause();
        if (!online)
        {
            GoOffline();
        }

        Hud.Home();
        _game.StepFrames(1);
        Assert.Equal(withAd ? "GamePlay_NEW" : "MainMenu", Scene);
        // Pause froze the game, and Home must set time running again even while the notice still
        // holds the old scene.
        Assert.Equal(1f, _game.World.Time.TimeScale);

        _game.StepSeconds(Second + 0.1);
        Assert.Equal("MainMenu", Scene);
        // The ad lies over the menu: the scene has changed by the time the interstitial is up.
        Assert.Equal(withAd ? HouseScreenKind.Interstitial : null, FullScreen);
        Assert.Equal(withAd, _game.Logged("Showing Interstitial AD"));
    }

    [Theory]
    [InlineData("NextButton")]
    [InlineData("ReplayButton")]
    public void Leaving_the_level_during_the_notice_ends_the_routine_before_it_asks_for_any_ad(string button)
    {
        Play();
        Win();
        _game.StepSeconds(Second / 2);

        _game.Host.Click(button);
        // Two more seconds run well past the point where the notice would have ended, so a routine
        // that survived would show itself.
        _game.StepSeconds(2 * Second);

        // Both buttons lead back to the same scene, so its name proves little. The missing log
        // line shows that the routine never reached its ad calls.
        Assert.False(_game.Logged("Showing Banner and Interstitial AD"));
        Assert.False(Rectangle.IsOnScreen);
        Assert.Null(FullScreen);
        Assert.Equal("GamePlay_NEW", Scene);
    }

    [Fact]
    public void Resuming_during_the_pause_notice_hides_the_rectangle_and_the_routine_shows_neither_it_nor_an_interstitial_over_the_play()
    {
        Play();
        Hud.Pause();
        _game.StepSeconds(Second / 2);

        Hud.Resume();
        Assert.False(Rectangle.IsOnScreen);
        Assert.Equal(1f, _game.World.Time.TimeScale);

        // Brings the total to 1.1 seconds since the pause, past the moment when the routine would
        // have shown its ads.
        _game.StepSeconds(Second / 2 + 0.1);
        Assert.False(Rectangle.IsOnScreen);
        Assert.False(LoadingNoticeShown);
        Assert.Null(FullScreen);
        Assert.Equal(1f, _game.World.Time.TimeScale);
        Assert.False(_game.Logged("Showing Banner and Interstitial AD"));
    }

    [Fact]
    public void An_interstitial_over_a_frozen_level_keeps_play_and_sound_stopped_until_it_is_closed()
    {
        Play();
        Hud.Pause();
        _game.StepSeconds(Second + 0.1);
        Assert.Equal(HouseScreenKind.Interstitial, FullScreen);
        // Sound is stopped along with time while the level is paused under the ad.
        Assert.True(_game.World.Audio.Paused);

        _game.StepSeconds(HouseAdNetwork.InterstitialCloseDelaySeconds);
        _game.Host.Click(HouseAdArt.CloseButtonName);
        Assert.Null(FullScreen);
        // Closing the ad returns to the state it found, which here is a paused level. Only the
        // resume button starts play and sound again.
        Assert.Equal(0f, _game.World.Time.TimeScale);
        Assert.True(_game.World.Audio.Paused);
        Assert.True(Hud.panels[UIManager.PausePanel]!.ActiveSelf);

        _game.Host.Click("ResumeButton");
        Assert.Equal(1f, _game.World.Time.TimeScale);
        Assert.False(_game.World.Audio.Paused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_gameplay_rewarded_routine_shows_the_ad_online_and_the_no_internet_notice_for_a_second_and_a_half_offline(bool online)
    {
        Play();
        if (!online)
        {
            GoOffline();
        }

        Hud.StartRoutine(GameManager.instance!.IEShowAd(1));
        _game.StepFrames(2);
        var notice = Hud.panels[UIManager.NoInternetPanel]!;
        Assert.Equal(online ? HouseScreenKind.Rewarded : null, FullScreen);
        Assert.Equal(!online, notice.ActiveSelf);

        // With the two frames above, this steps just past the notice's second and a half. Online
        // the notice was never up.
        _game.StepSeconds(1.5);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void With_no_ad_filled_every_routine_still_ends_on_time_and_nothing_covers_the_game()
    {
        Play(fill: 0f);

        Win();
        _game.StepSeconds(Second + 0.1);
        Assert.False(LoadingNoticeShown);
        // The line marks that the routine got to its ad calls; it is logged even though no ad was
        // there to show.
        Assert.True(_game.Logged("Showing Banner and Interstitial AD"));
        Assert.Null(FullScreen);
        Assert.False(Rectangle.IsOnScreen);

        _game.Host.Click("HomeButton");
        _game.StepSeconds(Second + 0.1);
        Assert.Equal("MainMenu", Scene);
        Assert.Null(FullScreen);
    }

    [Theory]
    [InlineData(true, 1f, true)]
    [InlineData(true, 0f, false)]
    [InlineData(false, 1f, false)]
    public void The_double_reward_button_offers_a_rewarded_ad_or_says_none_is_available(bool online, float fill, bool offered)
    {
        // 2048 megabytes keeps the win panel's own interstitial away, so any full-screen ad seen
        // here comes from the button.
        Play(2048, fill);
        Win();
        var coins = _game.Record.coins;
        if (!online)
        {
            GoOffline();
        }

        _game.Host.Click("DoubleRewardButton");
        _game.StepFrames(2);

        Assert.Equal(offered ? HouseScreenKind.Rewarded : null, FullScreen);
        Assert.Equal(!offered, Hud.AdNotavailable!.ActiveSelf);
        Assert.True(Hud.DoubleupButton!.ActiveSelf);
        Assert.True(GameManager.instance!.WatchVideoCoin);
        // The pending reward is set only when an ad is really offered, while WatchVideoCoin is set
        // in all three cases.
        Assert.Equal(offered ? UIManager.DoubledMeatReward : 0, MainMenueHandler.rewardNo);
        // Opening the ad pays nothing yet; the coins are still those of the win.
        Assert.Equal(coins, _game.Record.coins);
        _game.StepSeconds(UIManager.AdNotAvailableSeconds);
        Assert.False(Hud.AdNotavailable.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_double_reward_ad_watched_to_its_end_pays_the_win_once_more_and_closed_early_pays_nothing(bool watchedToTheEnd)
    {
        Play(2048);
        // Read before Win, which itself pays the 700 meat at once.
        var before = _game.Record.coins;
        Win();
        const int reward = 20 * 35;

        _game.Host.Click("DoubleRewardButton");
        _game.StepSeconds(watchedToTheEnd ? HouseAdNetwork.RewardedClipSeconds + 0.1 : HouseAdNetwork.RewardedClipSeconds / 2);
        _game.Host.Click(HouseAdArt.CloseButtonName);
        _game.StepSeconds(HouseAdNetwork.RewardedClipSeconds);

        // 1400 in all for a watched ad, 700 for the win alone when it was closed halfway.
        var paid = watchedToTheEnd ? 2 * reward : reward;
        Assert.Equal(before + paid, _game.Record.coins);
        Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), _game.Object("WinMeat").GetComponent<Label>()!.Text);
        Assert.Contains($"\"coins\":{before + paid},", _game.World.Preferences.GetString(PersistentDataManager.PreferenceKey));
        Assert.Equal(!watchedToTheEnd, Hud.DoubleupButton!.ActiveSelf);
        Assert.Equal(0f, _game.World.Time.TimeScale);

        // A direct call pays the second 700 only if the ad has not paid it already, so both cases
        // end at 1400 above the start.
        Hud.doubleReward();
        Assert.Equal(before + 2 * reward, _game.Record.coins);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1280, 800)]
    [InlineData(2560, 1080)]
    [InlineData(800, 600)]
    public void The_notices_never_cover_the_result_panels_figures_or_buttons(int width, int height)
    {
        Play();
        // The size changes after the level is up; the frame stepped below lays the panels out
        // again before their boxes are read.
        _game.World.Platform.ScreenWidth = width;
        _game.World.Platform.ScreenHeight = height;
        // Both result panels and all four notices are forced on together, so every pair can be
        // compared in one pass.
        Hud.SetCompletePanel(true);
        Hud.SetFailPanel(true);
        SceneObject[] notices =
        [
            Hud.panels[UIManager.AdLoadingPanel]!, Hud.panels[UIManager.NoInternetPanel]!, Hud.adMightApear!, Hud.AdNotavailable!,
        ];
        foreach (var notice in notices)
        {
            notice.SetActive(true);
        }
        _game.StepFrames(1);

        var covered = new List<UiRect>();
        foreach (var panel in new[] { Hud.panels[UIManager.WinPanel]!, Hud.panels[UIManager.FailPanel]! })
        {
            covered.AddRange(panel.GetComponentsInChildren<Button>().Select(b => b.Owner.GetComponent<UiRect>()!));
        }
        covered.AddRange(Hud.total.Concat(Hud.timeT).Select(label => label.Rect));
        // Guards the loop below: Assert.All passes on an empty list, so without this a failed
        // lookup would look like success.
        Assert.NotEmpty(covered);
        foreach (var notice in notices)
        {
            var box = notice.GetComponent<UiRect>()!.ScreenBox;
            Assert.All(covered, rect => Assert.False(Overlap(box, rect.ScreenBox), $"{notice.Name} covers {rect.Owner.Name}"));
        }
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: with a.Right and b.X
    /// both 100, b.X &lt; a.Right is false.
    /// </summary>
    private static bool Overlap(UiBox a, UiBox b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
