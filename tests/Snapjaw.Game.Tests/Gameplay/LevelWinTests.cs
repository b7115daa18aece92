/*
 * Plays real levels in the harness and follows a win from the meat bar to the saved record.
 * Feeding Bar.meatObtained runs the whole sequence: the bar fills, the clock gains ten seconds and
 * the win panel opens about five seconds later. Tests about reward, unlocking and the next level
 * call WinnigPanalActivate directly and skip that wait. Level numbers passed to StartPlaying count
 * from one, and expected amounts depend on the level's target in the level table.
 */
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Player;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Gameplay;

/// <summary>The meat bar filling, the winning sequence and the win panel's reward, unlock and save.</summary>
public sealed class LevelWinTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private healthBar Bar => healthBar.instance!;

    private void StartPlaying(string mode, short level)
    {
        _game.PlayLevel(mode, level);
    }

    private string Text(string name) => _game.Object(name).GetComponent<Label>()!.Text;

    /// <summary>
    /// No time is stepped after the meal, so everything checked here has to happen inside the
    /// meatObtained call itself.
    /// </summary>
    [Fact]
    public void A_dog_fills_a_35_bar_at_once_and_the_win_begins_with_ten_more_seconds()
    {
        StartPlaying("Beach", 1);
        // Read before the meal, because filling the bar changes the clock.
        var clock = TimeHandler.Instance!.timeLeft;

        Bar.meatObtained(35);

        Assert.Equal("35/35", Text("MeatBarText"));
        Assert.True(Bar.check);
        Assert.True(Bar.moveCheck);
        Assert.True(GamePlayHandler.Instance!.playerDied);
        Assert.InRange(TimeHandler.Instance.timeLeft, clock + 9.9f, clock + 10.01f);
        Assert.False(UIManager.Instance!.mapObj!.ActiveSelf);
        var buttons = UIManager.Instance.GamePlayButtons;
        // The last button in the list is the exception: it stays on screen while the others go.
        Assert.All(buttons.Take(buttons.Count - 1), b => Assert.False(b.ActiveSelf));
        Assert.True(buttons[^1].ActiveSelf);
        Assert.True(GameManager.instance!.gameOver);
        var crocodile = GameManager.instance.player.Owner.GetComponent<CrocodileController>()!;
        Assert.True(crocodile.holdMove);
        Assert.True(crocodile.animator.GetBool(Engine.Animation.PoseAnimator.Hash("EndBites")));
        Assert.True(Bar.playerCongrats!.Owner.ActiveSelf);
    }

    [Fact]
    public void A_rooster_then_a_dog_fill_a_40_bar_in_two_steps()
    {
        StartPlaying("Beach", 2);

        Bar.meatObtained(25);
        Assert.Equal("25/40", Text("MeatBarText"));
        Assert.False(Bar.check);

        // 25 + 35 makes 60, but the label has to stop at the target and read 40/40.
        Bar.meatObtained(35);
        Assert.Equal("40/40", Text("MeatBarText"));
        Assert.True(Bar.check);
    }

    [Fact]
    public void Prey_eaten_while_winning_adds_nothing_and_starts_no_second_win()
    {
        StartPlaying("Beach", 1);
        Bar.meatObtained(35);
        // Taken after the first win, so the ten extra seconds are already in it. Six seconds are
        // stepped but the clock drops by only about five, since the win panel opens then and sets
        // the time scale to zero. A second win would add ten again and miss the range.
        var clock = TimeHandler.Instance!.timeLeft;

        Bar.meatObtained(25);
        _game.StepSeconds(6);

        Assert.Equal("35/35", Text("MeatBarText"));
        Assert.InRange(TimeHandler.Instance.timeLeft, clock - 5.1f, clock - 4.9f);
        Assert.Equal(1, _game.AnalyticsEvents().Count(e => e == "BeachMode_LevelCompleted_1"));
    }

    [Fact]
    public void With_three_seconds_left_a_full_bar_still_wins_and_the_panel_opens_five_seconds_later()
    {
        StartPlaying("Beach", 1);
        // Less time than the five-second sequence needs. The bonus lifts 3 to 13, so the clock
        // cannot run out before the panel opens.
        TimeHandler.Instance!.timeLeft = 3f;

        Bar.meatObtained(35);
        Assert.InRange(TimeHandler.Instance.timeLeft, 12.9f, 13.01f);
        // 4.8 seconds is just short of the opening and 5.2 just past it, which pins the delay near
        // five seconds without relying on an exact frame.
        _game.StepSeconds(4.8);
        Assert.False(UIManager.Instance!.panels[UIManager.WinPanel]!.ActiveSelf);
        _game.StepSeconds(0.4);

        Assert.True(UIManager.Instance.panels[UIManager.WinPanel]!.ActiveSelf);
        Assert.False(UIManager.Instance.panels[UIManager.FailPanel]!.ActiveSelf);
        Assert.Equal(0f, _game.World.Time.TimeScale);
    }

    /// <summary>
    /// The pay is the whole seconds left times the level's target: 12.7 counts as 12, the target of
    /// Beach level 3 is 50, and 12 * 50 = 600. The record starts with level 3 as the newest open
    /// level, so this win opens level 4.
    /// </summary>
    [Fact]
    public void Winning_beach_three_with_twelve_seconds_left_pays_600_meat_unlocks_level_four_and_saves()
    {
        _game.Record.beachLevels = 3;
        StartPlaying("Beach", 3);
        var coins = _game.Record.coins;
        // The bar is filled directly, so the winning sequence does not start and the clock keeps
        // the value set next.
        Bar.slider.Value = Bar.slider.MaxValue;
        TimeHandler.Instance!.timeLeft = 12.7f;

        UIManager.Instance!.WinnigPanalActivate();

        Assert.Equal(coins + 600, _game.Record.coins);
        Assert.Equal("600", Text("WinMeat"));
        Assert.Equal("00:12", Text("WinTime"));
        Assert.Equal("#3", Text("WinModeLevelNumber"));
        Assert.True(_game.Object("WinModeBEACH").ActiveSelf);
        Assert.Equal(4, _game.Record.beachLevels);
        // The stored text is checked as well as the record, because a change held only in memory
        // would be lost on exit.
        Assert.Contains("\"beachLevels\":4", _game.World.Preferences.GetString(PersistentDataManager.PreferenceKey));
        Assert.Contains($"\"coins\":{coins + 600}", _game.World.Preferences.GetString(PersistentDataManager.PreferenceKey));
        Assert.Contains("BeachMode_LevelCompleted_3", _game.AnalyticsEvents());
        Assert.False(GameManager.instance!.player.Owner.ActiveSelf);
        Assert.Equal(0f, _game.World.Time.TimeScale);
    }

    /// <summary>
    /// Winning level 2 with five open leaves five. Winning level 9 with nine open gives ten and
    /// still offers a next level. Winning level 10 keeps ten, hides the next button and marks the
    /// mode completed.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 5, true, false)]
    [InlineData(10, 10, 10, false, true)]
    [InlineData(9, 9, 10, true, true)]
    public void The_win_unlocks_only_the_newest_level_and_hides_next_after_the_tenth(short level, short unlocked, short expectedUnlocked,
        bool nextShown, bool modeCompleted)
    {
        _game.Record.snowLevels = unlocked;
        StartPlaying("Snow", level);
        Bar.slider.Value = Bar.slider.MaxValue;

        UIManager.Instance!.WinnigPanalActivate();

        Assert.Equal(expectedUnlocked, _game.Record.snowLevels);
        Assert.Equal(nextShown, UIManager.Instance.nexter!.Owner.ActiveSelf);
        Assert.Equal(modeCompleted, _game.Record.modeSnowCompleted);
    }

    [Fact]
    public void Next_after_level_four_saves_level_five_and_builds_it()
    {
        StartPlaying("Jungle", 4);
        UIManager.Instance!.WinnigPanalActivate();
        // On screen for a frame before the player clicks it: the captured cursor is let go then.
        _game.StepFrames(1);

        _game.Host.Click("NextButton");

        Assert.Equal(5, _game.Record.level);
        Assert.Contains("\"level\":5", _game.World.Preferences.GetString(PersistentDataManager.PreferenceKey));
        Assert.Equal(1f, _game.World.Time.TimeScale);
        Assert.False(GamePlayHandler.gameRestartedP);
        Assert.False(GamePlayHandler.gameRestartedF);
        // The level is built during the following frames, so LevelNum and the start event can only
        // be read after stepping.
        _game.StepFrames(2);
        // LevelNum counts from zero while the record counts from one, so level 5 is 4 here.
        Assert.Equal(4, GamePlayHandler.Instance!.LevelNum);
        Assert.Contains("JungleMode_LevelStarted_5", _game.AnalyticsEvents());
    }

    [Fact]
    public void The_second_reward_pays_the_win_once_more_saves_it_and_shows_what_was_paid_however_often_it_is_asked_for()
    {
        StartPlaying("Beach", 1);
        Bar.meatObtained(35);
        // 20.5 seconds count as 20, so the win pays 20 * 35 = 700 and the panel shows 1400 after
        // the second reward.
        TimeHandler.Instance!.timeLeft = 20.5f;
        UIManager.Instance!.WinnigPanalActivate();
        // Read after the win has been paid, so the difference checked below is the second reward
        // alone: 700 once, although it is asked for twice.
        var coins = _game.Record.coins;

        UIManager.Instance.doubleReward();
        UIManager.Instance.doubleReward();

        Assert.Equal((20 * 35 * 2).ToString(System.Globalization.CultureInfo.InvariantCulture), Text("WinMeat"));
        Assert.True(_game.Logged("d1" + 20 * 35 * 2));
        Assert.Equal(coins + 20 * 35, _game.Record.coins);
        // The comma after the number ends the match, so a longer amount beginning with the same
        // digits does not pass.
        Assert.Contains($"\"coins\":{coins + 20 * 35},", _game.World.Preferences.GetString(PersistentDataManager.PreferenceKey));
        Assert.False(UIManager.Instance.DoubleupButton!.ActiveSelf);
    }
}
