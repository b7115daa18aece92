/*
 * Runs the ad controller against the house ad network inside a GameHarness, stepping simulated
 * frames and seconds and then reading the controller's fields, the network's state, the log and
 * the player's record. Most tests begin with Start or StartInMenu, which boot the game, let a
 * callback change the controller's settings before the first step, and step on until the first
 * loads have ended. Show and CloseTheAd then act for the player. The tests share the _game field,
 * which Start replaces when a test asks for another memory size, so anything set on the earlier
 * harness is lost with it.
 */
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Platform;
using Snapjaw.Game.Ads;
using Snapjaw.Game.Content.Ui.Ads;
using Snapjaw.Game.Core;
using Snapjaw.Game.Menus;
using Snapjaw.Game.Services.Ads;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Ads;

/// <summary>The ad controller against the house network: identifiers, the five slots, reloads, rewards and its log.</summary>
public sealed class AdControllerTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Start may swap it. xUnit builds a new instance of this class for each
    /// test case, so no case sees another's game.
    /// </summary>
    private GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up again at each use, so it follows the current run when Start has replaced the
    /// harness.
    /// </summary>
    private AdController Ads => AdController.Instance!;

    /// <summary>
    /// The newest ad requested for a slot, or null when the slot had no request, as happens to the
    /// interstitial on a device with too little memory.
    /// </summary>
    private HouseAd? Slot(string slot) => _game.Ads.Latest(slot);

    /// <summary>Starts the run from its first scene; the controller can be set up before the network starts.</summary>
    private AdController Start(Action<AdController>? configure = null, int memoryMegabytes = 4096)
    {
        // 4096 stands for the harness the field already holds. Any other size needs a new one,
        // since the memory is a constructor argument.
        if (memoryMegabytes != 4096)
        {
            _game.Dispose();
            _game = new GameHarness(memoryMegabytes: memoryMegabytes);
        }
        _game.Boot();
        // Runs after the boot has created the controller and before any frame is stepped, so
        // settings such as TestAds are in place when the first requests go out.
        configure?.Invoke(Ads);
        // One second is enough for the network to start and answer, so callers can expect loaded
        // or failed ads straight away.
        _game.StepSeconds(1);
        return Ads;
    }

    /// <summary>Starts the run and waits for the main menu, as a player would.</summary>
    private Menu StartInMenu(Action<AdController>? configure = null)
    {
        Start(configure);
        Assert.True(_game.Host.StepUntil(() => _game.World.FindObjectOfType<Menu>() is not null, 10));
        _game.StepFrames(1);
        return _game.World.FindObjectOfType<Menu>()!;
    }

    /// <summary>
    /// Any slot other than the interstitial and rewarded ones falls through to the app open ad, so
    /// a banner slot passed here would show the wrong format.
    /// </summary>
    private void Show(string slot)
    {
        switch (slot)
        {
            case HouseInterstitialAd.SlotName:
                Ads.ShowInterstitialAd();
                break;
            case HouseRewardedAd.SlotName:
                Ads.ShowRewardedAd();
                break;
            default:
                Ads.ShowAppOpenAd();
                break;
        }
        _game.StepFrames(2);
    }

    /// <summary>
    /// The close button has to be on screen already. An interstitial gets its button only after its
    /// close delay, so step past that first.
    /// </summary>
    private void CloseTheAd()
    {
        _game.Host.Click(HouseAdArt.CloseButtonName);
        _game.StepFrames(2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Requests_use_the_networks_test_units_with_TestAds_and_the_live_identifiers_shared_without(bool testAds)
    {
        var ads = Start(a => a.TestAds = testAds);

        // Follows the order of HouseAdNetwork.Slots. The banner unit comes twice because the
        // standard banner and the rectangle are separate slots that use the same unit.
        string[] expected = testAds
            ? [TestAdUnits.Banner, TestAdUnits.Banner, TestAdUnits.Interstitial, TestAdUnits.Rewarded, TestAdUnits.AppOpen]
            : [HouseAdUnits.Banner, HouseAdUnits.Banner, HouseAdUnits.Interstitial, HouseAdUnits.Rewarded, HouseAdUnits.AppOpen];
        Assert.Equal(expected, HouseAdNetwork.Slots.Select(slot => Slot(slot)!.AdUnitId));
        Assert.All(HouseAdNetwork.Slots, slot => Assert.Equal(testAds, Slot(slot)!.IsTestAd));
        // Without TestAds, currentIds is the very object held in AndroidIds and not a copy, so a
        // change through one is seen through the other.
        Assert.Equal(!testAds, ReferenceEquals(ads.AndroidIds, ads.currentIds));
        Assert.True(ads.pluginInitialized);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_standard_banner_shows_once_loaded_only_when_it_shows_from_launch_and_the_rectangle_never_does(bool fromLaunch)
    {
        var ads = Start(a => a.ShowBannerFromGameLaunching = fromLaunch);
        var banner = (HouseBannerView)ads.bannerView!;
        var rectangle = (HouseBannerView)ads.recBannerView!;

        // Both banners load in either case; the launch setting decides only whether the standard
        // one goes on screen.
        Assert.Equal(HouseAdState.Loaded, banner.State);
        Assert.Equal(fromLaunch, banner.IsOnScreen);
        // The scene object exists only while the banner is shown, so finding it by name checks the
        // drawing apart from the view's own flag.
        Assert.Equal(fromLaunch, _game.World.Find("BannerAd " + AdSize.Banner) is not null);
        Assert.Equal(HouseAdState.Loaded, rectangle.State);
        Assert.False(rectangle.IsOnScreen);

        ads.ShowBanner();
        Assert.True(banner.IsOnScreen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_rectangle_banner_call_of_a_fresh_controller_only_requests_it_and_the_next_shows_it(bool fromLaunch)
    {
        // Boots without stepping a frame, so the network has not started and the calls below are
        // the first to create any banner.
        _game.Boot();
        Ads.ShowBannerFromGameLaunching = fromLaunch;

        Ads.ShowRectBanner();
        var rectangle = (HouseBannerView)Ads.recBannerView!;
        Assert.False(rectangle.Visible);
        // The first rectangle call also requests the standard banner, but only when that one is
        // set to show from launch.
        Assert.Equal(fromLaunch, Ads.bannerView is not null);
        // Made before the network started: the identifiers are still empty.
        Assert.Equal("", rectangle.AdUnitId);

        Ads.ShowRectBanner();
        // Checks Visible and not IsOnScreen, because no frame has been stepped since the request.
        Assert.True(rectangle.Visible);
    }

    /// <summary>
    /// The limit itself is served: 1024 megabytes gets an interstitial and 1023 does not.
    /// </summary>
    [Theory]
    [InlineData(1023, false)]
    [InlineData(1024, true)]
    public void Devices_below_the_memory_limit_never_load_or_show_an_interstitial(int megabytes, bool served)
    {
        var ads = Start(memoryMegabytes: megabytes);
        Assert.Equal(served, ads.interstitialAd is not null);

        ads.ShowInterstitialAd();
        _game.StepFrames(2);

        Assert.Equal(served ? HouseScreenKind.Interstitial : null, _game.Ads.FullScreenShowing);
        // Below the limit the slot stays empty even after a show call, so no request ever reached
        // the network.
        Assert.Equal(served, Slot(HouseInterstitialAd.SlotName) is not null);
    }

    /// <summary>
    /// Four hours are 240 minutes. An ad 239 minutes old still shows, while one of exactly 240 has
    /// already expired.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(239, true)]
    [InlineData(240, false)]
    [InlineData(600, false)]
    public void The_app_open_ad_shows_on_a_return_to_the_foreground_only_within_four_hours_of_its_load(int minutesLater, bool shown)
    {
        var now = new DateTime(2025, 6, 1, 10, 0, 0, DateTimeKind.Local);
        // The clock reads the captured variable, so assigning now later moves the game's wall
        // clock without stepping frames. It can be added before Start only because the default
        // memory size keeps this harness.
        _game.World.Services.Add(new WallClock(() => now));
        var ads = Start();
        var loaded = ads.appOpenAd;
        Assert.Equal(now.AddHours(4), ads.appOpenExpireTime);

        now = now.AddMinutes(minutesLater);
        // Losing focus must show nothing; the ad belongs to the return, so the two changes are
        // stepped and checked apart.
        _game.World.SetFocus(false);
        _game.StepFrames(2);
        Assert.Null(_game.Ads.FullScreenShowing);
        _game.World.SetFocus(true);
        _game.StepFrames(2);

        Assert.Equal(shown ? HouseScreenKind.AppOpen : null, _game.Ads.FullScreenShowing);
        _game.StepSeconds(2);
        // A stale ad is not replaced: only a close loads the next one.
        Assert.Same(loaded, shown ? Slot(HouseAppOpenAd.SlotName) : ads.appOpenAd);
    }

    [Theory]
    [InlineData(HouseInterstitialAd.SlotName)]
    [InlineData(HouseRewardedAd.SlotName)]
    [InlineData(HouseAppOpenAd.SlotName)]
    public void Closing_a_full_screen_ad_loads_the_next_one_of_its_format(string slot)
    {
        Start();
        var shown = Slot(slot)!;

        Show(slot);
        Assert.Equal(HouseAdState.Showing, shown.State);
        // Only the interstitial needs this wait before its close button appears; the other two
        // formats have theirs at once.
        _game.StepSeconds(HouseAdNetwork.InterstitialCloseDelaySeconds);
        CloseTheAd();
        _game.StepSeconds(1);

        var next = Slot(slot)!;
        // A closed ad is used up, so the controller has to hold a different, loaded object for the
        // next show.
        Assert.False(((IFullScreenAd)shown).CanShowAd());
        Assert.NotSame(shown, next);
        Assert.Equal(HouseAdState.Loaded, next.State);
        Assert.Null(_game.Ads.FullScreenShowing);
    }

    [Theory]
    [InlineData(HouseInterstitialAd.SlotName, HouseAdNetwork.InterstitialCloseDelaySeconds)]
    [InlineData(HouseRewardedAd.SlotName, 0f)]
    [InlineData(HouseAppOpenAd.SlotName, 0f)]
    public void A_full_screen_ad_keeps_every_press_and_key_from_the_game_only_until_its_close_delay_has_passed(string slot, float closeDelay)
    {
        StartInMenu();
        // Remembers which element takes a press at this point, to prove that the ad covers it and
        // later gives it back.
        var underneath = _game.World.Ui.HitTest(new System.Numerics.Vector2(640f, 360f));

        Show(slot);
        Assert.NotSame(underneath, _game.World.Ui.HitTest(new System.Numerics.Vector2(640f, 360f)));
        Assert.Equal(0f, _game.World.Time.TimeScale);
        // The wait is split 0.2 seconds before the delay ends. Until then there is no close button
        // and Escape leaves the ad open. Formats with no delay skip this part.
        if (closeDelay > 0f)
        {
            _game.StepSeconds(closeDelay - 0.2f);
            Assert.Null(_game.World.Find(HouseAdArt.CloseButtonName));
            _game.Host.Tap(Engine.Input.Key.Escape);
            Assert.NotNull(_game.Ads.FullScreenShowing);
            _game.StepSeconds(0.2f);
        }

        // Once the delay has passed, the same key closes the ad, and both the presses and the time
        // scale go back to the game.
        _game.Host.Tap(Engine.Input.Key.Escape);
        Assert.Null(_game.Ads.FullScreenShowing);
        Assert.Same(underneath, _game.World.Ui.HitTest(new System.Numerics.Vector2(640f, 360f)));
        Assert.Equal(1f, _game.World.Time.TimeScale);
    }

    [Fact]
    public void A_click_on_the_banner_opens_its_landing_page_and_closing_that_requests_no_new_banner()
    {
        // IsPrint is needed for the log checks at the end, since banner status lines are not
        // written without it.
        var ads = Start(a => a.IsPrint = true);
        var banner = ads.bannerView;

        _game.Host.Click(HouseAdArt.BannerFrameName);
        _game.StepFrames(2);
        Assert.Equal(HouseScreenKind.LandingPage, _game.Ads.FullScreenShowing);
        CloseTheAd();
        _game.StepSeconds(1);

        // Unlike a closed full-screen ad, a closed landing page leaves the same banner object in
        // the field and in the slot.
        Assert.Same(banner, ads.bannerView);
        Assert.Same(banner, Slot(HouseBannerView.SlotName(AdSize.Banner)));
        Assert.True(((HouseBannerView)banner!).IsOnScreen);
        Assert.True(_game.Logged("Banner ad recorded a click."));
        Assert.True(_game.Logged("Banner ad opening."));
        Assert.True(_game.Logged("Banner ad closed."));
    }

    [Theory]
    [InlineData("MainMenu", 100)]
    [InlineData("GamePlay_NEW", 0)]
    public void A_rewarded_ad_watched_to_its_end_pays_a_hundred_meat_only_while_the_menu_is_loaded(string scene, int paid)
    {
        _game.Boot(scene);
        _game.StepSeconds(1);
        var coins = _game.Record.coins;

        Ads.ShowRewardedAd();
        // The extra tenth of a second steps past the end of the clip, so the reward has been
        // delivered before the checks.
        _game.StepSeconds(HouseAdNetwork.RewardedClipSeconds + 0.1);

        // The message is logged in both scenes, so it shows that the reward arrived and not that
        // it was paid.
        Assert.True(_game.Logged(AdController.RewardsGrantedMessage));
        Assert.Equal(coins + paid, _game.Record.coins);
        // Looks in the saved text for the new total. The trailing comma stops a total such as 100
        // from matching 1000. With nothing paid, no such entry may have been saved.
        Assert.Equal(paid > 0, _game.World.Preferences.GetString(PersistentDataManager.PreferenceKey).Contains($"\"coins\":{coins + paid},"));
        CloseTheAd();
        // Closing the ad must not pay a second time.
        Assert.Equal(coins + paid, _game.Record.coins);
    }

    [Fact]
    public void A_rewarded_ad_closed_before_its_end_pays_nothing_and_the_next_one_loads()
    {
        var menu = StartInMenu();
        var coins = _game.Record.coins;

        Ads.ShowRewardedAd();
        // Stops one second short of the end of the clip, when closing is possible but the reward
        // is not yet earned.
        _game.StepSeconds(HouseAdNetwork.RewardedClipSeconds - 1);
        CloseTheAd();
        // Waits a whole clip length after the close, so a reward that came late would be caught
        // and the next ad has time to load.
        _game.StepSeconds(HouseAdNetwork.RewardedClipSeconds);

        Assert.Equal(coins, _game.Record.coins);
        Assert.False(_game.Logged(AdController.RewardsGrantedMessage));
        Assert.True(Ads.IsRewardedAdReady);
        Assert.True(menu.IsLive());
    }

    [Fact]
    public void A_reward_delivered_on_the_networks_thread_reaches_the_record_only_on_the_main_thread()
    {
        StartInMenu();
        var coins = _game.Record.coins;
        Ads.ShowRewardedAd();

        // Steps only until the reward event stands first in the network's list. No frame may
        // follow before the checks, as the next one would pay the reward.
        Assert.True(_game.Host.StepUntil(() => _game.Ads.Events.Count > 0 && _game.Ads.Events[0].Event == AdEventNames.Reward, 12));
        // A minute, since a busy machine may start the network's thread late; only a failing run waits it out.
        Assert.True(_game.Ads.WaitForCallbacks(TimeSpan.FromMinutes(1)));
        Assert.NotEqual(Environment.CurrentManagedThreadId, _game.Ads.CallbackThreadId);
        // The callback has finished on its own thread, yet the record is unchanged, because no
        // main-thread frame has run since.
        Assert.Equal(coins, _game.Record.coins);
        Assert.False(_game.Logged(AdController.RewardsGrantedMessage));

        // This single frame carries the waiting reward over to the main thread, where it is logged
        // and paid.
        _game.StepFrames(1);
        Assert.Equal(coins + AdController.RewardedMeat, _game.Record.coins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Status_lines_are_logged_only_with_IsPrint_while_app_states_and_granted_rewards_always_are(bool isPrint)
    {
        StartInMenu(a => a.IsPrint = isPrint);
        Ads.ShowRewardedAd();
        _game.StepSeconds(HouseAdNetwork.RewardedClipSeconds + 0.1);
        CloseTheAd();
        // Leaving and coming back brings up the app open ad, which supplies the last status lines
        // and the two app state lines.
        _game.World.SetFocus(false);
        _game.StepFrames(2);
        _game.World.SetFocus(true);
        _game.StepFrames(2);
        CloseTheAd();
        _game.StepSeconds(1);

        // The paid-event entries stop after "value: 0", so the digits that follow are left
        // unchecked.
        string[] statusLines =
        [
            "Requesting App Open ad.",
            "Banner ad loaded.",
            "Banner ad recorded an impression.",
            "Banner ad received a paid event. (currency: USD, value: 0",
            "Rec Banner ad loaded.",
            "Interstitial ad loaded.",
            "Rewarded ad loaded.",
            "App Open ad loaded. Please background the app and return.",
            "Rewarded ad opening.",
            "Rewarded ad recorded an impression.",
            "Rewarded ad received a paid event. (currency: USD, value: 0",
            "Rewarded ad granted a reward: 100",
            "Rewarded ad closed.",
            "App open ad opened.",
            "App open ad recorded an impression.",
            "App open ad closed.",
        ];
        // Works both ways: each line must be logged with IsPrint and missing without it. The line
        // is passed as the message, so a failure names it.
        Assert.All(statusLines, line => Assert.True(isPrint == _game.Logged(line), line));
        Assert.True(_game.Logged(AdController.AppStatePrefix + "Background"));
        Assert.True(_game.Logged(AdController.AppStatePrefix + "Foreground"));
        Assert.True(_game.Logged(AdController.RewardsGrantedMessage));
    }

    [Fact]
    public void A_destroyed_banner_stays_in_its_field_so_showing_it_again_shows_nothing_and_requests_nothing()
    {
        var ads = Start();
        var banner = (HouseBannerView)ads.bannerView!;

        ads.DestroyBannerAd();
        ads.ShowBanner();
        _game.StepSeconds(1);

        // The same object in the field and in the network's slot proves that ShowBanner neither
        // replaced the view nor sent a request.
        Assert.Same(banner, ads.bannerView);
        Assert.Same(banner, Slot(HouseBannerView.SlotName(AdSize.Banner)));
        Assert.Equal(HouseAdState.Destroyed, banner.State);
        Assert.False(banner.IsOnScreen);
        Assert.Null(_game.World.Find("BannerAd " + AdSize.Banner));
    }

    [Fact]
    public void A_destroyed_interstitial_keeps_its_field_until_the_next_show_loads_another_while_the_app_open_field_is_cleared()
    {
        var ads = Start();
        var interstitial = ads.interstitialAd!;
        // Kept in a local because DestroyAppOpenAd clears the controller's field, and the ad's
        // state is read afterwards.
        var appOpen = (HouseAd)ads.appOpenAd!;

        ads.DestroyInterstitialAd();
        ads.DestroyAppOpenAd();
        Assert.Same(interstitial, ads.interstitialAd);
        Assert.Null(ads.appOpenAd);
        Assert.Equal(HouseAdState.Destroyed, appOpen.State);

        // With a destroyed ad in the field this call shows nothing and only loads another, so the
        // player would see an interstitial from the next call on.
        ads.ShowInterstitialAd();
        _game.StepSeconds(1);
        Assert.Null(_game.Ads.FullScreenShowing);
        Assert.NotSame(interstitial, ads.interstitialAd);
        Assert.True(ads.interstitialAd!.CanShowAd());
    }

    [Fact]
    public void Offline_every_load_fails_with_the_networks_reason_and_a_show_only_loads_again()
    {
        // Set before Start, so the very first loads fail. The default memory size keeps this
        // harness and so the override.
        _game.World.Platform.InternetOverride = InternetReachability.NotReachable;
        var ads = Start(a => a.IsPrint = true);

        Assert.True(_game.Logged("Banner ad failed to load with error: The internet cannot be reached."));
        Assert.True(_game.Logged("Interstitial ad failed to load with error: The internet cannot be reached."));
        Assert.True(_game.Logged("App open ad failed to load with error: The internet cannot be reached."));
        Assert.Null(ads.rewardedAd);

        ads.ShowRewardedAd();
        _game.StepSeconds(1);
        Assert.Null(_game.Ads.FullScreenShowing);
        // Two failures: one from the load at launch and one from the load that ShowRewardedAd
        // started in place of a show.
        Assert.Equal(2, _game.World.Log.Count("Rewarded ad failed to load with error: The internet cannot be reached."));
    }

    [Fact]
    public void The_inspector_lists_every_slot_and_the_last_events_and_opens_only_once()
    {
        var ads = Start(a => a.IsPrint = true);

        // The second call comes while the first inspector is open, so one success and one error
        // with code 5 are expected in the log.
        ads.OpenAdInspector();
        ads.OpenAdInspector();
        _game.StepFrames(2);

        var slots = _game.Object("AdInspectorSlots").GetComponent<Engine.UI.Label>()!.Text.Split('\n');
        // Each line is a slot name, the separator and a state. Cutting at the separator must give
        // the network's slots in their own order.
        Assert.Equal(HouseAdNetwork.Slots, slots.Select(line => line[..line.IndexOf("  -  ", StringComparison.Ordinal)]));
        // The standard banner is listed first and shows from launch, the rectangle second and
        // hidden; the remaining lines are the full-screen formats.
        Assert.Contains("loaded, on screen", slots[0]);
        Assert.Contains("loaded, hidden", slots[1]);
        Assert.All(slots.Skip(2), line => Assert.Contains("loaded, ready to show", line));
        Assert.Contains("Rewarded: loaded", _game.Object("AdInspectorEvents").GetComponent<Engine.UI.Label>()!.Text);
        Assert.True(_game.Logged("Ad Inspector opened successfully."));
        Assert.True(_game.Logged("ad Inspector failed to open with error: Code: 5, Message: The ad inspector is already open."));

        _game.Host.Tap(Engine.Input.Key.Escape);
        Assert.False(_game.Ads.IsInspectorOpen);
    }
}
