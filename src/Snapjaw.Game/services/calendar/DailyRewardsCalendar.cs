using System.Globalization;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;
using Snapjaw.Game.Menus;

namespace Snapjaw.Game.Services;

/// <summary>
/// Our daily-rewards calendar: seven rewards, one claim per day. The day to claim follows from the whole 24-hour
/// periods since the last claim ("LastRewardTime", local time in the round-trip format "O"): none yet gives day 1,
/// 0 periods nothing, 1 the day after "LastReward" (day 1 after the seventh), 2 or more day 1 again with
/// "LastReward" reset to 0. A claim raises <see cref="onClaimPrize"/> first and stores itself afterwards. It also
/// keeps its own panel: the claim button, today's or the next prize, and a live countdown.
/// </summary>
public sealed class DailyRewardsCalendar : Behaviour, IFrameUpdate
{
    public const int Days = 7;
    public static readonly TimeSpan Period = TimeSpan.FromHours(24);
    public const string TimeFormat = "O";

    private const string CountdownPrefix = "Next reward in ";

    public int instanceId;
    public List<CalendarReward> rewards = new();

    // Its panel.
    public Button? claimButton;
    public Label? claimText;
    public Label? prizeText;
    public Label? countdownText;
    public SceneObject? readyBadge;

    private int _lastReward;
    private DateTime? _lastRewardTime;
    private int _shownDay = -1;
    private int _shownNextDay = -1;

    /// <summary>Raised by <see cref="Claim"/> with the claimed day (from 1), before the claim is stored.</summary>
    public event Action<int>? onClaimPrize;

    /// <summary>The day that can be claimed now, 1 to 7; 0 when today's reward is taken.</summary>
    public int ClaimableDay { get; private set; }

    /// <summary>When the next day can be claimed; now while one can.</summary>
    public DateTime NextClaimAt { get; private set; }

    /// <summary>The calendar with this instance id among the loaded scenes.</summary>
    public static DailyRewardsCalendar? Find(World world, int instanceId)
    {
        foreach (var calendar in world.FindObjectsOfType<DailyRewardsCalendar>(includeInactive: true))
        {
            if (calendar.instanceId == instanceId && !calendar.IsDestroyed)
            {
                return calendar;
            }
        }
        return null;
    }

    /// <summary>Reward entry day − 1, or null for a day the list does not hold.</summary>
    public CalendarReward? GetReward(int day) => day >= 1 && day <= rewards.Count ? rewards[day - 1] : null;

    public void Claim()
    {
        var day = ClaimableDay;
        if (day == 0)
        {
            return;
        }
        onClaimPrize?.Invoke(day);
        var now = Now;
        var preferences = World.Preferences;
        preferences.SetInt(DailyRewardKeys.LastReward, day);
        preferences.SetString(DailyRewardKeys.LastRewardTime, now.ToString(TimeFormat, CultureInfo.InvariantCulture));
        preferences.Save();
        _lastReward = day;
        _lastRewardTime = now;
        Evaluate(now);
        ShowState(now);
    }

    protected override void OnStart()
    {
        ReadStored();
        var now = Now;
        Evaluate(now);
        ShowState(now);
    }

    public void OnFrame()
    {
        var now = Now;
        Evaluate(now);
        ShowState(now);
    }

    private DateTime Now => World.Services.Get<WallClock>().Now;

    /// <summary>Reads the stored claim, keeping values it cannot use from doing harm (each with a log line).</summary>
    private void ReadStored()
    {
        var preferences = World.Preferences;
        var now = Now;
        _lastReward = preferences.GetInt(DailyRewardKeys.LastReward);
        if (_lastReward < 0 || _lastReward > Days)
        {
            var limited = Math.Clamp(_lastReward, 0, Days);
            Log.Message($"Stored {DailyRewardKeys.LastReward} {_lastReward} is outside 0 to {Days}; using {limited}");
            _lastReward = limited;
            preferences.SetInt(DailyRewardKeys.LastReward, limited);
            preferences.Save();
        }
        _lastRewardTime = null;
        if (!preferences.HasKey(DailyRewardKeys.LastRewardTime))
        {
            return;
        }
        var text = preferences.GetString(DailyRewardKeys.LastRewardTime);
        if (!DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var stored))
        {
            // The streak goes on: the next day can be claimed now.
            Log.Message($"Stored {DailyRewardKeys.LastRewardTime} '{text}' is not a date; the next day can be claimed now");
            _lastRewardTime = now - Period;
            return;
        }
        var local = stored.Kind == DateTimeKind.Utc ? stored.ToLocalTime() : stored;
        if (local > now)
        {
            Log.Message($"Stored {DailyRewardKeys.LastRewardTime} {text} lies in the future; counting from now");
            local = now;
            preferences.SetString(DailyRewardKeys.LastRewardTime, now.ToString(TimeFormat, CultureInfo.InvariantCulture));
            preferences.Save();
        }
        _lastRewardTime = local;
    }

    private void Evaluate(DateTime now)
    {
        if (_lastRewardTime is not { } last)
        {
            ClaimableDay = 1;
            NextClaimAt = now;
            return;
        }
        var periods = now <= last ? 0 : (long)Math.Floor((now - last).Ticks / (double)Period.Ticks);
        if (periods == 0)
        {
            ClaimableDay = 0;
            NextClaimAt = last + Period;
            return;
        }
        NextClaimAt = now;
        if (periods == 1)
        {
            ClaimableDay = _lastReward >= Days ? 1 : _lastReward + 1;
            return;
        }
        ClaimableDay = 1;
        if (_lastReward != 0)
        {
            _lastReward = 0;
            World.Preferences.SetInt(DailyRewardKeys.LastReward, 0);
            World.Preferences.Save();
        }
    }

    private void ShowState(DateTime now)
    {
        var day = ClaimableDay;
        var nextDay = _lastReward >= Days ? 1 : _lastReward + 1;
        if (day != _shownDay || nextDay != _shownNextDay)
        {
            _shownDay = day;
            _shownNextDay = nextDay;
            if (claimButton is not null)
            {
                claimButton.Interactable = day > 0;
            }
            readyBadge?.SetActive(day > 0);
            claimText?.SetText(day > 0 ? $"CLAIM DAY {day}" : "CLAIMED TODAY");
            var shown = day > 0 ? day : nextDay;
            var unit = GetReward(shown)?.Unit ?? "";
            prizeText?.SetText(day > 0 ? $"Today: Day {shown} – {unit}" : $"Next: Day {shown} – {unit}");
            if (day > 0)
            {
                countdownText?.SetText("Ready to claim!");
            }
        }
        if (day == 0 && countdownText is not null)
        {
            ShowCountdown(countdownText, NextClaimAt - now);
        }
    }

    /// <summary>"Next reward in hh:mm:ss", written into the label without making a string.</summary>
    private static void ShowCountdown(Label label, TimeSpan left)
    {
        var seconds = Math.Max(0L, (long)Math.Ceiling(left.TotalSeconds));
        Span<char> text = stackalloc char[CountdownPrefix.Length + 12];
        CountdownPrefix.AsSpan().CopyTo(text);
        var at = CountdownPrefix.Length;
        at += Write(text[at..], seconds / 3600);
        text[at++] = ':';
        at += Write(text[at..], seconds / 60 % 60);
        text[at++] = ':';
        at += Write(text[at..], seconds % 60);
        label.SetText(text[..at]);
    }

    private static int Write(Span<char> into, long value)
    {
        value.TryFormat(into, out var written, "00", CultureInfo.InvariantCulture);
        return written;
    }
}
