using Snapjaw.Engine.Core;
using Snapjaw.Engine.Preferences;
using Snapjaw.Game.Fx;

namespace Snapjaw.Game.Menus;

/// <summary>
/// The classic main menu's daily-reward panel: it keeps its own count of collected days and the glowing day in
/// the preference store, shows a tick on every collected day and the glow on the day to claim, celebrates a
/// claim, and records what the days hand out as preference keys that the classic screens read.
/// </summary>
public sealed class DailyRewardsUI : Behaviour, IFrameUpdate
{
    public const int Days = 7;
    public const float CongratsSeconds = 2f;

    /// <summary>The panel last enabled.</summary>
    public static DailyRewardsUI? instance;

    public List<SceneObject> colletedPng = new();
    public List<SceneObject> dayGLowPng = new();
    public SceneObject? Congrats;
    public SceneObject? dailyRewardpanle;
    public UiPulse? anim;
    public int count;
    public int colllectedcount;
    public int Mode1leves;
    public int SnowyModelevels;
    public int forestModeLevels;
    public int unlockCroco2;
    public int unlockcorco3;
    public int unlockcorco4;

    private PreferenceStore Preferences => World.Preferences;

    protected override void OnEnabled()
    {
        instance = this;
        DayCheck();
        ClaimReward();
        Congrats?.SetActive(false);
        anim = Congrats?.GetComponent<UiPulse>();
        Mode1leves = Preferences.GetInt(DailyRewardKeys.BeachModeUnlock);
        SnowyModelevels = Preferences.GetInt(DailyRewardKeys.SnowModeUnlock);
        forestModeLevels = Preferences.GetInt(DailyRewardKeys.ForestModeUnlock);
        unlockCroco2 = Preferences.GetInt(DailyRewardKeys.UnlockCroco1);
        unlockcorco3 = Preferences.GetInt(DailyRewardKeys.UnlockCroco2);
        unlockcorco4 = Preferences.GetInt(DailyRewardKeys.UnlockCroco3);
        GlowCheck();
    }

    /// <summary>The preference keys always hold the panel's counters.</summary>
    public void OnFrame()
    {
        Store(DailyRewardKeys.Claimed, colllectedcount);
        ClaimReward();
        Store(DailyRewardKeys.DayGlow, count);
        GlowCheck();
    }

    public void MaangeDay()
    {
        count++;
        Preferences.SetInt(DailyRewardKeys.DayGlow, count);
        Log.Message("this is" + count);
    }

    public void DayClaimed()
    {
        colllectedcount++;
        Log.Message(colllectedcount.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void ClaimReward()
    {
        colllectedcount = Preferences.GetInt(DailyRewardKeys.Claimed);
        if (colllectedcount is >= 1 and <= Days && colletedPng.Count > 0)
        {
            SetEntry(dayGLowPng, colllectedcount - 1, false);
            for (var i = 0; i < colletedPng.Count; i++)
            {
                colletedPng[i].SetActive(i < colllectedcount);
            }
        }
        DayCheck();
    }

    public void ShowPanels()
    {
        if (Congrats is null)
        {
            return;
        }
        Congrats.SetActive(true);
        anim = Congrats.GetComponent<UiPulse>();
        Log.Message("Show", anim);
        if (anim is not null)
        {
            anim.Enabled = true;
        }
        Invoke(nameof(HideCongrats), CongratsSeconds);
        Invoke(nameof(HideDailyRewardPanel), CongratsSeconds);
    }

    public void HideDailyRewardPanel() => dailyRewardpanle?.SetActive(false);

    public void HideCongrats()
    {
        Log.Message("Hide", anim);
        Congrats?.SetActive(false);
        anim = Congrats?.GetComponent<UiPulse>();
        if (anim is not null)
        {
            anim.Enabled = false;
        }
    }

    /// <summary>Records what the collected days hand out: crocodiles on days 2, 4 and 6, whole modes on days 3, 5 and 7.</summary>
    public void RewardOwns()
    {
        switch (colllectedcount)
        {
            case 2:
                Preferences.SetInt(DailyRewardKeys.UnlockCroco1, 1);
                break;
            case 3:
                Preferences.SetInt(DailyRewardKeys.BeachModeUnlock, DailyRewardKeys.AllLevelsOpen);
                break;
            case 4:
                Preferences.SetInt(DailyRewardKeys.UnlockCroco2, 2);
                break;
            case 5:
                Preferences.SetInt(DailyRewardKeys.SnowModeUnlock, DailyRewardKeys.AllLevelsOpen);
                break;
            case 6:
                Preferences.SetInt(DailyRewardKeys.UnlockCroco3, 3);
                break;
            case 7:
                Preferences.SetInt(DailyRewardKeys.ForestModeUnlock, DailyRewardKeys.AllLevelsOpen);
                break;
        }
    }

    private void DayCheck()
    {
        count = Preferences.GetInt(DailyRewardKeys.DayGlow);
        if (count is >= 1 and <= Days)
        {
            SetEntry(dayGLowPng, count - 1, true);
        }
    }

    private void GlowCheck()
    {
        if (colllectedcount is >= 1 and <= Days)
        {
            SetEntry(dayGLowPng, colllectedcount - 1, false);
        }
    }

    // Written only when it changes: a number stored every frame would box a new value every frame.
    private void Store(string key, int value)
    {
        if (!Preferences.HasKey(key) || Preferences.GetInt(key) != value)
        {
            Preferences.SetInt(key, value);
        }
    }

    private static void SetEntry(List<SceneObject> entries, int index, bool shown)
    {
        if (index < entries.Count)
        {
            entries[index].SetActive(shown);
        }
    }
}
