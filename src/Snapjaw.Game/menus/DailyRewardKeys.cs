namespace Snapjaw.Game.Menus;

/// <summary>
/// The preference keys of the daily rewards and the free-reward timer, read and written by both main menus
/// and the classic level selection. A missing number reads as 0.
/// </summary>
public static class DailyRewardKeys
{
    /// <summary>The calendar's last claimed day, 1 to 7 (0 after a reset).</summary>
    public const string LastReward = "LastReward";

    /// <summary>The calendar's last claim, local time in the round-trip format "O".</summary>
    public const string LastRewardTime = "LastRewardTime";

    /// <summary>Running total of the calendar's reward amounts.</summary>
    public const string RewardTotal = "MY_REWARD_KEY";

    /// <summary>Written once all seven calendar days were claimed.</summary>
    public const string Reached7Days = "Reached7Days";

    /// <summary>The classic panel's glowing day, 1 to 7.</summary>
    public const string DayGlow = "DayGlowPng";

    /// <summary>The classic panel's collected days, 0 to 7.</summary>
    public const string Claimed = "Claimed";

    /// <summary>Crocodiles the classic panel handed out.</summary>
    public const string UnlockCroco1 = "UnlockCroco1";
    public const string UnlockCroco2 = "UnlockCroco2";
    public const string UnlockCroco3 = "UnlockCroco3";

    /// <summary>Whole modes the classic panel opened; <see cref="AllLevelsOpen"/> opens every level of the mode.</summary>
    public const string BeachModeUnlock = "BeachModeUnlock";
    public const string SnowModeUnlock = "SnowModeUnlock";
    public const string ForestModeUnlock = "ForestModeUnlock";

    public const int AllLevelsOpen = 10;

    /// <summary>The classic panel's last claim, local time in the round-trip format "O"; one claim a day.</summary>
    public const string ClassicClaimTime = "ClassicRewardTime";

    /// <summary>The free-reward button's last press, the decimal text of its clock ticks.</summary>
    public const string LastTimeClicked = "LastTimeClicked";
}
