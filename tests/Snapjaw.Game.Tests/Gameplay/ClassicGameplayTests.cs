/*
 * Plays the classic gameplay scene through a GameHarness and checks what it builds, how a round is
 * won, paused and left, and what the loading screen shows. Play is the usual way in: it boots the
 * menu, writes a choice into GameManager, passes through the loading screen and stops shortly
 * after the round begins. The tests then press keys, click buttons or step time, and read the
 * results from the world, the FreeRoam round and the static healthBar and GameManager instances.
 * Tests that boot a scene themselves do so because that way in is what they check.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Game.Animals;
using Snapjaw.Game.Content.Environments;
using Snapjaw.Game.Content.Scenes;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Player;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Gameplay;

public sealed class ClassicGameplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case inherits another's
    /// world or record.
    /// </summary>
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up again on each read, so it only makes sense once the classic scene is the active
    /// one.
    /// </summary>
    private FreeRoam Round => _game.Component<FreeRoam>();

    /// <summary>The classic menu's choice handed to the manager, then the loading screen into the classic gameplay.</summary>
    private void Play(int mode, short level = 0, int environment = GameManager.NoEnvironment, bool soundStop = false)
    {
        _game.Boot(MainManuScene.Name);
        _game.StepFrames(1);
        var manager = GameManager.instance!;
        // The choice has to be in the manager before the scene change, because the loading screen
        // and the round both work from it.
        manager.GMode = mode;
        manager.LevelSelected = level;
        manager.Enovrment = environment;
        manager.SoundStop = soundStop;
        manager.ChangeScene(LoadingScene.Name);
        // Long enough for the loading screen to run out; the assertion below stops the test here
        // if the classic scene has not followed by then.
        _game.StepSeconds(5.3);
        Assert.Equal(ClassicGamePlayScene.Name, _game.World.Scenes.ActiveScene.Name);
        _game.StepFrames(2);
    }

    /// <summary>
    /// Inactive animals are included, so prey that is built but not yet switched on still counts.
    /// </summary>
    private List<SceneObject> Prey() =>
        _game.World.FindObjectsOfType<animDiedS>(includeInactive: true).Select(a => a.Owner).ToList();

    /// <summary>
    /// Without an environment the mode picks the place (0 beach, 1 snow). A given environment
    /// overrides it: mode 2 with environment 1 gives snow, not jungle. The level counts from zero,
    /// and the rows with an environment expect nine prey and a far larger target than those
    /// without.
    /// </summary>
    [Theory]
    [InlineData(0, 0, GameManager.NoEnvironment, BeachEnvironment.RootName, 3, 35)]
    [InlineData(1, 3, GameManager.NoEnvironment, SnowEnvironment.RootName, 3, 75)]
    [InlineData(0, 0, 2, JungleEnvironment.RootName, 9, 330)]
    [InlineData(2, 9, 1, SnowEnvironment.RootName, 9, 365)]
    public void The_older_gameplay_builds_only_the_chosen_place_with_its_prey_and_meat_to_eat(
        int mode, short level, int environment, string place, int prey, int target)
    {
        Play(mode, level, environment);

        string[] places = [BeachEnvironment.RootName, SnowEnvironment.RootName, JungleEnvironment.RootName];
        // The two places not chosen must be absent altogether: the search includes inactive
        // objects, so one that was merely hidden would fail.
        foreach (var root in places)
        {
            Assert.Equal(root == place, _game.World.Find(root, includeInactive: true) is not null);
        }
        Assert.Equal(prey, Prey().Count);
        Assert.Equal(target, (int)healthBar.instance!.slider.MaxValue);
        Assert.Equal("0/" + target, healthBar.instance.tx!.Text);
        Assert.Equal(target, Round.target);
    }

    [Fact]
    public void The_new_manager_keeps_the_older_screens_choice_and_sound_switch_and_the_ground_is_for_sprinting()
    {
        // The record deliberately disagrees with the choice passed to Play (jungle 7 against mode
        // 1, level 4), so the assertions show that the manager's choice wins.
        _game.Record.mode = "Jungle";
        _game.Record.level = 7;
        Play(1, 4, soundStop: true);

        var manager = GameManager.instance!;
        Assert.True(manager.IsLive());
        Assert.Equal(1, manager.GMode);
        Assert.Equal(4, manager.LevelSelected);
        Assert.True(manager.SoundStop);
        Assert.True(manager.GamePlayToMainManu);
        Assert.True(_game.World.Audio.Paused);
        Assert.Equal(InputDevice.Touch, _game.Component<CrocodileController>().inputBy);
        Assert.NotNull(_game.World.FindWithTag(Tags.Zameen));
        Assert.Null(_game.World.FindWithTag(Tags.Ground));
        // The layouts take the same numbers as the manager: mode 1, and level 4 counted from zero.
        // Half a unit allows for movement since the scene loaded.
        var start = LevelLayouts.For(1)[4].PlayerStart;
        Assert.InRange(Vector3.Distance(start, manager.player.Position), 0f, 0.5f);
    }

    [Fact]
    public void The_jungle_brings_its_wildlife()
    {
        // No environment is given, so mode 2 alone has to lead to the jungle.
        Play(2);

        Assert.NotEmpty(_game.World.FindObjectsOfType<AnimalAI>(includeInactive: true));
    }

    [Fact]
    public void The_prey_set_off_at_once_without_an_intro()
    {
        Play(0);
        var dog = Prey().First();
        var start = dog.Transform.Position;

        _game.StepSeconds(3);

        Assert.True(Vector3.Distance(start, dog.Transform.Position) > 0.5f);
    }

    [Fact]
    public void Catching_the_levels_meat_ends_the_round_and_home_returns_to_the_older_menu()
    {
        Play(0);
        var crocodile = _game.Component<CrocodileController>();
        var dog = Prey().Single(p => p.GetComponent<dog>() is not null);
        // The jaws right at the dog, facing it.
        crocodile.Transform.Position += dog.Transform.Position - crocodile.mouthPoint.Position;
        // The move above shifts the whole body by the gap between the mouth point and the dog,
        // which brings the mouth onto it. A frame runs at the new position before the bite.
        _game.StepFrames(1);

        _game.Host.Tap(Key.E);
        _game.StepFrames(2);

        Assert.True(dog.GetComponent<animDiedS>()!.isDied);
        // The dog's 35 meat equals the first level's whole target, so a single bite completes the
        // round.
        Assert.Equal(35f, healthBar.instance!.slider.Value);
        Assert.True(_game.Component<crocodileMove>().IsActiveAndEnabled);
        Assert.True(healthBar.instance.moveCheck);
        Assert.False(_game.Object("EatButton").ActiveSelf);
        // The result panel comes about five seconds after the winning bite; until then the round
        // is won but not yet frozen.
        _game.StepSeconds(5.2);
        var result = _game.Object("ResultPanel");
        Assert.True(result.ActiveSelf);
        Assert.Equal(0f, _game.World.Time.TimeScale);
        Assert.Equal("35 MEAT EATEN", _game.Object("ResultMeat").GetComponent<Snapjaw.Engine.UI.Label>()!.Text);

        _game.Host.Click("ResultHomeButton");
        _game.StepFrames(2);

        Assert.Equal(MainManuScene.Name, _game.World.Scenes.ActiveScene.Name);
        // The result panel had stopped time, so the way home must set the scale back to 1 or the
        // menu would open frozen.
        Assert.Equal(1f, _game.World.Time.TimeScale);
    }

    [Fact]
    public void Escape_pauses_and_resumes_and_home_from_the_pause_panel_leaves_unfrozen()
    {
        Play(0);

        // Tap is enough for the key to take effect, so the pause can be read without another step.
        _game.Host.Tap(Key.Escape);
        Assert.True(Round.IsPaused);
        Assert.Equal(0f, _game.World.Time.TimeScale);
        _game.Host.Tap(Key.Escape);
        Assert.False(Round.IsPaused);
        Assert.Equal(1f, _game.World.Time.TimeScale);

        // Paused a third time so that Home is clicked while the time scale is 0, which the last
        // assertion needs to prove anything.
        _game.Host.Tap(Key.Escape);
        _game.Host.Click("HomeButton");
        _game.StepFrames(2);
        Assert.Equal(MainManuScene.Name, _game.World.Scenes.ActiveScene.Name);
        Assert.Equal(1f, _game.World.Time.TimeScale);
    }

    [Fact]
    public void An_earlier_gameplay_scenes_interface_is_left_alone_when_the_older_round_is_won()
    {
        _game.Record.mode = "Beach";
        _game.Boot(GamePlayScene.Name);
        _game.StepFrames(2);
        // Kept from before the scene change, so the test can check that this very object is gone
        // afterwards.
        var newerUi = UIManager.Instance;
        var coins = _game.Record.coins;
        GameManager.instance!.ChangeScene(ClassicGamePlayScene.Name);
        _game.StepFrames(2);

        // Fills the first beach level's target of 35 directly, without a catch.
        healthBar.instance!.meatObtained(35);
        _game.StepSeconds(5.5);

        Assert.False(newerUi.IsLive());
        // Winning here must not pay coins into the record, as a win in the newer scene does.
        Assert.Equal(coins, _game.Record.coins);
        Assert.True(_game.Object("ResultPanel").ActiveSelf);
    }

    [Fact]
    public void Opened_straight_in_it_plays_the_records_mode_and_level()
    {
        _game.Record.mode = "Snow";
        _game.Record.level = 2;
        _game.Boot(ClassicGamePlayScene.Name);
        _game.StepFrames(2);

        Assert.NotNull(_game.World.Find(SnowEnvironment.RootName));
        Assert.Equal(45, Round.target);
        // The record counts levels from one and the manager from zero, so level 2 becomes 1.
        Assert.Equal(1, GameManager.instance!.LevelSelected);
    }

    [Fact]
    public void The_loading_screen_names_what_is_about_to_be_played()
    {
        _game.Boot(MainManuScene.Name);
        _game.StepFrames(1);
        // Only the environment is set, so the title has to come from it.
        GameManager.instance!.Enovrment = 2;
        GameManager.instance.ChangeScene(LoadingScene.Name);
        _game.StepFrames(2);

        Assert.Equal("JUNGLE", _game.Object("Title").GetComponent<Snapjaw.Engine.UI.Label>()!.Text);
        Assert.False(GameManager.instance.flag);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_window_sent_to_the_background_pauses_the_round_unless_turned_off(bool setting, bool paused)
    {
        Play(0);
        // Changed after the round has begun, so the setting must be read when focus is lost and
        // not just at the start.
        _game.World.Services.Get<DesktopSettings>().pauseOnFocusLoss = setting;

        _game.World.SetFocus(false);
        _game.StepFrames(1);

        Assert.Equal(paused, Round.IsPaused);
    }

    [Fact]
    public void The_gamepads_start_button_pauses_and_b_resumes()
    {
        Play(0);
        // The button is held for one frame and released for the next, so that the following press
        // is seen as a new one.
        void Pad(GamepadButton button)
        {
            _game.World.Input.SetGamepadButton(button, true);
            _game.StepFrames(1);
            _game.World.Input.SetGamepadButton(button, false);
            _game.StepFrames(1);
        }

        Pad(GamepadButton.Start);
        Assert.True(Round.IsPaused);
        Pad(GamepadButton.B);
        Assert.False(Round.IsPaused);
    }

    [Fact]
    public void The_players_own_keys_walk_pause_and_show_in_the_controls_line()
    {
        var keys = _game.World.Services.Get<KeyBindings>();
        keys.Rebind(PlayerAction.Forward, Key.I);
        keys.Rebind(PlayerAction.Pause, Key.P);
        // Rebinding alone changes the KeyBindings; ApplyTo hands them to the input. It happens
        // before Play so that the scene starts with the new keys.
        keys.ApplyTo(_game.World.Input);
        Play(0);
        var crocodile = GameManager.instance!.player;
        var start = crocodile.Position;

        _game.Host.Hold(Key.I);
        _game.StepSeconds(0.5);
        _game.Host.Release(Key.I);

        // Half a second of walking must cover 2 to 2.7 units, a speed of about 4 to 5.4 units a
        // second.
        Assert.InRange(Vector3.Distance(start, crocodile.Position), 2f, 2.7f);
        Assert.StartsWith("I / S  walk", _game.Object("ControlsHintText").GetComponent<Snapjaw.Engine.UI.Label>()!.Text);
        _game.Host.Tap(Key.P);
        Assert.True(Round.IsPaused);
    }
}
