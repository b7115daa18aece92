/*
 * Checks the menu's rules for progress, buying, browsing, starting levels, exits, grants, ads,
 * music and damaged records. A test prepares the record or the stored text first, then opens the
 * menu, because the menu sets up its buttons from the record as it opens. It then acts by clicking
 * named widgets or by calling the Menu component directly, and compares widgets, record, log and
 * stored preferences. Delays are part of the behaviour, so many tests check once before and once
 * after stepping the clock.
 */
using Snapjaw.Engine.UI;
using Snapjaw.Game.Ads;
using Snapjaw.Game.Core;
using Snapjaw.Game.Menus;
using Snapjaw.Game.Services.Ads;

namespace Snapjaw.Game.Tests.Menus;

public sealed class MenuTests : IDisposable
{
    private readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// Sets the three counts before the menu opens; a change made afterwards would not reach the
    /// place buttons until the next visit.
    /// </summary>
    private void OpenWith(short beach, short snow, short jungle)
    {
        _menu.Record.beachLevels = beach;
        _menu.Record.snowLevels = snow;
        _menu.Record.jungleLevels = jungle;
        _menu.OpenMenu();
    }

    /// <summary>
    /// Snow opens at 4 beach levels. Jungle needs 4 snow levels and an open snow as well: with
    /// beach 3 and snow 10 both stay shut, and with beach 4 and snow 3 only snow opens.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, false, false)]
    [InlineData(3, 10, 10, false, false)]
    [InlineData(4, 1, 1, true, false)]
    [InlineData(4, 3, 10, true, false)]
    [InlineData(4, 4, 1, true, true)]
    [InlineData(10, 10, 10, true, true)]
    public void The_places_open_from_the_unlocked_level_counts(short beach, short snow, short jungle, bool snowOpen, bool jungleOpen)
    {
        OpenWith(beach, snow, jungle);
        var menu = _menu.Menu;

        Assert.True(menu.beachModeBtn!.Interactable);
        // The button and the place's own object follow the open state, while the padlock, its
        // animator and the hint text are its opposite. The same five are compared for the jungle.
        Assert.Equal((snowOpen, snowOpen, !snowOpen, !snowOpen, !snowOpen),
            (menu.snowModeBtn!.Interactable, menu.modes[1].Owner.ActiveSelf, menu.snowModeLock!.Owner.ActiveSelf, menu.snowModeAnimator!.Enabled,
                menu.snowModeText!.Owner.ActiveSelf));
        Assert.Equal((jungleOpen, jungleOpen, !jungleOpen, !jungleOpen, !jungleOpen),
            (menu.jungleModeBtn!.Interactable, menu.modes[2].Owner.ActiveSelf, menu.jungleModeLock!.Owner.ActiveSelf, menu.jungleModeAnimator!.Enabled,
                menu.jungleModeText!.Owner.ActiveSelf));
    }

    [Fact]
    public void A_grant_while_the_menu_is_open_opens_the_place_at_the_next_visit()
    {
        OpenWith(1, 1, 1);

        // The grant changes the record at once, but the button on the open menu stays as it was
        // until the scene is loaded again.
        _menu.Menu.RewardLevels("Beach");
        Assert.False(_menu.Menu.snowModeBtn!.Interactable);

        _menu.World.Scenes.Load(SceneNames.MainMenu);
        _menu.Game.StepFrames(2);
        Assert.True(_menu.Menu.snowModeBtn!.Interactable);
        Assert.True(_menu.Record.modeBeachCompleted);
    }

