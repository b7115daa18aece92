/*
 * Listens to the daily-rewards calendar while enabled and turns each claimed day into a prize.
 * OnEnabled finds the calendar and subscribes; a claim then adds to the stored total, grants the
 * day's prize through the menu, sends an analytics event and schedules a redraw.
 * UpdateDailyRewardsPanel draws the days from the stored LastReward alone, so it also serves at
 * start. OnDisabled drops the subscription. The remaining public methods only log or stamp the
 * last claim's time.
 */
using System.Globalization;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;
using Snapjaw.Game.Services;

namespace Snapjaw.Game.Menus;

/// <summary>
/// Pays the daily-rewards calendar's prizes through the menu's grants (meat, skins, whole modes), reports each
/// claim, and marks the seven days: claimed days show their second child, the day to claim next its first.
/// </summary>
public sealed class DailyRewardManager : Behaviour
{
    public const int CalendarId = 0;
    public const int DayMeat = 5000;
    public const float RefreshDelaySeconds = 0.3f;
    public const string ClaimEventPrefix = "RewardCollected_Day";
    public const string Reached7DaysText = "Reached 7 Days and rewards completed now, lastUpdated: ";

    public Menu menu = null!;

    /// <summary>One object per calendar day; first child: to claim, second child: claimed.</summary>
    public List<SceneObject?> days = [null, null, null, null, null, null, null];

    public Button? dailyReward;
    public Label? dailyRewardTimeText;

    /// <summary>
    /// Held from OnEnabled to OnDisabled, so that the handler is removed from the same calendar it
    /// was added to; null when none was found.
    /// </summary>
    private DailyRewardsCalendar? _calendar;

    protected override void OnStart() => UpdateDailyRewardsPanel();

    protected override void OnEnabled()
    {
        _calendar = DailyRewardsCalendar.Find(World, CalendarId);
        if (_calendar is not null)
        {
            _calendar.onClaimPrize += OnClaimPrizeDailyRewards;
        }
        else
        {
            Log.Message($"No daily-rewards calendar with instance id {CalendarId}; no daily prizes can be paid");
        }
    }

    protected override void OnDisabled()
    {
        // The pattern also fails on null, so a calendar that was never found or is already
        // destroyed is left alone.
        if (_calendar is { IsDestroyed: false })
        {
            _calendar.onClaimPrize -= OnClaimPrizeDailyRewards;
        }
        _calendar = null;
    }

    public void OnClaimPrizeDailyRewards(int day)
    {
        var preferences = World.Preferences;
        // A missing calendar or reward counts as 0 and leaves the total unchanged. This amount
        // feeds only the running total; the prizes below are fixed per day.
        var amount = _calendar?.GetReward(day)?.Amount ?? 0;
        preferences.SetInt(DailyRewardKeys.RewardTotal, preferences.GetInt(DailyRewardKeys.RewardTotal) + amount);
        preferences.Save();
        // Days 3, 5 and 7 pay two prizes: day 3, for example, gives 5000 meat and the Beach
        // levels. A day outside 1 to 7 matches no case and grants nothing.
        switch (day)
        {
            case 1:
                menu.RewardMeat(DayMeat);
                break;
            case 2:
                menu.RewardSkin(4);
                break;
            case 3:
                menu.RewardMeat(DayMeat);
                menu.RewardLevels(ModeNames.Beach);
                break;
            case 4:
                menu.RewardSkin(5);
                break;
            case 5:
                menu.RewardMeat(DayMeat);
                menu.RewardLevels(ModeNames.Snow);
                break;
            case 6:
                menu.RewardSkin(2);
                break;
            case 7:
                menu.RewardSkin(3);
                menu.RewardLevels(ModeNames.Jungle);
                break;
        }
        // Keeps unknown days out of the analytics; day 3 is sent as "RewardCollected_Day3".
        if (day is >= 1 and <= 7)
        {
            World.Services.Get<AnalyticsService>().SendDesignEvent(ClaimEventPrefix + day);
        }
        // The panel is redrawn 0.3 seconds after the claim, not inside the calendar's callback,
        // and reads LastReward at that moment.
        Invoke(nameof(UpdateDailyRewardsPanel), RefreshDelaySeconds);
    }

    /// <summary>
    /// Days beyond the next one to claim are not touched and keep whatever state they had.
    /// </summary>
    public void UpdateDailyRewardsPanel()
    {
        // The clamp keeps the loop inside the list: a stored 9 is treated as 7, a negative number
        // as 0.
        var claimed = Math.Clamp(World.Preferences.GetInt(DailyRewardKeys.LastReward), 0, days.Count);
        for (var i = 0; i < claimed; i++)
        {
            Mark(days[i], claimed: true);
        }
        // With all seven claimed there is no next day, and returning here avoids reading days[7],
        // past the end of the seven entries.
        if (claimed > 6)
        {
            var now = World.Services.Get<WallClock>().Now;
            World.Preferences.SetString(DailyRewardKeys.Reached7Days, Reached7DaysText + now);
            return;
        }
        // The claimed count is also the index of the next day: with 3 claimed, entries 0 to 2 are
        // ticked and entry 3, the fourth day, is marked to claim.
        Mark(days[claimed], claimed: false);
    }

    /// <summary>Diagnostics: the time of the last claim, in the log.</summary>
    public void ShowTime()
    {
        if (StoredTime() is { } stored)
        {
            Log.Message(stored.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Diagnostics: stamps now as the time of the last claim, as if a day had just been claimed.</summary>
    public void StampTime() => World.Preferences.SetString(DailyRewardKeys.LastRewardTime,
        World.Services.Get<WallClock>().Now.ToString(DailyRewardsCalendar.TimeFormat, CultureInfo.InvariantCulture));

    /// <summary>Diagnostics: the last claim and the time since, in the log.</summary>
    public void Difference()
    {
        if (StoredTime() is { } stored)
        {
            Log.Message(stored.ToString(CultureInfo.InvariantCulture));
            Log.Message((World.Services.Get<WallClock>().Now - stored).ToString());
        }
    }

    /// <summary>
    /// Accepts only text in the calendar's own format. Anything else, such as a key never written,
    /// is logged and gives null, on which the callers print nothing more.
    /// </summary>
    private DateTime? StoredTime()
    {
        var text = World.Preferences.GetString(DailyRewardKeys.LastRewardTime);
        if (DateTime.TryParseExact(text, DailyRewardsCalendar.TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var stored))
        {
            return stored;
        }
        Log.Message($"{DailyRewardKeys.LastRewardTime} '{text}' is not a stored date");
        return null;
    }

    private static void Mark(SceneObject? day, bool claimed)
    {
        // Both markers are needed, so a day with fewer than two children is left as it is.
        if (day is null || day.ChildCount < 2)
        {
            return;
        }
        // The two children always get opposite states, so a day never shows both marks.
        day.GetChild(0).SetActive(!claimed);
        day.GetChild(1).SetActive(claimed);
    }
}
