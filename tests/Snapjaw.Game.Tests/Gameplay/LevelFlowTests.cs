/*
 * Follows a level of the newer gameplay scene through its intro, instruction panel, play and the
 * panels that end or interrupt it. Start writes the mode and level into the record and boots the
 * scene; PlayIntroAndStart waits for the intro to finish and presses the start button, after which
 * the clock runs. Tests then set the clock, bite, pause or click, and read the static UIManager,
 * TimeHandler and GamePlayHandler instances. The restart flags are static too, so they carry from
 * one start of the scene to the next.
 */
using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Content.Audio;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Player;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Gameplay;

/// <summary>The gameplay scene from its start: set-up, intro, instruction panel, countdown and time-out.</summary>
public sealed class LevelFlowTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Level counts from one. The flags are set before the boot because the level start is reported
    /// during it, and the |= can only raise a flag, not clear it.
    /// </summary>
    private void Start(string mode, short level, bool paused = false, bool failed = false)
    {
        // Left by the play before, as a pause or a lost level leaves them.
        GamePlayHandler.gameRestartedP |= paused;
        GamePlayHandler.gameRestartedF |= failed;
        _game.Record.SetMenuSelections(0, level, mode);
        _game.Boot("GamePlay_NEW");
        _game.StepFrames(1);
    }

    private string Text(string objectName) => _game.Object(objectName).GetComponent<Label>()!.Text;

    /// <summary>
    /// The index is one of UIManager's panel constants; the panel may be inactive, which is what
    /// callers usually want to know.
    /// </summary>
    private SceneObject Panel(int index) => UIManager.Instance!.panels[index]!;

    /// <summary>Plays the intro through and presses the start button.</summary>
    private void PlayIntroAndStart()
    {
        // cutS turns true when the intro is over. An intro that hangs fails after 20 seconds
        // instead of blocking the run.
        Assert.True(_game.Host.StepUntil(() => level1.instance!.cutS, 20.0));
        _game.StepFrames(1);
        _game.Host.Click("StartButton");
    }

    [Fact]
    public void Snow_level_five_switches_on_the_snow_and_puts_the_crocodile_at_its_start_with_its_time()
    {
        Start("Snow", 5);
        var handler = GamePlayHandler.Instance!;
        // The fifth level sits at index 4, since the lists and LevelNum count from zero.
        var record = handler.levelmode2[4];

        Assert.Equal(4, handler.LevelNum);
        Assert.True(handler.snowAssets!.ActiveSelf);
        Assert.False(handler.beachAssets!.ActiveSelf);
        Assert.False(handler.forsetAsset!.ActiveSelf);
        Assert.True(System.Numerics.Vector3.Distance(record.PlayerPos.Position, GameManager.instance!.player.Position) < 0.2f);
        // The clock is already running, so a frame's worth of time may be missing from the level's
        // full allowance.
        Assert.InRange(TimeHandler.Instance!.timeLeft, record.time - 0.1f, record.time);
        Assert.True(record.Envoirment[0].ActiveSelf);
        Assert.Equal("Snow5", record.Envoirment[0].Name);
    }

    /// <summary>
    /// With both flags raised the pause wins, so the last row expects RestartP. The event name
    /// keeps the level number counted from one.
    /// </summary>
    [Theory]
    [InlineData(false, false, "SnowMode_LevelStarted_2")]
    [InlineData(true, false, "SnowMode_LevelRestartP_2")]
    [InlineData(false, true, "SnowMode_LevelRestartF_2")]
    [InlineData(true, true, "SnowMode_LevelRestartP_2")]
    public void The_level_start_is_reported_with_the_restart_it_follows(bool paused, bool failed, string expected)
    {
        Start("Snow", 2, paused, failed);

        Assert.Contains(expected, _game.AnalyticsEvents());
    }

    [Fact]
    public void The_instruction_panel_lists_the_levels_prey_and_target()
    {
        Start("Beach", 1);

        Assert.Equal("0/35", Text("MeatBarText"));
        Assert.Equal(35f, healthBar.instance!.slider.MaxValue);
        // Children 1 to 7 hold three names, then three amounts, then the target: dog 35, rabbit
        // 25, scorpion 25, and 35 to reach. Child 0 is passed over.
        Assert.Equal(["DOG", "RABBIT", "SCORPION", "35", "25", "25", "35"],
            Enumerable.Range(1, 7).Select(i => UIManager.Instance!.GetInstructionPanel()!.GetChild(0).GetChild(i).GetComponent<Label>()!.Text));
        Assert.Equal("#1", Text("LevelNumber"));
    }

    [Fact]
    public void The_intro_shows_three_shots_then_freezes_the_game_behind_the_instruction_panel_with_fifteen_more_seconds()
    {
        Start("Jungle", 3);
        // Read one frame into the level, before the intro adds its seconds.
        var start = TimeHandler.Instance!.timeLeft;
        Assert.True(Panel(UIManager.CinematicPanel).ActiveSelf);
        Assert.False(UIManager.Instance!.hudCanvas!.Enabled);

        Assert.True(_game.Host.StepUntil(() => level1.instance!.cutS, 20.0));

        Assert.Equal(0f, _game.World.Time.TimeScale);
        Assert.True(Panel(UIManager.InstructionPanel).ActiveSelf);
        Assert.False(Panel(UIManager.CinematicPanel).ActiveSelf);
        Assert.True(GamePlayHandler.Instance!.cutS);
        var introSeconds = (float)_game.World.Time.ScaledTime;
        // The clock keeps running during the intro and gains 15 seconds at its end. An intro of 10
        // seconds would therefore leave start + 5. The margin covers the frame that ran before
        // start was read.
        Assert.InRange(TimeHandler.Instance.timeLeft, start + 15f - introSeconds - 0.1f, start + 15f - introSeconds + 0.1f);
        // Each of the three shots is expected to play one loud one-shot sound; the volume limit
        // leaves quieter sounds out of the count.
        Assert.Equal(3, _game.World.Audio.Played.Count(p => p.OneShot && p.Volume > 0.7f));
    }

    /// <summary>
    /// The moments are spread over the intro, since a skip can land in the middle of a shot or in a
    /// fade between two.
    /// </summary>
    [Theory]
    [InlineData(1.0)]
    [InlineData(3.1)]
    [InlineData(4.2)]
    [InlineData(11.2)]
    public void Skipping_during_a_shot_or_a_fade_ends_the_intro_once_with_fifteen_seconds(double skipAfter)
    {
        Start("Beach", 2);
        _game.StepSeconds(skipAfter);
        var before = TimeHandler.Instance!.timeLeft;
        // The skip button's own click aside, nothing more may sound: no later shot's animal call.
        int Calls() => _game.World.Audio.Played.Count(play => play.SourceObject != UiClickSounds.ObjectName);
        // Counted just before the skip, so that a sound from a shot still to come would show up as
        // a difference.
        var calls = Calls();

        _game.Host.Click("SkipButton");
        var justAfter = TimeHandler.Instance.timeLeft;
        // Longer than the rest of the intro could take, so any part still running would have added
        // its own 15 seconds or played a call.
        _game.StepSeconds(15);

        Assert.True(level1.instance!.skip);
        // The click itself may let a little time run, so slightly less than 15 is accepted.
        Assert.InRange(justAfter - before, 14.9f, 15.01f);
        Assert.Equal(justAfter, TimeHandler.Instance.timeLeft);
        Assert.Equal(0f, _game.World.Time.TimeScale);
        Assert.True(Panel(UIManager.InstructionPanel).ActiveSelf);
        Assert.Equal(calls, Calls());
    }

    [Fact]
    public void The_start_button_lets_time_run_and_shows_the_hand_pointer_on_the_first_level_only()
    {
        Start("Beach", 1);
        PlayIntroAndStart();

        Assert.Equal(1f, _game.World.Time.TimeScale);
        Assert.True(UIManager.Instance!.hudCanvas!.Enabled);
        Assert.False(Panel(UIManager.InstructionPanel).ActiveSelf);
        Assert.True(UIManager.Instance.blackScreen2HandPointer!.ActiveSelf);
        Assert.True(_game.Logged("Turned OnHandPointerHint"));
        var clock = TimeHandler.Instance!.timeLeft;
        // Enough time for the hint to close by itself; the clock must have lost the same 12
        // seconds, so the hint does not stop the game.
        _game.StepSeconds(12);
        Assert.False(UIManager.Instance.blackScreen2HandPointer.ActiveSelf);
        Assert.True(_game.Logged("Turned OffHandPointerHint"));
        Assert.InRange(clock - TimeHandler.Instance.timeLeft, 11.9f, 12.1f);
    }

    [Fact]
    public void On_later_levels_the_start_button_shows_no_hand_pointer()
    {
        Start("Beach", 2);
        PlayIntroAndStart();

        Assert.False(UIManager.Instance!.blackScreen2HandPointer!.ActiveSelf);
        Assert.False(_game.Logged("Turned OnHandPointerHint"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Running_out_of_time_fails_the_level_once(bool continueCheck)
    {
        Start("Beach", 3);
        GameManager.instance!.ContinueCheck = continueCheck;
        PlayIntroAndStart();
        // Shortens the wait: time runs out after half a second, and the rest of the two seconds
        // would reveal a second failure.
        TimeHandler.Instance!.timeLeft = 0.5f;

        _game.StepSeconds(2);

        Assert.True(Panel(UIManager.FailPanel).ActiveSelf);
        Assert.Equal(0f, _game.World.Time.TimeScale);
        // An expired clock rests at the Spent marker rather than running on below zero.
        Assert.Equal(TimeHandler.Spent, TimeHandler.Instance.timeLeft);
        Assert.Equal(1, _game.AnalyticsEvents().Count(e => e == "BeachMode_LevelFailed_3"));
        Assert.Equal("0", Text("FailMeat"));
        Assert.Equal("0:0", Text("FailTime"));
        // With ContinueCheck set, the time-up clock is left blank; otherwise it shows the same
        // spent time as the panel.
        Assert.Equal(continueCheck ? "" : "0:0", Text("TimesUpClock"));
        Assert.True(GamePlayHandler.gameRestartedF);
        Assert.True(GameManager.instance.gameOver);
        // A lost level pays nothing and unlocks nothing.
        Assert.Equal(1000, _game.Record.coins);
        Assert.Equal(1, _game.Record.beachLevels);
        // The saved text is checked as well as the record in memory, so an unlock that reached the
        // store would be noticed.
        Assert.DoesNotContain("\"beachLevels\":2", _game.World.Preferences.GetString(PersistentDataManager.PreferenceKey));
    }

    [Fact]
    public void Extra_time_gives_thirty_seconds_and_giving_up_fails_again()
    {
        Start("Beach", 3);
        PlayIntroAndStart();
        TimeHandler.Instance!.timeLeft = 0.1f;
        _game.StepSeconds(1);

        _game.Host.Click("ExtraTimeButton");
        Assert.Equal(1f, _game.World.Time.TimeScale);
        Assert.False(Panel(UIManager.FailPanel).ActiveSelf);
        // The clock restarts from thirty seconds, less what passes during the click.
        Assert.InRange(TimeHandler.Instance.timeLeft, 29.9f, 30f);

        UIManager.Instance!.CancelTimeUp();
        // One failure comes from the time-out and the second from giving up, so the event is
        // expected twice.
        Assert.Equal(2, _game.AnalyticsEvents().Count(e => e == "BeachMode_LevelFailed_3"));
        Assert.Equal(0f, _game.World.Time.TimeScale);
    }

    [Fact]
    public void After_extra_time_the_level_plays_on_with_its_hud_keys_and_moves_and_can_be_won()
    {
        Start("Beach", 1);
        PlayIntroAndStart();
        // A bite as the clock runs out: its one-second freeze outlasts the time-up.
        TimeHandler.Instance!.timeLeft = 0.1f;
        _game.Host.Tap(Engine.Input.Key.E);
        _game.StepSeconds(1);
        Assert.True(Panel(UIManager.FailPanel).ActiveSelf);

        _game.Host.Click("ExtraTimeButton");
        // Outlasts the bite's freeze, so the checks below see whether movement was really
        // released.
        _game.StepSeconds(1.5);

        var ui = UIManager.Instance!;
        var crocodile = GameManager.instance!.player.Owner.GetComponent<CrocodileController>()!;
        Assert.True(ui.hudCanvas!.Enabled);
        Assert.False(GameManager.instance.gameOver);
        Assert.False(crocodile.holdMove);
        // 1.5 seconds have been played since the click, with a tenth of a second allowed either
        // way.
        Assert.InRange(TimeHandler.Instance.timeLeft, UIManager.ExtraSeconds - 1.6f, UIManager.ExtraSeconds - 1.4f);
        Assert.Equal(ClockText.Format(TimeHandler.Instance.timeLeft), Text("Clock"));
        var start = crocodile.Transform.Position;
        _game.Host.Hold(Engine.Input.Key.W);
        _game.StepSeconds(1);
        _game.Host.Release(Engine.Input.Key.W);
        // Shows that the keys truly move the crocodile again, beyond holdMove being off.
        Assert.True(System.Numerics.Vector3.Distance(start, crocodile.Transform.Position) > 1.5f);

        // The dog alone fills this level's bar: put it between the jaws and bite with the key.
        var dog = level1.instance!.dog!;
        dog.Transform.Position = crocodile.mouthPoint.Position - new System.Numerics.Vector3(0f, 0.3f, 0f);
        _game.Host.Tap(Engine.Input.Key.E);
        // The win panel follows the filled bar only after WinningSeconds, so the wait goes a
        // second past that.
        _game.StepSeconds(healthBar.WinningSeconds + 1);

        Assert.True(Panel(UIManager.WinPanel).ActiveSelf);
        Assert.Contains("BeachMode_LevelCompleted_1", _game.AnalyticsEvents());
        Assert.Equal(2, _game.Record.beachLevels);
    }

    [Theory]
    [InlineData("Beach")]
    [InlineData("Snow")]
    [InlineData("Jungle")]
    public void A_crocodile_that_leaves_the_map_is_back_on_its_ground_at_once(string mode)
    {
        Start(mode, 1);
        PlayIntroAndStart();
        var crocodile = GameManager.instance!.player;
        // Taken after the start button, when the crocodile already stands on the level's ground.
        var stood = crocodile.Position;

        // A jump of 1000 units sideways puts it well off the map in any of the three modes.
        crocodile.Position = stood + new System.Numerics.Vector3(1000f, 0f, 0f);
        _game.StepSeconds(1);

        // It must return close to where it stood, not merely to some point on the map, and be
        // grounded again.
        Assert.True(System.Numerics.Vector3.Distance(stood, crocodile.Position) < 1f, $"at {crocodile.Position}, stood at {stood}");
        Assert.True(crocodile.Owner.GetComponent<CrocodileController>()!.grounded);
    }

    [Fact]
    public void Escape_pauses_and_resumes_and_the_pause_marks_the_next_start_as_a_restart()
    {
        Start("Beach", 4);
        PlayIntroAndStart();

        _game.Host.Tap(Engine.Input.Key.Escape);
        Assert.True(Panel(UIManager.PausePanel).ActiveSelf);
        Assert.Equal(0f, _game.World.Time.TimeScale);
        Assert.True(_game.World.Audio.Paused);
        // The flag is raised by the pause itself and not by Replay, and the resume below does not
        // put an end to its effect on this test.
        Assert.True(GamePlayHandler.gameRestartedP);

        _game.Host.Tap(Engine.Input.Key.Escape);
        Assert.False(Panel(UIManager.PausePanel).ActiveSelf);
        Assert.Equal(1f, _game.World.Time.TimeScale);
        Assert.False(_game.World.Audio.Paused);

        _game.Host.Tap(Engine.Input.Key.Escape);
        _game.Host.Click("ReplayButton");
        _game.StepFrames(2);
        // The scene has started over by now, and the flag left by the pause turns its start event
        // into RestartP.
        Assert.Contains("BeachMode_LevelRestartP_4", _game.AnalyticsEvents());
    }

    [Theory]
    [InlineData(UIManager.InstructionPanel, InputDevice.MouseKeyboard)]
    [InlineData(UIManager.InstructionPanel, InputDevice.Touch)]
    [InlineData(UIManager.PausePanel, InputDevice.MouseKeyboard)]
    [InlineData(UIManager.PausePanel, InputDevice.Touch)]
    [InlineData(UIManager.FailPanel, InputDevice.MouseKeyboard)]
    [InlineData(UIManager.WinPanel, InputDevice.MouseKeyboard)]
    public void Shift_on_a_panel_leaves_the_game_frozen_and_the_clock_standing(int panel, InputDevice device)
    {
        _game.Record.inputDevice = device;
        Start("Beach", 2);
        // Leaves the instruction panel open, which is why that panel needs no case in the switch;
        // the others start from it.
        Assert.True(_game.Host.StepUntil(() => level1.instance!.cutS, 20.0));
        _game.StepFrames(1);
        switch (panel)
        {
            case UIManager.PausePanel:
                _game.Host.Click("StartButton");
                _game.Host.Tap(Engine.Input.Key.Escape);
                break;
            case UIManager.FailPanel:
                _game.Host.Click("StartButton");
                TimeHandler.Instance!.timeLeft = 0.1f;
                _game.StepSeconds(1);
                break;
            case UIManager.WinPanel:
                _game.Host.Click("StartButton");
                // Far more than the level's target, so the bar is certain to be full and the win
                // follows.
                healthBar.instance!.meatObtained(1000);
                _game.StepSeconds(healthBar.WinningSeconds + 1);
                break;
        }
        Assert.True(Panel(panel).ActiveSelf);
        var clock = TimeHandler.Instance!.timeLeft;

        _game.Host.Tap(Engine.Input.Key.LeftShift);
        // Three seconds for a sprint or slow-down from the key to disturb the time scale, if a
        // panel let it through.
        _game.StepSeconds(3);

        Assert.Equal(0f, _game.World.Time.TimeScale);
        Assert.True(Panel(panel).ActiveSelf);
        // Compared exactly: with time frozen the clock must not lose even a frame.
        Assert.Equal(clock, TimeHandler.Instance.timeLeft);
    }

    [Fact]
    public void Home_goes_back_to_the_main_menu_through_the_ad_routine()
    {
        Start("Jungle", 1);
        PlayIntroAndStart();
        UIManager.Instance!.Pause();

        // Called directly while the pause has time stopped, so the ad routine must finish without
        // game time running.
        UIManager.Instance.Home();
        // Covers the interstitial step and the scene change that follows it.
        _game.StepSeconds(1.5);

        Assert.Equal("MainMenu", _game.World.Scenes.ActiveScene.Name);
        Assert.Equal(1f, _game.World.Time.TimeScale);
        Assert.True(_game.Logged("Showing Interstitial AD"));
    }
}
