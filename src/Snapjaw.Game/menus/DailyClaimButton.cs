using System.Globalization;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Menus;

/// <summary>
/// The claim button of the classic daily panel: one day a day, seven in all. A claim collects the day, hands out
/// its reward, lights the next day and celebrates, and is written to disk at once. Until the next claim the
/// button says how long to wait.
/// </summary>
public sealed class DailyClaimButton : Behaviour, IFrameUpdate
{
    public static readonly TimeSpan Wait = TimeSpan.FromHours(24);

    public const string NegativeClaimsWarning = "The classic daily panel's claimed days read {0}; starting again from none";

    public DailyRewardsUI rewards = null!;
    public Button button = null!;
    public Label? caption;

    private int _shownMinutes = -1;
    private string? _parsedText;
    private DateTime _parsedTime;

    protected override void OnEnabled()
    {
        var claimed = Claimed();
        // A panel never opened lights its first day, so the glowing day is always the next to claim.
        if (claimed < DailyRewardsUI.Days && World.Preferences.GetInt(DailyRewardKeys.DayGlow) <= claimed)
        {
            rewards.MaangeDay();
        }
        _shownMinutes = -1;
        Refresh();
    }

    public void OnFrame() => Refresh();

    public void Claim()
    {
        if (MinutesToWait() != 0)
        {
            return;
        }
        rewards.DayClaimed();
        rewards.RewardOwns();
        rewards.MaangeDay();
        var preferences = World.Preferences;
        preferences.SetInt(DailyRewardKeys.Claimed, rewards.colllectedcount);
        preferences.SetString(DailyRewardKeys.ClassicClaimTime, Now.ToString("O", CultureInfo.InvariantCulture));
        preferences.Save();
        rewards.ShowPanels();
        Refresh();
    }

    /// <summary>0 when a day can be claimed now, -1 when all seven are, else the whole minutes left (at least 1 while any time is).</summary>
    public int MinutesToWait()
    {
        if (Claimed() >= DailyRewardsUI.Days)
        {
            return -1;
        }
        var stored = World.Preferences.GetString(DailyRewardKeys.ClassicClaimTime);
        if (stored.Length == 0)
        {
            return 0;
        }
        // Parsed once per stored text, not once per frame.
        if (!ReferenceEquals(stored, _parsedText))
        {
            if (!DateTime.TryParseExact(stored, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _parsedTime))
            {
                Log.Warning($"The classic daily panel's claim time '{stored}' is not a time; a day can be claimed");
                World.Preferences.DeleteKey(DailyRewardKeys.ClassicClaimTime);
                return 0;
            }
            _parsedText = stored;
        }
        var last = _parsedTime;
        var left = last + Wait - Now;
        // A claim stamped in the future (the clock was set back) does not lock the panel for longer than a day.
        if (left <= TimeSpan.Zero || left > Wait)
        {
            return 0;
        }
        return Math.Max(1, (int)left.TotalMinutes);
    }

    private DateTime Now => World.Services.Get<WallClock>().Now;

    private int Claimed()
    {
        var claimed = World.Preferences.GetInt(DailyRewardKeys.Claimed);
        if (claimed >= 0)
        {
            return claimed;
        }
        Log.Warning(string.Format(CultureInfo.InvariantCulture, NegativeClaimsWarning, claimed));
        rewards.colllectedcount = 0;
        World.Preferences.SetInt(DailyRewardKeys.Claimed, 0);
        return 0;
    }

    private void Refresh()
    {
        var minutes = MinutesToWait();
        // The caption changes at most once a minute, so a steady frame builds no text.
        if (minutes == _shownMinutes)
        {
            return;
        }
        _shownMinutes = minutes;
        button.Interactable = minutes == 0;
        if (caption is null)
        {
            return;
        }
        caption.Text = minutes switch
        {
            -1 => "ALL CLAIMED",
            0 => string.Format(CultureInfo.InvariantCulture, "CLAIM DAY {0}", Claimed() + 1),
            _ => string.Format(CultureInfo.InvariantCulture, "NEXT IN {0}h {1:00}m", minutes / 60, minutes % 60),
        };
    }
}
