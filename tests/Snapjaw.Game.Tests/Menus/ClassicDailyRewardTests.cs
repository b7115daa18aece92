/*
 * Drives the older daily reward panel in the classic menu with a clock the tests move by hand.
 * OpenPanel installs that clock, boots the menu and opens the panel through its button. Tests that
 * need stored progress write the preference keys first, because the panel reads them when it
 * opens. Claims go through the real button or straight to DailyClaimButton, and results are read
 * from the marks, the caption and the preferences.
 */
using Snapjaw.Engine.Preferences;
using Snapjaw.Game.Content.Scenes;
using Snapjaw.Game.Core;
using Snapjaw.Game.Menus;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Menus;

public sealed class ClassicDailyRewardTests : IDisposable
{
    private static readonly DateTime Monday = new(2026, 3, 2, 9, 30, 0, DateTimeKind.Local);

    private readonly GameHarness _game = new();
    /// <summary>
    /// The clock reads this field on each call, so assigning it moves time for the running game.
    /// The caption and button follow on the next stepped frame.
    /// </summary>
    private DateTime _now = Monday;

    public void Dispose() => _game.Dispose();

    private PreferenceStore Preferences => _game.World.Preferences;
    private DailyRewardsUI Panel => _game.Component<DailyRewardsUI>();
    private DailyClaimButton Claim => _game.Component<DailyClaimButton>();

    /// <summary>The menu with the panel open, its clock at <see cref="_now"/>.</summary>
    private void OpenPanel()
    {
        // Added before the boot, so that scene code looking for a clock finds this one and not the
        // machine's time.
        _game.World.Services.Add(new WallClock(() => _now));
        _game.Boot(MainManuScene.Name);
        _game.StepFrames(1);
        _game.Host.Click("DailyRewardButton");
        _game.StepFrames(1);
    }

    /// <summary>
    /// One character for each mark in list order, x when it is active: three collected days give
    /// "xxx....".
    /// </summary>
    private string Shown(List<Snapjaw.Engine.Core.SceneObject> marks) => string.Concat(marks.Select(m => m.ActiveSelf ? "x" : "."));

    /// <summary>
    /// With n days claimed, the first n marks are ticked and day n + 1 glows. After seven days
    /// there is no eighth mark to light. The last row stores a glow of 2 with two days claimed and
    /// still expects day 3 lit, so the claimed count decides.
    /// </summary>
    [Theory]
    [InlineData(3, 4, "xxx....", "...x...")]
    [InlineData(0, 1, ".......", "x......")]
    [InlineData(6, 7, "xxxxxx.", "......x")]
    [InlineData(7, 8, "xxxxxxx", ".......")]
    [InlineData(2, 2, "xx.....", "..x....")]
    public void The_panel_ticks_every_collected_day_and_lights_the_day_to_claim(int claimed, int glowing, string ticks, string glows)
    {
        Preferences.SetInt(DailyRewardKeys.Claimed, claimed);
        Preferences.SetInt(DailyRewardKeys.DayGlow, glowing);

        OpenPanel();

        Assert.Equal(ticks, Shown(Panel.colletedPng));
        Assert.Equal(glows, Shown(Panel.dayGLowPng));
        Assert.Equal(claimed, Preferences.GetInt(DailyRewardKeys.Claimed));
    }

    /// <summary>
    /// Nothing is stored beforehand, so the panel has to write the first glowing day itself.
    /// </summary>
    [Fact]
    public void A_panel_never_opened_lights_the_first_day_and_the_menu_takes_its_count()
    {
        OpenPanel();

        Assert.Equal(1, Panel.count);
        Assert.Equal(1, Preferences.GetInt(DailyRewardKeys.DayGlow));
        Assert.Equal("x......", Shown(Panel.dayGLowPng));
        Assert.True(_game.Logged("this is1"));
    }

    /// <summary>
    /// A null key matches none of the listed keys, so days 1 and 8 expect all six to stay at zero.
    /// The other rows also prove that no second key is written alongside the right one.
    /// </summary>
    [Theory]
    [InlineData(1, null, 0)]
    [InlineData(2, DailyRewardKeys.UnlockCroco1, 1)]
    [InlineData(3, DailyRewardKeys.BeachModeUnlock, 10)]
    [InlineData(4, DailyRewardKeys.UnlockCroco2, 2)]
    [InlineData(5, DailyRewardKeys.SnowModeUnlock, 10)]
    [InlineData(6, DailyRewardKeys.UnlockCroco3, 3)]
    [InlineData(7, DailyRewardKeys.ForestModeUnlock, 10)]
    [InlineData(8, null, 0)]
    public void Each_collected_day_records_its_reward_under_its_own_key(int collected, string? key, int value)
    {
        OpenPanel();
        string[] keys =
        [
            DailyRewardKeys.UnlockCroco1, DailyRewardKeys.UnlockCroco2, DailyRewardKeys.UnlockCroco3,
            DailyRewardKeys.BeachModeUnlock, DailyRewardKeys.SnowModeUnlock, DailyRewardKeys.ForestModeUnlock,
        ];

        Panel.colllectedcount = collected;
        Panel.RewardOwns();

        foreach (var other in keys)
        {
            Assert.Equal(other == key ? value : 0, Preferences.GetInt(other));
        }
    }