    [Theory]
    [InlineData("Snow", 1, 1)]
    [InlineData("Beach", 10, 10)]
    [InlineData("Jungle", 4, 4)]
    public void Choosing_a_place_shows_its_open_levels_and_highlights_the_newest(string mode, short levels, int shown)
    {
        // The places not under test get counts that keep the way open: for "Snow" with 1 level the
        // menu opens with beach 4, snow 1 and jungle 1.
        OpenWith(mode == "Beach" ? levels : (short)4, mode == "Snow" ? levels : (short)4, mode == "Jungle" ? levels : (short)1);
        var menu = _menu.Menu;

        menu.ModeSelection(mode);

        var visible = menu.levelBtns.Select(b => b.Owner.ActiveSelf).ToArray();
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i < shown), visible);
        // Child 0 of each level button is its highlight. Only slot shown - 1 may have it, so with
        // 4 open levels that is index 3, the button of level 4.
        var highlighted = menu.levelBtns.Select(b => b.Owner.GetChild(0).ActiveSelf).ToArray();
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i == shown - 1), highlighted);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i == shown - 1), menu.levelBtns.Select(b => b.GetComponent<WidgetAnimator>()!.Enabled));
        // Padlock i stands on slot i + 1: the first shown - 1 of them are gone.
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i >= shown - 1), menu.levelLocks.Select(l => l.Owner.ActiveSelf));
        Assert.Equal(mode, menu.currentMode);
    }

    [Fact]
    public void An_unknown_place_keeps_the_level_buttons_as_they_were_but_the_padlocks_still_drop_in_one_after_another()
    {
        OpenWith(3, 1, 1);
        var menu = _menu.Menu;
        // A known place comes first and leaves three buttons visible, a state the unknown name
        // must not disturb. The three seconds let its padlocks finish their entrance.
        menu.ModeSelection("Beach");
        _menu.Game.StepSeconds(3);

        menu.ModeSelection("Moon");
        // One animator runs right after the call and the others follow in turn. The range of 2 to
        // 4 after 0.35 seconds leaves room for frame timing but rules out both standing still and
        // all nine starting together.
        var enabledAtOnce = menu.levelLockAnimators.Count(a => a.Enabled);
        _menu.Game.StepSeconds(0.35);
        var enabledSoon = menu.levelLockAnimators.Count(a => a.Enabled);
        _menu.Game.StepSeconds(3);

        Assert.Equal(3, menu.levelBtns.Count(b => b.Owner.ActiveSelf));
        Assert.Equal(1, enabledAtOnce);
        Assert.InRange(enabledSoon, 2, 4);
        Assert.All(menu.levelLockAnimators, a => Assert.True(a.Enabled));
    }

    /// <summary>
    /// The two rows sit on either side of the limit for a skin costing 1000: with 1000 meat the
    /// purchase goes through and leaves 0, with 999 it is refused and the 999 stay.
    /// </summary>
    [Theory]
    [InlineData(1000, true, 0)]
    [InlineData(999, false, 999)]
    public void A_skin_is_bought_with_exactly_its_price_and_one_meat_less_shows_the_notice_and_changes_nothing(int coins, bool bought, int left)
    {
        _menu.Record.coins = coins;
        _menu.OpenMenu();
        _menu.Click("PlayButton");
        // Two steps right lead from skin 0 to skin 2, the index the record is checked at below.
        _menu.Click("RightButton");
        _menu.Click("RightButton");
        Assert.Equal("Croco Midnight", _menu.Text("CrocodileName"));
        Assert.Equal("1000", _menu.Text("SkinPriceText"));

        _menu.Click("BuyButton");

        Assert.Equal(left, _menu.Record.coins);
        Assert.Equal(bought, _menu.Record.playerUnlocked[2]);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), _menu.Text("MeatText"));
        Assert.Equal(!bought, _menu.Shown(Menu.NotEnoughMeatPanel));
        Assert.Equal(bought, _menu.Menu.nextButton!.Owner.ActiveSelf);
        Assert.Equal(!bought, _menu.Menu.unlockButton!.Owner.ActiveSelf);
        Assert.Equal(!bought, _menu.Menu.lockImage!.Owner.ActiveSelf);
        Assert.Equal(bought, _menu.Game.Logged(Menu.BuyingMessage));
        // The event counts skins from 1, so index 2 is reported as 3.
        Assert.Equal(bought, _menu.Game.AnalyticsEvents().Contains("Unlocked_CrocoMidnight_3"));
        var stored = _menu.World.Preferences.GetString(PersistentDataManager.PreferenceKey);
        // Looks into the stored text and not just the live record, so a purchase that was never
        // saved would fail. The pattern reads: skin 0 owned, skin 1 not, skin 2 owned.
        Assert.Equal(bought, stored.Contains("\"playerUnlocked\":[true,false,true,"));

        // The notice takes itself away after about two seconds, with no click needed.
        _menu.Game.StepSeconds(2.1);
        Assert.False(_menu.Shown(Menu.NotEnoughMeatPanel));
    }

    [Fact]
    public void A_bought_skin_is_still_owned_on_the_next_visit_and_the_next_run()
    {
        _menu.OpenMenu();
        _menu.Click("PlayButton");
        _menu.Click("RightButton");
        _menu.Click("BuyButton");
        // The record starts with 1000 meat and this skin costs 500.
        Assert.Equal(500, _menu.Record.coins);

        // Everything after this comes from the stored data. The fixture looks up Menu and Record
        // afresh on each use, so the lines below see the new run's objects.
        _menu.Restart();
        _menu.OpenMenu();
        _menu.Click("PlayButton");
        _menu.Click("RightButton");

        Assert.False(_menu.Menu.skins[1].isLocked);
        Assert.True(_menu.Menu.nextButton!.Owner.ActiveSelf);
        Assert.False(_menu.Menu.unlockMeatAmount!.ActiveSelf);
        Assert.Equal(500, _menu.Record.coins);
    }

    [Fact]
    public void Browsing_the_skins_stops_at_both_ends_without_wrapping_round()
    {
        _menu.OpenMenu();
        var menu = _menu.Menu;
        Assert.False(menu.lButton!.Interactable);

        // Eight calls for six possible steps. Calling the method directly gets past the disabled
        // button, so the test shows that the method itself stops at index 6, and at 0 on the way
        // back.
        for (var i = 0; i < 8; i++)
        {
            menu.CrocodileSelectionR();
        }
        Assert.Equal(6, menu.currentCrocodileSkin);
        Assert.False(menu.rButton!.Interactable);
        Assert.Equal("Croco Royal", _menu.Text("CrocodileName"));
        // Compares the reference: the model has to wear the very material of the last skin, not
        // one that merely looks alike.
        Assert.Same(menu.skins[6].material, menu.crocodileRenderer!.Material);

        for (var i = 0; i < 8; i++)
        {
            menu.CrocodileSelectionL();
        }
        Assert.Equal(0, menu.currentCrocodileSkin);
        Assert.False(menu.lButton.Interactable);
        Assert.True(menu.rButton.Interactable);
        Assert.Equal("Croco Swamp", _menu.Text("CrocodileName"));
    }

    /// <summary>
    /// The taps are counted and judged only when a short wait has run out. Three open the classic
    /// panel over the settings; one, two or four open the settings alone.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void Exactly_three_quick_taps_on_settings_open_the_classic_panel_and_any_taps_open_the_settings(int taps, bool classic)
    {
        _menu.OpenMenu();

        for (var i = 0; i < taps; i++)
        {
            _menu.Click("SettingsButton");
        }
        // Straight after the taps nothing has opened yet, because the count may still grow.
        Assert.False(_menu.Shown(Menu.SettingsPanel) || _menu.Shown(Menu.ClassicPanel));
        _menu.Game.StepSeconds(0.35);

        Assert.True(_menu.Shown(Menu.SettingsPanel));
        Assert.Equal(classic, _menu.Shown(Menu.ClassicPanel));
        // The count is back at 0, so taps from this visit can't add up with later ones.
        Assert.Equal(0, _menu.Menu.counter);
        Assert.Equal(classic ? "ClassicOpenButton" : "ResolutionSlider", _menu.Focused);
    }

    [Fact]
    public void The_classic_panel_s_button_opens_the_classic_menus()
    {
        _menu.OpenMenu();
        _menu.Panel(Menu.ClassicPanel).SetActive(true);
        _menu.Game.StepFrames(1);

        _menu.Click("ClassicOpenButton");

        Assert.Equal(SceneNames.MainManu, _menu.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Starting_a_level_stores_the_shown_skin_the_level_and_the_place_and_holds_the_loading_screen_five_seconds_of_real_time()
    {
        // The skin has to be owned before the menu opens, or its page would offer BuyButton in
        // place of ChooseButton.
        _menu.Record.playerUnlocked[2] = true;
        OpenWith(4, 4, 3);
        _menu.Click("PlayButton");
        _menu.Click("RightButton");
        _menu.Click("RightButton");
        _menu.Click("ChooseButton");
        _menu.Click("JungleModeCard");
        Assert.True(_menu.Shown(Menu.LevelsPanel));
        Assert.Equal("JUNGLE", _menu.Text("LevelsTitle"));

        _menu.Click("Level3Button");
        var started = _menu.World.Time.RealTimeSinceStartup;

        Assert.Equal((2, 3, "Jungle"), ((int)_menu.Record.crocodileSkin, (int)_menu.Record.level, _menu.Record.mode));
        Assert.True(_menu.Shown(Menu.LoadingPanel));
        Assert.Equal("JUNGLE  –  LEVEL 3", _menu.Text("LoadingLevel"));
        Assert.True(_menu.Game.Logged("Loading Level:3"));
        // With game time stopped, only a wait measured in real time can end, so a loading screen
        // that counted game time would run into the limit of 10 seconds.
        _menu.World.Time.TimeScale = 0f;
        Assert.True(_menu.Game.Host.StepUntil(() => _menu.World.Scenes.ActiveScene.Name != SceneNames.MainMenu, 10.0));
        // The lower bound of 4.99 allows for rounding in the clock, the upper one for the frames
        // in which the scene changes.
        Assert.InRange(_menu.World.Time.RealTimeSinceStartup - started, 4.99, 5.3);
        Assert.Equal(SceneNames.GamePlayNew, _menu.World.Scenes.ActiveScene.Name);
        // Counted from 0: beach, snow, jungle makes jungle 2, and level 3 becomes 2.
        Assert.Equal(2, GameManager.instance!.GMode);
        Assert.Equal(2, GameManager.instance.LevelSelected);
    }

    [Fact]
    public void Exit_asks_first_no_comes_back_and_yes_quits()
    {
        _menu.OpenMenu();

        _menu.Click("ExitButton");
        Assert.True(_menu.Shown(Menu.ExitPanel));
        Assert.False(_menu.Shown(Menu.MainPanel));
        // The focus starts on "no", so a hasty Enter doesn't quit the game.
        Assert.Equal("ExitNoButton", _menu.Focused);

        _menu.Click("ExitNoButton");
        Assert.True(_menu.Shown(Menu.MainPanel));
        Assert.False(_menu.Shown(Menu.ExitPanel));
        // The pattern is false for a null banner too, so this passes both when there is no
        // rectangular banner and when it is off the screen.
        Assert.False(AdController.Instance!.recBannerView is HouseBannerView { IsOnScreen: true });
        Assert.False(_menu.World.Platform.QuitRequested);

        _menu.Click("ExitButton");
        _menu.Click("ExitYesButton");
        Assert.True(_menu.World.Platform.QuitRequested);
    }

    [Fact]
    public void The_grants_add_meat_skins_and_whole_places_and_save_each_time()
    {
        _menu.OpenMenu();
        var menu = _menu.Menu;

        menu.RewardMeat(250);
        Assert.Equal("1250", _menu.Text("MeatText"));
        menu.RewardSkin(5);
        menu.RewardLevels("Snow");
        // There is no such place: the call only logs its message and leaves all counts alone,
        // which is why the beach is still at 1 below.
        menu.RewardLevels("Moon");

        // Parses the stored text again, so the grants are checked in what the next run would read.
        var stored = GameDataJson.Read(_menu.World.Preferences.GetString(PersistentDataManager.PreferenceKey))!.Record;
        Assert.Equal(1250, stored.coins);
        Assert.True(stored.playerUnlocked[5]);
        Assert.Equal(10, stored.snowLevels);
        Assert.True(stored.modeSnowCompleted);
        Assert.Equal(1, stored.beachLevels);
        Assert.True(_menu.Game.Logged(Menu.WrongModeMessage));
        Assert.False(menu.skins[5].isLocked);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_video_button_shows_a_rewarded_ad_and_offline_shows_the_notice_for_two_seconds(bool online)
    {
        _menu.OpenMenu();
        // The ads have loaded.
        _menu.Game.StepSeconds(1);
        _menu.World.Platform.InternetOverride = online
            ? Snapjaw.Engine.Platform.InternetReachability.ReachableViaLocalAreaNetwork
            : Snapjaw.Engine.Platform.InternetReachability.NotReachable;

        _menu.Click("RewardVideoButton");

        // Offline the expected kind is null, meaning no full-screen ad may be up; the notice takes
        // its place.
        Assert.Equal(online ? HouseScreenKind.Rewarded : null, _menu.Game.Ads.FullScreenShowing);
        Assert.Equal(!online, _menu.Shown(Menu.AdNoticePanel));
        _menu.Game.StepSeconds(2.1);
        Assert.False(_menu.Shown(Menu.AdNoticePanel));
    }

    [Fact]
    public void The_sponsored_button_shows_the_ad_notice_for_a_second_then_asks_for_an_interstitial()
    {
        _menu.OpenMenu();
        _menu.Game.StepSeconds(1);

        _menu.Click("InterstitialButton");
        Assert.True(_menu.Shown(Menu.AdNoticePanel));
        Assert.Null(_menu.Game.Ads.FullScreenShowing);

        // Just past the one second the notice stays. The ad is requested only after that, which is
        // why nothing was showing a moment ago.
        _menu.Game.StepSeconds(1.05);
        Assert.False(_menu.Shown(Menu.AdNoticePanel));
        Assert.Equal(HouseScreenKind.Interstitial, _menu.Game.Ads.FullScreenShowing);
    }

    [Fact]
    public void The_music_switch_stops_and_starts_the_menu_music_and_keeps_the_settings_switch_in_step()
    {
        _menu.OpenMenu();
        Assert.True(_menu.Menu.musicOnBtn!.Owner.ActiveSelf);

        _menu.Click("MusicOnButton");

        Assert.False(_menu.Record.bgMusic);
        Assert.False(_menu.Menu.musicOnBtn.Owner.ActiveSelf);
        Assert.True(_menu.Menu.musicOffBtn!.Owner.ActiveSelf);
        Assert.False(_menu.Settings.musicControl!.IsOn);
        // The pressed button has vanished, so the focus must move to its counterpart; the Enter
        // below relies on that to switch the music on again.
        Assert.Equal("MusicOffButton", _menu.Focused);

        _menu.Game.Host.Tap(Snapjaw.Engine.Input.Key.Enter);
        Assert.True(_menu.Record.bgMusic);
        Assert.True(_menu.Settings.musicControl.IsOn);
    }

    [Fact]
    public void Stored_values_out_of_range_are_clamped_with_a_log_line_and_the_menu_opens_on_the_rest_of_the_progress()
    {
        // Written before the menu opens, as the record is checked when it is loaded. Each bad
        // number moves to the nearest end of its range, such as 14 beach levels to 10 and frame
        // rate 7 to 30, while good values like the 777 meat are kept.
        _menu.Game.StoreRecord("""
            {"crocodileSkin":9,"mode":"Beach","level":42,"coins":777,"beachLevels":14,"snowLevels":0,"jungleLevels":-3,
             "resolution":{"x":1280,"y":720},"deviceOriginalResolution":{"x":1280,"y":720},"frameRate":7,"qualityLevel":99,
             "playerUnlocked":[true,true,false,false,false,false,false]}
            """);
        _menu.OpenMenu();

        Assert.True(_menu.Game.Logged("Stored crocodileSkin 9 is outside 0 to 6; using 6"));
        Assert.True(_menu.Game.Logged("Stored beachLevels 14 is outside 1 to 10; using 10"));
        Assert.True(_menu.Game.Logged("Stored frameRate 7 is outside 30 to 120; using 30"));
        Assert.True(_menu.Game.Logged("Stored qualityLevel 99 is outside 0 to 5; using 5"));
        Assert.Equal("777", _menu.Text("MeatText"));
        // Ten beach levels open the snow, but the stored 0 snow levels come nowhere near the 4 the
        // jungle needs.
        Assert.True(_menu.Menu.snowModeBtn!.Interactable);
        Assert.False(_menu.Menu.jungleModeBtn!.Interactable);
        Assert.False(_menu.Menu.skins[1].isLocked);
        _menu.Menu.ModeSelection("Beach");
        Assert.Equal(10, _menu.Menu.levelBtns.Count(b => b.Owner.ActiveSelf));
        Assert.Equal(30, _menu.World.Platform.TargetFrameRate);
    }
}
