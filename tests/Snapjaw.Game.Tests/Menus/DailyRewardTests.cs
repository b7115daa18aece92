/*
 * Checks the seven-day reward calendar: which day can be claimed, what each day pays and what the
 * panel shows. The calendar works from two preferences, the last claimed day and the time of that
 * claim, which it compares with the fixture's clock. Tests write these preferences before opening
 * the menu, or claim a day and move the clock on with Pass. Stepping frames does not move that
 * clock. A claim pays through DailyRewardManager at once, but the day markers are refreshed by a
 * delayed call, so tests step 0.35 seconds before reading them.
 */
using System.Globalization;
using Snapjaw.Game.Menus;
using Snapjaw.Game.Services;

namespace Snapjaw.Game.Tests.Menus;

public sealed class DailyRewardTests : IDisposable
{
    private readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// Searched for on each use because a restart replaces the world and the calendar in it.
    /// </summary>
    private DailyRewardsCalendar Calendar => DailyRewardsCalendar.Find(_menu.World, DailyRewardManager.CalendarId)!;

    /// <summary>
    /// The time is written in the round-trip format "O" with the invariant culture, so that the
    /// machine's language settings do not affect it. Call this before OpenMenu, which is when the
    /// calendar evaluates the stored values.
    /// </summary>
    private void StoreClaim(int lastReward, TimeSpan ago)
    {
        var preferences = _menu.World.Preferences;
        preferences.SetInt(DailyRewardKeys.LastReward, lastReward);
        preferences.SetString(DailyRewardKeys.LastRewardTime, (_menu.Now - ago).ToString("O", CultureInfo.InvariantCulture));
        preferences.Save();
    }

    /// <summary>
    /// Reads the markers by child position: child 0 says the day is next to claim, child 1 that it
    /// is claimed. Reordering the children of a day cell breaks this.
    /// </summary>
    private (bool ToClaim, bool Claimed) Marker(int day)
    {
        var cell = _menu.Game.Object($"Day{day}");
        return (cell.GetChild(0).ActiveSelf, cell.GetChild(1).ActiveSelf);
    }

    /// <summary>
    /// Whole days count, cut and not rounded: 23.9 hours is 0 days and offers nothing, 24.0 and
    /// 47.9 hours are 1 day and offer the next one. After day 7 the count starts again at 1. From
    /// 48 hours on the streak is lost, so day 1 is offered. Without a stored claim, day 1 is ready
    /// at once.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 1)]
    [InlineData(0.5, 3, 0)]
    [InlineData(23.9, 3, 0)]
    [InlineData(24.0, 3, 4)]
    [InlineData(47.9, 6, 7)]
    [InlineData(30.0, 7, 1)]
    [InlineData(48.0, 5, 1)]
    [InlineData(200.0, 2, 1)]
    public void The_day_to_claim_follows_from_the_whole_days_since_the_last_claim(double? hoursAgo, int lastReward, int claimable)
    {
        if (hoursAgo is { } hours)
        {
            StoreClaim(lastReward, TimeSpan.FromHours(hours));
        }

        _menu.OpenMenu();

        Assert.Equal(claimable, Calendar.ClaimableDay);
        Assert.Equal(claimable > 0, Calendar.claimButton!.Interactable);
        Assert.Equal(claimable > 0, _menu.Game.Object("DailyReady").ActiveSelf);
        // Comparing a null hoursAgo gives false, so the row without a claim expects the stored day
        // to be its lastReward of 0.
        var reset = hoursAgo >= 48.0;
        Assert.Equal(reset ? 0 : lastReward, _menu.World.Preferences.GetInt(DailyRewardKeys.LastReward));
    }