    [Fact]
    public void A_claim_collects_the_day_celebrates_and_closes_the_panel_two_seconds_later_and_is_on_disk_at_once()
    {
        OpenPanel();

        _game.Host.Click("ClaimButton");

        Assert.True(Panel.Congrats!.ActiveSelf);
        Assert.True(Panel.anim!.Enabled);
        // Just past the two seconds the celebration lasts, so it has ended and the panel is shut.
        _game.StepSeconds(2.1);
        Assert.False(Panel.Congrats.ActiveSelf);
        Assert.False(Panel.Owner.ActiveSelf);
        // Opens a second store on the same file, so the values come from disk and not from the
        // running game's memory.
        var stored = PreferenceStore.Open(_game.PreferencesPath, _game.World.Log);
        Assert.Equal(1, stored.GetInt(DailyRewardKeys.Claimed));
        Assert.Equal(2, stored.GetInt(DailyRewardKeys.DayGlow));
    }

    [Fact]
    public void One_day_can_be_claimed_a_day_and_the_button_says_how_long_to_wait()
    {
        OpenPanel();
        _game.Host.Click("ClaimButton");
        _game.StepSeconds(2.1);
        _game.Host.Click("DailyRewardButton");
        // One minute after the claim, 24 hours less a minute remain, hence 23h 59m.
        _now = Monday.AddMinutes(1);
        _game.StepFrames(1);

        Assert.False(Claim.button.Interactable);
        Assert.Equal("NEXT IN 23h 59m", Claim.caption!.Text);
        // A direct call goes round the disabled button, which shows that Claim itself refuses
        // while the wait is running.
        Claim.Claim();
        Assert.Equal(1, Preferences.GetInt(DailyRewardKeys.Claimed));

        // Exactly one day after the claim counts as enough; the wait has no extra minute.
        _now = Monday.AddDays(1);
        _game.StepFrames(1);
        Assert.True(Claim.button.Interactable);
        Assert.Equal("CLAIM DAY 2", Claim.caption.Text);
        _game.Host.Click("ClaimButton");
        _game.StepFrames(1);
        Assert.Equal("xx.....", Shown(Panel.colletedPng));
        Assert.Equal(1, Preferences.GetInt(DailyRewardKeys.UnlockCroco1));
    }

    [Fact]
    public void After_seven_days_the_panel_is_done_and_the_jungle_is_open()
    {
        OpenPanel();
        // Claims run from day 0 to day 6, each a full day after the last, so each of the seven is
        // accepted.
        for (var day = 0; day < 7; day++)
        {
            _now = Monday.AddDays(day);
            Claim.Claim();
            _game.StepFrames(1);
        }
        _now = Monday.AddDays(8);
        _game.StepFrames(1);

        // -1 means that there is nothing left to wait for, unlike 0, which means that a claim can
        // be made now.
        Assert.Equal(-1, Claim.MinutesToWait());
        Assert.Equal("ALL CLAIMED", Claim.caption!.Text);
        Assert.Equal("xxxxxxx", Shown(Panel.colletedPng));
        Assert.Equal(DailyRewardKeys.AllLevelsOpen, Preferences.GetInt(DailyRewardKeys.ForestModeUnlock));
        // One more claim after the seventh has to leave the count at seven.
        Claim.Claim();
        Assert.Equal(7, Preferences.GetInt(DailyRewardKeys.Claimed));
    }

    /// <summary>
    /// One value does not parse and the other lies after the test clock. Both have to count as no
    /// wait, or a bad stamp could keep the button disabled for years.
    /// </summary>
    [Theory]
    [InlineData("not a time")]
    [InlineData("2031-01-01T00:00:00.0000000+00:00")]
    public void A_stored_claim_time_that_is_unreadable_or_in_the_future_does_not_lock_the_panel(string stored)
    {
        Preferences.SetString(DailyRewardKeys.ClassicClaimTime, stored);

        OpenPanel();

        Assert.True(Claim.button.Interactable);
        Assert.Equal(0, Claim.MinutesToWait());
    }

    /// <summary>
    /// The stored count is reset to zero as well as the caption, and the warning names the bad
    /// value and is logged once.
    /// </summary>
    [Fact]
    public void Negative_claimed_days_start_again_from_none_with_a_warning()
    {
        Preferences.SetInt(DailyRewardKeys.Claimed, -4);

        OpenPanel();

        Assert.Equal(0, Preferences.GetInt(DailyRewardKeys.Claimed));
        Assert.Equal("CLAIM DAY 1", Claim.caption!.Text);
        Assert.Equal(1, _game.World.Log.Count(string.Format(DailyClaimButton.NegativeClaimsWarning, -4)));
    }
}
