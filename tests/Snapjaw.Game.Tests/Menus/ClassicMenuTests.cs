/*
 * Drives the classic menu scene through a real game harness and checks the showcase, purchases,
 * sound switches, panel order and hand-over to other scenes. A test prepares the record or the
 * manager, loads the scene, then acts by direct calls on the handler or by simulated clicks, keys
 * and gamepad buttons. The outcome is read from three places: the handler's own fields, the saved
 * record and the static GameManager.instance, which outlives a scene load. State that the menu
 * reads at its start has to be in place before the load, so several tests boot once to get a
 * manager and then load the same scene again.
 */
using Snapjaw.Engine.UI;
using Snapjaw.Game.Content.Scenes;
using Snapjaw.Game.Core;
using Snapjaw.Game.Menus;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Menus;

public sealed class ClassicMenuTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up afresh on each use, so after a scene load or a restart it yields the handler of
    /// the current scene instead of one from the scene that was left.
    /// </summary>
    private MainMenueHandler Menu => _game.Component<MainMenueHandler>();

    /// <summary>
    /// Record values that the menu should show, such as coins, are set before this call. The two
    /// frames give the scene's start code time to run before a test looks at it.
    /// </summary>
    private void Open()
    {
        _game.Boot(MainManuScene.Name);
        _game.StepFrames(2);
    }

    /// <summary>Pages through the showcase: N is Next, P is Privious.</summary>
    private void Page(string steps)
    {
        foreach (var step in steps)
        {
            // Any letter other than N counts as a step back, so a typing error in a row would page
            // backwards without failing here.
            if (step == 'N')
            {
                Menu.Next();
            }
            else
            {
                Menu.Privious();
            }
        }
    }

    /// <summary>
    /// The label depends on direction as well as position. Index 4 reads "Corco Snowy" when reached
    /// by NNNN but "Corco Snow" when reached by NNNNNP, and index 3 likewise changes from "Croco
    /// Soccer" to "Croco FootBall". The differing spellings are the expected texts, so tidying them
    /// here breaks the test.
    /// </summary>
    [Theory]
    [InlineData("", 0, "Croco Spider")]
    [InlineData("N", 1, "Croco Hurrican")]
    [InlineData("NN", 2, "Croco Creepy")]
    [InlineData("NNN", 3, "Croco Soccer")]
    [InlineData("NNNN", 4, "Corco Snowy")]
    [InlineData("NNNNN", 5, "Croco Original")]
    [InlineData("NNNNNP", 4, "Corco Snow")]
    [InlineData("NNNNP", 3, "Croco FootBall")]
    [InlineData("NNNP", 2, "Croco Creepy")]
    [InlineData("NP", 0, "Croco Spider")]
    public void The_showcase_names_its_crocodile_by_the_way_it_was_reached(string steps, int crocodile, string name)
    {
        Open();

        Page(steps);

        Assert.Equal(crocodile, Menu.checkCar);
        Assert.Equal(name, Menu.corcodileNametxt!.Text);
        // Car and CarMesh run in parallel: the entry at the current index is active in both arrays
        // and every other entry is inactive.
        for (var i = 0; i < Menu.Car.Length; i++)
        {
            Assert.Equal(i == crocodile, Menu.Car[i].ActiveSelf);
            Assert.Equal(i == crocodile, Menu.CarMesh[i].ActiveSelf);
        }
    }

    /// <summary>
    /// Positions run from 0 to 5 and do not wrap. The sixth N in NNNNNN presses Next at the last
    /// crocodile and leaves the buttons as they were, and a lone P does the same at the first.
    /// </summary>
    [Theory]
    [InlineData("", false, true)]
    [InlineData("N", true, true)]
    [InlineData("NNNN", true, true)]
    [InlineData("NNNNN", true, false)]
    [InlineData("NNNNNN", true, false)]
    [InlineData("NNNNNP", true, true)]
    [InlineData("NP", false, true)]
    [InlineData("P", false, true)]
    public void Next_hides_at_the_last_crocodile_and_previous_at_the_first(string steps, bool previousShown, bool nextShown)
    {
        Open();

        Page(steps);

        Assert.Equal(previousShown, Menu.priv!.ActiveSelf);
        Assert.Equal(nextShown, Menu.next!.ActiveSelf);
    }

    /// <summary>
    /// Crocodile 0 is not for sale, so neither an empty purse nor a full one may lead to a payment,
    /// a notice or an unlock.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1000)]
    [InlineData(1_000_000)]
    public void Buying_the_first_crocodile_does_nothing_whatever_the_meat(int meat)
    {
        _game.Record.coins = meat;
        Open();

        Menu.CarBuy(0);
        // Half a second is allowed to pass so that a delayed effect of the call would show up as
        // well.
        _game.StepSeconds(0.5);

        Assert.Equal(meat, _game.Record.coins);
        Assert.False(Menu.LessMoney!.ActiveSelf);
        Assert.DoesNotContain(true, _game.Record.playerUnlocked[1..]);
    }

    /// <summary>
    /// The rows fix the prices: crocodile 2 costs 1000 and crocodile 5 costs 5000, since 6000
    /// leaves 1000. Having exactly the price is enough, while 999 is one short and leaves the
    /// balance untouched.
    /// </summary>
    [Theory]
    [InlineData(999, 2, 999, false)]
    [InlineData(1000, 2, 0, true)]
    [InlineData(6000, 5, 1000, true)]
    public void Buying_a_crocodile_pays_its_price_or_shows_the_notice_for_two_seconds(int meat, int crocodile, int meatAfter, bool owned)
    {
        _game.Record.coins = meat;
        Open();

        Menu.CarBuy(crocodile);

        Assert.Equal(meatAfter, _game.Record.coins);
        Assert.Equal(owned, _game.Record.playerUnlocked[crocodile]);
        // CarUnlock holds the objects shown on crocodiles that are still locked, so the entry is
        // active as long as the crocodile is not owned.
        Assert.Equal(!owned, Menu.CarUnlock[crocodile].ActiveSelf);
        Assert.Equal(!owned, Menu.LessMoney!.ActiveSelf);
        Assert.Equal(meatAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), Menu.Coin[0].Text);
        // Slightly more than the two seconds of the notice, so that it has gone. In the rows with
        // a purchase it was never shown and must stay hidden.
        _game.StepSeconds(2.1);
        Assert.False(Menu.LessMoney.ActiveSelf);
    }

    [Fact]
    public void A_bought_crocodile_is_saved_at_once_and_cannot_be_paid_for_twice()
    {
        Open();
        Menu.CarBuy(1);

        // The second purchase must be ignored because the crocodile is owned by now; charging
        // again would take the balance below 500. Nothing here saves explicitly before the
        // restart, so the values read afterwards show that CarBuy stored them.
        Menu.CarBuy(1);
        _game.Restart();
        Open();

        Assert.Equal(500, _game.Record.coins);
        Assert.True(_game.Record.playerUnlocked[1]);
    }

    [Theory]
    [InlineData(false, -3f, false)]
    [InlineData(true, -80f, true)]
    public void The_sound_switch_from_the_manager_is_applied_when_the_menu_starts(bool soundStop, float decibels, bool paused)
    {
        // The first boot is needed to have a manager at all. The flag is set on it, and the second
        // load makes a new menu read that flag at its start.
        _game.Boot(MainManuScene.Name);
        GameManager.instance!.SoundStop = soundStop;
        _game.World.Scenes.Load(MainManuScene.Name);
        _game.StepFrames(2);

        var mixer = _game.World.Audio.Mixer;
        // The music parameter "BGM" is left out because the sound switch does not control it.
        // Mixer names are case-sensitive, and "bgm" is a different parameter.
        foreach (var parameter in new[] { "sfxm", "uim", "bgm" })
        {
            Assert.True(mixer.GetFloat(parameter, out var value));
            Assert.Equal(decibels, value);
        }
        Assert.Equal(paused, _game.World.Audio.Paused);
        Assert.Equal(soundStop, Menu.soundoff!.ActiveSelf);
        Assert.Equal(!soundStop, Menu.soundonn!.ActiveSelf);
        Assert.Equal(soundStop, GameManager.instance.SoundStop);
    }

    /// <summary>
    /// Each switch owns one parameter: SoundOf and SoundOn write "bgm", MusicOf and MusicOn write
    /// "BGM". The value is -80 when off and -3 when on.
    /// </summary>
    [Theory]
    [InlineData("SoundOf", "bgm", -80f, "BGM", -3f)]
    [InlineData("MusicOf", "BGM", -80f, "bgm", -3f)]
    [InlineData("SoundOn", "bgm", -3f, "BGM", -80f)]
    [InlineData("MusicOn", "BGM", -3f, "bgm", -80f)]
    public void The_sound_switch_sets_bgm_and_the_music_switch_sets_BGM_and_neither_touches_the_other(
        string switchOperation, string changed, float changedTo, string untouched, float untouchedValue)
    {
        Open();
        var mixer = _game.World.Audio.Mixer;
        // The other parameter is preset to the opposite of what the switch writes, so a switch
        // that wrote to both would be noticed.
        mixer.SetFloat(untouched, untouchedValue);

        // The method is found by its name as text, so renaming a switch in the handler compiles
        // but makes this line fail at run time. It also has to stay public for GetMethod to find
        // it.
        typeof(MainMenueHandler).GetMethod(switchOperation)!.Invoke(Menu, null);

        Assert.True(mixer.GetFloat(changed, out var value));
        Assert.Equal(changedTo, value);
        Assert.True(mixer.GetFloat(untouched, out var other));
        Assert.Equal(untouchedValue, other);
    }

    [Fact]
    public void The_sound_buttons_swap_and_keep_the_choice_for_the_next_visit()
    {
        Open();

        _game.Host.Click("SettingsButton");
        // The button shows the current state, so pressing the "on" button turns the sound off and
        // brings up the "off" button.
        _game.Host.Click("SoundOnButton");
        Assert.True(_game.World.Audio.Paused);
        Assert.True(_game.Object("SoundOffButton").ActiveSelf);
        // Going through another scene destroys this menu, so the choice can come back only from
        // something that outlives it, here SoundStop on the manager.
        _game.World.Scenes.Load(LevelSelectionScene.Name);
        _game.StepFrames(2);
        _game.World.Scenes.Load(MainManuScene.Name);
        _game.StepFrames(2);

        Assert.True(GameManager.instance!.SoundStop);
        Assert.True(_game.World.Audio.Paused);
        Assert.True(_game.Object("SoundOffButton").ActiveSelf);
    }

    [Fact]
    public void Leaving_for_the_main_menu_gives_it_back_its_sound_whatever_the_classic_switches_say()
    {
        Open();
        _game.Host.Click("SettingsButton");
        // Both switches are turned off first, which leaves "bgm" and "BGM" muted when the menu is
        // left. Without this the check for 0 afterwards would prove little.
        _game.Host.Click("SoundOnButton");
        _game.Host.Click("MusicOnButton");
        _game.Host.Click("SettingsClose");

        _game.Host.Click("NewMenuButton");
        _game.StepSeconds(1);

        Assert.Equal(MainMenuScene.Name, _game.World.Scenes.ActiveScene.Name);
        var mixer = _game.World.Audio.Mixer;
        foreach (var parameter in new[] { "sfxm", "uim", "bgm", "BGM" })
        {
            Assert.True(mixer.GetFloat(parameter, out var value));
            Assert.Equal(0f, value);
        }
        Assert.False(_game.World.Audio.Paused);
        // Correct mixer values do not prove that music plays, so the loudness of the source itself
        // is measured on both channels.
        _game.World.Audio.GetLoudness(_game.Object("MenuMusic").GetComponent<Snapjaw.Engine.Audio.AudioSource>()!, out var left, out var right);
        Assert.True(left > 0f && right > 0f, "The main menu's music cannot be heard");
    }

    /// <summary>
    /// Opening the classic menu directly leaves no manager from an earlier scene, so one is created
    /// on an inactive owner. Loading the menu again must reuse that instance, or the choices stored
    /// on it would be lost.
    /// </summary>
    [Fact]
    public void A_fresh_run_gets_a_stand_in_manager_and_an_earlier_manager_is_kept()
    {
        Open();
        var standIn = GameManager.instance;
        Assert.NotNull(standIn);
        Assert.False(standIn!.Owner.ActiveSelf);

        _game.World.Scenes.Load(MainManuScene.Name);
        _game.StepFrames(2);

        Assert.Same(standIn, GameManager.instance);
    }

    [Fact]
    public void The_menu_start_clears_the_back_and_return_flags_and_writes_the_meat_into_every_label()
    {
        _game.Record.coins = 4321;
        _game.Boot(MainManuScene.Name);
        var manager = GameManager.instance!;
        // All three values are made to differ from their expected result, so the checks below show
        // that the menu start resets them.
        manager.backMode = true;
        manager.GamePlayToMainManu = true;
        manager.Enovrment = 2;
        _game.World.Scenes.Load(MainManuScene.Name);
        _game.StepFrames(2);

        Assert.False(manager.backMode);
        Assert.False(manager.GamePlayToMainManu);
        Assert.Equal(GameManager.NoEnvironment, manager.Enovrment);
        Assert.Equal(4, Menu.Coin.Length);
        Assert.All(Menu.Coin, label => Assert.Equal("4321", label.Text));
    }

    /// <summary>
    /// Forward goes main, crocodile, mode, place. Each Escape undoes one step, and one more Escape
    /// on the main panel opens the exit question instead of quitting.
    /// </summary>
    [Fact]
    public void The_panels_go_one_step_forward_and_back()
    {
        Open();
        var menu = Menu;

        _game.Host.Click("PlayButton");
        Assert.True(menu.PlayerSelection!.ActiveSelf);
        Assert.False(menu.MainPanal!.ActiveSelf);
        _game.Host.Click("SelectButton");
        Assert.True(menu.ModePanal!.ActiveSelf);
        _game.Host.Click("FreeRoamButton");
        Assert.True(menu.EnvoirmentPanal!.ActiveSelf);
        _game.Host.Tap(Snapjaw.Engine.Input.Key.Escape);
        Assert.True(menu.ModePanal.ActiveSelf);
        _game.Host.Tap(Snapjaw.Engine.Input.Key.Escape);
        Assert.True(menu.PlayerSelection.ActiveSelf);
        _game.Host.Tap(Snapjaw.Engine.Input.Key.Escape);
        Assert.True(menu.MainPanal.ActiveSelf);
        _game.Host.Tap(Snapjaw.Engine.Input.Key.Escape);
        Assert.True(menu.ExitPanal!.ActiveSelf);
    }

    /// <summary>
    /// The chosen mode is kept twice, in the instance field GMode and the static modeIndex, and
    /// both have to agree.
    /// </summary>
    [Theory]
    [InlineData("JUNGLECard", 2, LevelSelectionScene.Name)]
    [InlineData("SNOWCard", 1, LevelSelectionScene.Name)]
    public void A_mode_card_hands_the_mode_to_the_manager_and_opens_the_level_selection(string card, int mode, string scene)
    {
        Open();
        _game.Host.Click("PlayButton");
        _game.Host.Click("SelectButton");

        _game.Host.Click(card);
        _game.StepFrames(2);

        Assert.Equal(mode, GameManager.instance!.GMode);
        Assert.Equal(mode, GameManager.modeIndex);
        Assert.Equal(scene, _game.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_place_for_free_roaming_goes_straight_to_the_loading_screen()
    {
        Open();
        _game.Host.Click("PlayButton");
        _game.Host.Click("SelectButton");
        _game.Host.Click("FreeRoamButton");

        // The same card name is used on the mode panel, where it sets GMode. Reached through free
        // roaming, it sets Enovrment and skips the level selection.
        _game.Host.Click("SNOWCard");
        _game.StepFrames(2);

        Assert.Equal(1, GameManager.instance!.Enovrment);
        Assert.Equal(LoadingScene.Name, _game.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_web_buttons_open_their_pages_through_the_safe_opener()
    {
        Open();

        _game.Host.Click("RateUsButton");
        _game.Host.Click("MoreGamesButton");
        _game.Host.Click("SettingsButton");
        _game.Host.Click("PrivacyButton");

        // The harness records the addresses in the order they were opened, so the order of the
        // clicks above matters. The privacy button sits on the settings panel, which has to be
        // open first.
        Assert.Equal(
            [MainMenueHandler.GamePageAddress, MainMenueHandler.DeveloperPageAddress, MainMenueHandler.PrivacyPolicyAddress],
            _game.OpenedWebAddresses);
        Assert.All(_game.OpenedWebAddresses, address => Assert.StartsWith("https://", address));
    }

    [Fact]
    public void Choosing_a_crocodile_that_is_owned_dresses_the_older_gameplay_in_it()
    {
        _game.Record.playerUnlocked[3] = true;
        Open();
        Page("NNN");

        // The argument is 0, yet skin 3 is stored: the choice follows the position in the
        // showcase, not the parameter.
        Menu.playerselect(0);
        Assert.Equal(3, _game.Record.crocodileSkin);

        Menu.BackGameModeSelect();
        // One more step lands on a crocodile that is not unlocked. Selecting it must leave the
        // stored skin at 3.
        Page("N");
        Menu.playerselect(0);
        Assert.Equal(3, _game.Record.crocodileSkin);
    }

    [Fact]
    public void Crocodiles_handed_out_by_the_older_daily_panel_are_owned_in_the_showcase()
    {
        _game.Boot(MainManuScene.Name);
        // Ownership comes from this preference alone, as playerUnlocked is not touched. The scene
        // is loaded again because the locks are set up at its start.
        _game.World.Preferences.SetInt(DailyRewardKeys.UnlockCroco2, 2);
        _game.World.Scenes.Load(MainManuScene.Name);
        _game.StepFrames(2);

        Assert.True(Menu.IsOwned(2));
        Assert.False(Menu.CarUnlock[2].ActiveSelf);
        Assert.True(Menu.CarUnlock[1].ActiveSelf);
        Assert.True(Menu.CarUnlock[3].ActiveSelf);
    }

    [Fact]
    public void Enter_again_and_again_leads_from_the_older_menu_into_the_first_beach_level()
    {
        Open();

        foreach (var expected in new[] { "PlayerSelection", "ModePanal" })
        {
            _game.Host.Tap(Snapjaw.Engine.Input.Key.Enter);
            Assert.True(_game.Object(expected).ActiveSelf, expected);
        }
        _game.Host.Tap(Snapjaw.Engine.Input.Key.Enter);
        _game.StepFrames(2);
        Assert.Equal(LevelSelectionScene.Name, _game.World.Scenes.ActiveScene.Name);
        _game.Host.Tap(Snapjaw.Engine.Input.Key.Enter);
        // The time covers the wait between the level selection and gameplay, 9.3 seconds in total.
        // Shortening it may end the test on the loading screen.
        _game.StepSeconds(4.1 + 5.2);

        Assert.Equal(ClassicGamePlayScene.Name, _game.World.Scenes.ActiveScene.Name);
        Assert.Equal(0, GameManager.instance!.GMode);
        Assert.Equal(0, GameManager.instance.LevelSelected);
    }

    [Fact]
    public void The_gamepad_moves_the_focus_presses_with_A_and_goes_back_with_B()
    {
        Open();
        // The button is held for one frame and released for one, so that pressing the same button
        // twice counts as two presses.
        void Pad(Snapjaw.Engine.Input.GamepadButton button)
        {
            _game.World.Input.SetGamepadButton(button, true);
            _game.StepFrames(1);
            _game.World.Input.SetGamepadButton(button, false);
            _game.StepFrames(1);
        }

        Pad(Snapjaw.Engine.Input.GamepadButton.DPadDown);
        Assert.Same(_game.Object("DailyRewardButton").GetComponent<Button>(), _game.World.Ui.Focused);
        Pad(Snapjaw.Engine.Input.GamepadButton.A);
        Assert.True(_game.Object("DailyRewardPanel").ActiveSelf);
        Assert.Same(_game.Object("ClaimButton").GetComponent<Button>(), _game.World.Ui.Focused);
        Pad(Snapjaw.Engine.Input.GamepadButton.B);
        Assert.False(_game.Object("DailyRewardPanel").ActiveSelf);

        // Up followed by A can reach the crocodile panel only if closing the daily panel has given
        // the focus back to the main panel.
        Pad(Snapjaw.Engine.Input.GamepadButton.DPadUp);
        Pad(Snapjaw.Engine.Input.GamepadButton.A);
        Assert.True(Menu.PlayerSelection!.ActiveSelf);
        Pad(Snapjaw.Engine.Input.GamepadButton.DPadRight);
        Assert.Same(_game.Object("NextButton").GetComponent<Button>(), _game.World.Ui.Focused);
        Pad(Snapjaw.Engine.Input.GamepadButton.A);
        Assert.Equal(1, Menu.checkCar);
        Pad(Snapjaw.Engine.Input.GamepadButton.B);
        Assert.True(Menu.MainPanal!.ActiveSelf);
    }
}