    /// <summary>
    /// Day 8 does not exist in the calendar: it pays nothing and sends no report. The starting
    /// values are 1 beach level and 1 jungle level, so the day 7 row also shows that beach levels
    /// stay put while jungle levels rise to 10.
    /// </summary>
    [Theory]
    [InlineData(1, 5000, 1, null, "RewardCollected_Day1")]
    [InlineData(3, 5000, 10, null, "RewardCollected_Day3")]
    [InlineData(7, 0, 1, 3, "RewardCollected_Day7")]
    [InlineData(8, 0, 1, null, null)]
    public void A_claimed_day_pays_its_prize_reports_it_and_marks_the_days_a_moment_later(int day, int meat, int beachLevels, int? skin, string? report)
    {
        if (day == 7)
        {
            StoreClaim(6, TimeSpan.FromHours(25));
        }
        _menu.OpenMenu();
        var coins = _menu.Record.coins;

        // Calls the manager directly and bypasses the calendar's own check, so any day number can
        // be paid without first building up a streak.
        _menu.Game.Component<DailyRewardManager>().OnClaimPrizeDailyRewards(day);

        Assert.Equal(coins + meat, _menu.Record.coins);
        Assert.Equal(beachLevels, _menu.Record.beachLevels);
        Assert.Equal(day == 3, _menu.Record.modeBeachCompleted);
        Assert.Equal(day == 7 ? 10 : 1, _menu.Record.jungleLevels);
        if (skin is { } owned)
        {
            Assert.True(_menu.Record.playerUnlocked[owned]);
        }
        var events = _menu.Game.AnalyticsEvents();
        // Counting by prefix catches a second report or one for the wrong day, which the Contains
        // check alone would miss.
        Assert.Equal(report is null ? 0 : 1, events.Count(e => e.StartsWith(DailyRewardManager.ClaimEventPrefix, StringComparison.Ordinal)));
        if (report is not null)
        {
            Assert.Contains(report, events);
        }
        var amount = Calendar.GetReward(day)?.Amount ?? 0;
        Assert.Equal(amount, _menu.World.Preferences.GetInt(DailyRewardKeys.RewardTotal));
        // The refresh is only scheduled at this point and has not run yet.
        Assert.True(_menu.Game.Component<DailyRewardManager>().IsInvoking(nameof(DailyRewardManager.UpdateDailyRewardsPanel)));
    }

    [Fact]
    public void The_first_claim_pays_day_one_then_shows_day_two_next_with_a_countdown_to_tomorrow()
    {
        _menu.OpenMenu();
        Assert.Equal("Today: Day 1 – MEAT", _menu.Text("DailyPrize"));
        Assert.Equal((true, false), Marker(1));
        _menu.Click("DailyRewardsButton");
        Assert.Equal("ClaimButton", _menu.Focused);

        _menu.Click("ClaimButton");
        // Moves the clock one second, so the countdown reads 24 hours less one second. The frames
        // stepped next run the delayed refresh without adding to the clock, which is why the
        // stored time is exactly one second before Now.
        _menu.Pass(TimeSpan.FromSeconds(1));
        _menu.Game.StepSeconds(0.35);

        Assert.Equal(6000, _menu.Record.coins);
        Assert.Equal("6000", _menu.Text("MeatText"));
        Assert.Equal(1, _menu.World.Preferences.GetInt(DailyRewardKeys.LastReward));
        var stored = _menu.World.Preferences.GetString(DailyRewardKeys.LastRewardTime);
        Assert.Equal(_menu.Now - TimeSpan.FromSeconds(1), DateTime.ParseExact(stored, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind));
        Assert.Equal("Next: Day 2 – CROCO FROST", _menu.Text("DailyPrize"));
        Assert.Equal("Next reward in 23:59:59", _menu.Text("DailyCountdown"));
        Assert.Equal("CLAIMED TODAY", _menu.Text("ClaimButtonCaption"));
        Assert.False(Calendar.claimButton!.Interactable);
        Assert.Equal((false, true), Marker(1));
        Assert.Equal((true, false), Marker(2));
        // The claim button is disabled now, so the focus has to move to a button that can still be
        // pressed.
        Assert.Equal("DailyCloseButton", _menu.Focused);

        _menu.Pass(TimeSpan.FromHours(1));
        _menu.Game.StepFrames(1);
        Assert.Equal("Next reward in 22:59:59", _menu.Text("DailyCountdown"));
    }

