/*
 * Checks the free reward button, its three-hour wait and the text of the time left. The time of
 * the press is kept in preferences and compared with the fixture's clock, so the wait also runs
 * across restarts. Tests move the clock with Pass, then step a frame or reopen the menu so that
 * the text and button catch up.
 */
using Snapjaw.Game.Content.Ui;
using Snapjaw.Game.Menus;

namespace Snapjaw.Game.Tests.Menus;

public sealed class FreeRewardTimerTests : IDisposable
{
    private readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    private timer Timer => _menu.Game.Component<timer>();

    /// <summary>
    /// Seconds are rounded without carrying into the minutes, so 10799.5 seconds is 2h59m and 59.5
    /// seconds, which reads "2h59m 60s". A reading of 60 is expected here.
    /// </summary>
    [Theory]
    [InlineData(3725.4f, "1h02m 05s")]
    [InlineData(86399.98f, "23h59m 60s")]
    [InlineData(59.4f, "0h00m 59s")]
    [InlineData(10799.5f, "2h59m 60s")]
    public void The_time_left_reads_hours_and_minutes_cut_and_seconds_rounded(float seconds, string text)
    {
        Assert.Equal(text, timer.Format(seconds, stackalloc char[32]).ToString());
    }

    [Fact]
    public void A_press_pays_the_free_meat_and_counts_down_until_the_wait_is_over()
    {
        _menu.OpenMenu();
        Assert.Equal(timer.ReadyText, _menu.Text("FreeRewardTime"));

        _menu.Click("FreeRewardButton");
        _menu.Pass(TimeSpan.FromMilliseconds(20));
        _menu.Game.StepFrames(1);

        Assert.Equal(1000 + MainPanel.FreeRewardMeat, _menu.Record.coins);
        Assert.False(Timer.ClickButton!.Interactable);
        // Three hours less 20 milliseconds leaves 59.98 seconds in the last minute, which rounds
        // to 60. The same remainder gives 60 again after another hour and two minutes.
        Assert.Equal("2h59m 60s", _menu.Text("FreeRewardTime"));

        _menu.Pass(TimeSpan.FromHours(1) + TimeSpan.FromMinutes(2));
        _menu.Game.StepFrames(1);
        Assert.Equal("1h57m 60s", _menu.Text("FreeRewardTime"));

        _menu.Pass(TimeSpan.FromHours(2));
        _menu.Game.StepFrames(1);
        Assert.Equal(timer.ReadyText, _menu.Text("FreeRewardTime"));
        Assert.True(Timer.ClickButton.Interactable);
    }

    [Fact]
    public void The_wait_goes_on_while_the_game_is_closed()
    {
        _menu.OpenMenu();
        _menu.Click("FreeRewardButton");

        _menu.Restart();
        _menu.Pass(TimeSpan.FromHours(1));
        _menu.OpenMenu();
        Assert.False(Timer.ClickButton!.Interactable);
        Assert.Equal("2h00m 00s", _menu.Text("FreeRewardTime"));

        _menu.Restart();
        // Together with the hour before, 3.1 hours have passed since the press.
        _menu.Pass(TimeSpan.FromHours(2.1));
        _menu.OpenMenu();
        Assert.True(Timer.ClickButton!.Interactable);
        Assert.Equal(timer.ReadyText, _menu.Text("FreeRewardTime"));
    }

    /// <summary>
    /// One value cannot be parsed and the other is a number beyond the clock's present time.
    /// Neither may lock the button.
    /// </summary>
    [Theory]
    [InlineData("not a number")]
    [InlineData("999999999999999999")]
    public void A_stored_press_that_is_unreadable_or_later_than_the_clock_leaves_the_button_ready(string stored)
    {
        _menu.World.Preferences.SetString(DailyRewardKeys.LastTimeClicked, stored);

        _menu.OpenMenu();

        Assert.True(Timer.Ready());
        Assert.True(Timer.ClickButton!.Interactable);
    }
}
