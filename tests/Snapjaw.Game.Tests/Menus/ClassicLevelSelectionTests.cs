/*
 * Covers the classic level selection: which mode panel shows, which levels carry padlocks, and how
 * a choice or a step back leaves the scene. Open boots the classic menu first, since that provides
 * the GameManager whose mode the selection reads as it loads. Unlocks come from the saved record
 * or from the older daily reward keys, and have to be set before the scene loads. Buttons count
 * levels from one, while the manager stores them from zero.
 */
using Snapjaw.Engine.UI;
using Snapjaw.Game.Content.Scenes;
using Snapjaw.Game.Core;
using Snapjaw.Game.Menus;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Menus;

public sealed class ClassicLevelSelectionTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private LevelHandler Levels => _game.Component<LevelHandler>();

    /// <summary>The level selection reached from the classic menu with <paramref name="mode"/> chosen.</summary>
    private void Open(int mode)
    {
        _game.Boot(MainManuScene.Name);
        // Set between the boot and the load: the manager exists only after the boot, and the
        // selection picks its panel while opening.
        GameManager.instance!.GMode = mode;
        _game.World.Scenes.Load(LevelSelectionScene.Name);
        _game.StepFrames(2);
    }

    private static string Locks(List<Snapjaw.Engine.Core.SceneObject> padlocks) => string.Concat(padlocks.Select(p => p.ActiveSelf ? "L" : "."));

    /// <summary>
    /// Mode 5 has no panel, so all three have to stay hidden.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, false)]
    [InlineData(1, false, true, false)]
    [InlineData(2, false, false, true)]
    [InlineData(5, false, false, false)]
    public void Only_the_panel_of_the_managers_mode_shows(int mode, bool beach, bool snow, bool jungle)
    {
        Open(mode);

        Assert.Equal(beach, Levels.Mode1!.ActiveSelf);
        Assert.Equal(snow, Levels.Mode2!.ActiveSelf);
        Assert.Equal(jungle, Levels.Mode3!.ActiveSelf);
    }

    /// <summary>
    /// The key opens a mode at 10 and not at 9. Locked modes are written with nine letters and
    /// padded on the left to ten, giving ".LLLLLLLLL"; an open mode already has ten dots and is
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(1, DailyRewardKeys.SnowModeUnlock, 10, "LLLLLLLLL", "..........", "LLLLLLLLL")]
    [InlineData(0, DailyRewardKeys.BeachModeUnlock, 9, "LLLLLLLLL", "LLLLLLLLL", "LLLLLLLLL")]
    [InlineData(0, DailyRewardKeys.BeachModeUnlock, 10, "..........", "LLLLLLLLL", "LLLLLLLLL")]
    [InlineData(2, DailyRewardKeys.ForestModeUnlock, 10, "LLLLLLLLL", "LLLLLLLLL", "..........")]
    public void The_older_daily_panels_keys_open_every_level_of_their_mode_and_touch_no_other(
        int mode, string key, int value, string beach, string snow, string jungle)
    {
        // This first boot is there to write the key; Open boots the menu again and then loads the
        // selection with the key in place.
        _game.Boot(MainManuScene.Name);
        _game.World.Preferences.SetInt(key, value);
        Open(mode);

        // Level 1's entry never shows a padlock; the rest show theirs until the key opens the mode.
        Assert.Equal(beach.PadLeft(10, '.'), Locks(Levels.leveUnlockMode1));
        Assert.Equal(snow.PadLeft(10, '.'), Locks(Levels.leveUnlockMode2));
        Assert.Equal(jungle.PadLeft(10, '.'), Locks(Levels.leveUnlockMode3));
    }

    [Fact]
    public void The_levels_the_record_opened_start_without_padlocks_and_a_locked_level_cannot_be_pressed()
    {
        // Four opened levels mean that entries 1 to 4 are free and entry 5 is the first locked
        // one.
        _game.Record.beachLevels = 4;
        Open(0);

        Assert.Equal("....LLLLLL", Locks(Levels.leveUnlockMode1));
        Assert.True(_game.Object("Mode1Level4").GetComponent<Button>()!.Interactable);
        Assert.False(_game.Object("Mode1Level5").GetComponent<Button>()!.Interactable);
        // The harness refuses to click a disabled button by throwing, so the press never reaches
        // the level and the wait screen stays hidden.
        Assert.Throws<InvalidOperationException>(() => _game.Host.Click("Mode1Level5"));
        Assert.False(Levels.Waitbg!.ActiveSelf);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_chosen_level_goes_to_the_loading_screen_after_four_seconds_of_real_time_even_frozen(float timeScale)
    {
        Open(1);
        // Level 3 of the snow mode is locked at first, so the key is set and the scene loaded
        // again to make the button usable.
        _game.World.Preferences.SetInt(DailyRewardKeys.SnowModeUnlock, 10);
        _game.World.Scenes.Load(LevelSelectionScene.Name);
        _game.StepFrames(2);

        _game.Host.Click("Mode2Level3");
        // Changed after the click, while the wait is already running. At zero, a wait counted in
        // scaled time would never end.
        _game.World.Time.TimeScale = timeScale;

        Assert.Equal(2, GameManager.instance!.LevelSelected);
        Assert.Equal(2, GameManager.levelIndex);
        Assert.True(Levels.Waitbg!.ActiveSelf);
        Assert.False(Levels.BackButton!.ActiveSelf);
        // 3.9 seconds is still before the change and 4.1 is after it, which holds the wait to
        // about four seconds.
        _game.StepSeconds(3.9);
        Assert.Equal(LevelSelectionScene.Name, _game.World.Scenes.ActiveScene.Name);
        _game.StepSeconds(0.2);
        Assert.Equal(LoadingScene.Name, _game.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Back_sets_the_back_flag_and_clears_the_flag_before_the_older_menu_opens()
    {
        Open(0);
        var manager = GameManager.instance!;
        // Raised first, so that finding it false afterwards proves that the back button cleared
        // it.
        manager.flag = true;

        Levels.PressedBackButton();

        // Read before any frame is stepped: the menu lowers backMode again once it has opened, as
        // the last check shows.
        Assert.True(manager.backMode);
        Assert.False(manager.flag);
        _game.StepFrames(2);
        Assert.Equal(MainManuScene.Name, _game.World.Scenes.ActiveScene.Name);
        Assert.False(manager.backMode);
    }

    [Fact]
    public void Escape_goes_back_to_the_older_menu()
    {
        Open(0);

        _game.Host.Tap(Snapjaw.Engine.Input.Key.Escape);

        Assert.Equal(MainManuScene.Name, _game.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Opened_straight_in_a_fresh_run_it_shows_the_beach_and_still_has_a_manager_to_load_with()
    {
        // No classic menu is booted first, so the selection has to come up with a manager of its
        // own, and mode 0 is what it shows.
        _game.Boot(LevelSelectionScene.Name);
        _game.StepFrames(2);

        Assert.True(Levels.Mode1!.ActiveSelf);
        _game.Host.Click("Mode1Level1");
        _game.StepSeconds(4.1);
        Assert.Equal(LoadingScene.Name, _game.World.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// The level is stored exactly as passed, with no shift by one, and the scene stays where it
    /// is.
    /// </summary>
    [Fact]
    public void A_level_reward_request_only_notes_the_level()
    {
        Open(0);

        Levels.WatchVideo(6);

        Assert.Equal(6, GameManager.instance!.LevelSelected);
        Assert.True(GameManager.instance.levelRewarded);
        Assert.Equal(LevelSelectionScene.Name, _game.World.Scenes.ActiveScene.Name);
    }
}