    [Fact]
    public void The_next_day_can_be_claimed_in_the_next_run_once_a_day_has_passed()
    {
        _menu.OpenMenu();
        Calendar.Claim();

        _menu.Restart();
        _menu.Pass(TimeSpan.FromHours(23));
        _menu.OpenMenu();
        Assert.Equal(0, Calendar.ClaimableDay);
        Assert.Equal((false, true), Marker(1));

        // The clock now stands at 24.5 hours after the claim. The menu stays open, so a single
        // frame must be enough for day 2 to become ready.
        _menu.Pass(TimeSpan.FromHours(1.5));
        _menu.Game.StepFrames(1);
        Assert.Equal(2, Calendar.ClaimableDay);
        Calendar.Claim();
        Assert.True(_menu.Record.playerUnlocked[4]);
    }

    [Fact]
    public void The_seventh_day_marks_all_seven_and_says_so()
    {
        StoreClaim(6, TimeSpan.FromHours(30));
        _menu.OpenMenu();

        Calendar.Claim();
        _menu.Game.StepSeconds(0.35);

        Assert.All(Enumerable.Range(1, 7), day => Assert.Equal((false, true), Marker(day)));
        // The stored text continues after the fixed wording, so just its beginning is compared.
        Assert.StartsWith(DailyRewardManager.Reached7DaysText, _menu.World.Preferences.GetString(DailyRewardKeys.Reached7Days));
        Assert.True(_menu.Record.playerUnlocked[3]);
        Assert.Equal(10, _menu.Record.jungleLevels);
    }

    /// <summary>
    /// Neither bad value resets the streak, but they differ in effect. An unreadable time makes day
    /// 4 claimable at once, while a future time starts a new wait, so nothing can be claimed yet.
    /// </summary>
    [Theory]
    [InlineData("yesterday, more or less", 3, 4, "Stored LastRewardTime 'yesterday, more or less' is not a date; the next day can be claimed now")]
    [InlineData("2099-01-01T00:00:00.0000000+00:00", 3, 0, "Stored LastRewardTime 2099-01-01T00:00:00.0000000+00:00 lies in the future; counting from now")]
    public void A_stored_claim_time_that_cannot_be_right_is_handled_without_losing_the_streak(string stored, int lastReward, int claimable, string line)
    {
        _menu.World.Preferences.SetInt(DailyRewardKeys.LastReward, lastReward);
        _menu.World.Preferences.SetString(DailyRewardKeys.LastRewardTime, stored);

        _menu.OpenMenu();

        Assert.Equal(claimable, Calendar.ClaimableDay);
        Assert.True(_menu.Game.Logged(line));
        Assert.Equal(lastReward, _menu.World.Preferences.GetInt(DailyRewardKeys.LastReward));
    }

    /// <summary>
    /// Both rows end at day 1 by different routes: 12 is clamped to 7, after which the week starts
    /// again, and -4 is clamped to 0, which is followed by day 1.
    /// </summary>
    [Theory]
    [InlineData(12, 7)]
    [InlineData(-4, 0)]
    public void A_stored_last_day_outside_the_week_is_clamped_with_a_log_line(int stored, int kept)
    {
        _menu.World.Preferences.SetInt(DailyRewardKeys.LastReward, stored);
        // With 25 hours the claim lies inside the window where the next day is ready, so the
        // clamped number alone decides the result.
        _menu.World.Preferences.SetString(DailyRewardKeys.LastRewardTime, (_menu.Now - TimeSpan.FromHours(25)).ToString("O", CultureInfo.InvariantCulture));

        _menu.OpenMenu();

        Assert.True(_menu.Game.Logged($"Stored LastReward {stored} is outside 0 to 7; using {kept}"));
        Assert.Equal(kept, _menu.World.Preferences.GetInt(DailyRewardKeys.LastReward));
        Assert.Equal(kept == 7 ? 1 : kept + 1, Calendar.ClaimableDay);
    }
}
