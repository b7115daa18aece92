using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Scenes;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Menus;
using Snapjaw.Game.Services;

namespace Snapjaw.Game.Content.Ui;

/// <summary>
/// Panel 4: the seven days of the calendar in a row (each with its prize; a yellow NEXT ribbon on the day to claim,
/// a green CLAIMED one on claimed days), the claim button, today's or the next prize, and the countdown to the
/// next day. Builds the calendar (instance 0) and the manager that pays its prizes.
/// </summary>
public static class DailyRewardsPanel
{
    private static readonly Vector2 CellSize = new(190f, 300f);

    /// <summary>Each day's reward: its calendar entry and the two lines its cell shows.</summary>
    private static (CalendarReward Reward, string Line1, string Line2)[] Days(Skins[] skins)
    {
        var meat = new CalendarReward("MEAT", Menus.DailyRewardManager.DayMeat, Palette.Meat, "meat");
        (CalendarReward, string, string) Skin(int number, string extra)
        {
            var name = ("CROCO " + skins[number].name).ToUpperInvariant();
            var unit = extra.Length == 0 ? name : name + " + " + extra;
            return (new CalendarReward(unit, 1, skins[number].material.Color), name, extra);
        }
        return
        [
            (meat, "5000 MEAT", ""),
            Skin(4, ""),
            (meat with { Unit = "MEAT + ALL BEACH" }, "5000 MEAT", "ALL BEACH"),
            Skin(5, ""),
            (meat with { Unit = "MEAT + ALL SNOW" }, "5000 MEAT", "ALL SNOW"),
            Skin(2, ""),
            Skin(3, "ALL JUNGLE"),
        ];
    }

    public static SceneObject Build(Scene scene, SceneObject canvas, Menu menu, Skins[] skins, SceneObject readyBadge)
    {
        var days = Days(skins);
        // The calendar lives outside the panel, so it counts (and resets a broken streak) while the panel is closed.
        var calendar = scene.CreateObject("DailyRewardsCalendar").AddComponent<DailyRewardsCalendar>(c =>
        {
            c.instanceId = DailyRewardManager.CalendarId;
            c.rewards.AddRange(days.Select(d => d.Reward));
            c.readyBadge = readyBadge;
        });

        var (panel, card) = UiKit.Card(canvas, "DailyRewardsPanel", new Vector2(1560f, 820f));
        UiKit.Text(card, "DailyTitle", "DAILY REWARDS", 76f, Palette.Sun, UiAnchor.Top, new Vector2(0f, 40f), new Vector2(1000f, 90f));
        UiKit.Text(card, "DailySubtitle", "Come back every day: seven days, seven prizes", 34f, Palette.Cream, UiAnchor.Top, new Vector2(0f, 136f), new Vector2(1200f, 44f));
        var close = UiKit.Button(card, "DailyCloseButton", "X", Palette.Moss, UiAnchor.TopRight, new Vector2(-30f, 30f), new Vector2(90f, 90f),
            MenuPanels.Close(menu, Menu.DailyRewardsPanel));

        var manager = scene.CreateObject("DailyRewardManager").AddComponent<DailyRewardManager>(m => m.menu = menu);
        for (var i = 0; i < days.Length; i++)
        {
            manager.days[i] = Cell(card, i + 1, days[i].Reward, days[i].Line1, days[i].Line2);
        }

        var claim = UiKit.Button(card, "ClaimButton", "CLAIM DAY 1", Palette.Sun, Palette.SwampDeep, UiAnchor.Bottom, new Vector2(0f, -130f),
            new Vector2(560f, 110f), calendar.Claim);
        calendar.claimButton = claim;
        calendar.claimText = claim.Owner.GetChild(0).GetComponent<Label>();
        calendar.prizeText = UiKit.Text(card, "DailyPrize", "", 38f, Palette.Cream, UiAnchor.Bottom, new Vector2(0f, -250f), new Vector2(1300f, 50f));
        calendar.countdownText = UiKit.Text(card, "DailyCountdown", "", 36f, Palette.Leaf, UiAnchor.Bottom, new Vector2(0f, -40f), new Vector2(1000f, 50f));
        MenuPanels.Navigation(panel, MenuPanels.Close(menu, Menu.DailyRewardsPanel), claim, close);
        return panel;
    }

    /// <summary>A day: first child the NEXT ribbon, second the CLAIMED ribbon, then its picture and texts.</summary>
    private static SceneObject Cell(SceneObject card, int day, CalendarReward reward, string line1, string line2)
    {
        var cell = UiKit.Image(card, $"Day{day}", Palette.Moss, UiAnchor.Top, new Vector2(-630f + 210f * (day - 1), 196f), CellSize);
        cell.CornerRadius = 28f;
        var toClaim = UiKit.Image(cell.Owner, $"Day{day}ToClaim", Palette.Sun, UiAnchor.Bottom, Vector2.Zero, new Vector2(CellSize.X, 56f));
        toClaim.CornerRadius = 20f;
        UiKit.Text(toClaim.Owner, $"Day{day}ToClaimText", "NEXT", 28f, Palette.SwampDeep, UiAnchor.Center, Vector2.Zero, new Vector2(CellSize.X, 56f)).Shadow = false;
        toClaim.Owner.SetActive(false);
        var claimed = UiKit.Image(cell.Owner, $"Day{day}Claimed", Palette.Leaf, UiAnchor.Bottom, Vector2.Zero, new Vector2(CellSize.X, 56f));
        claimed.CornerRadius = 20f;
        UiKit.Text(claimed.Owner, $"Day{day}ClaimedText", "CLAIMED", 28f, Palette.SwampDeep, UiAnchor.Center, Vector2.Zero, new Vector2(CellSize.X, 56f)).Shadow = false;
        claimed.Owner.SetActive(false);
        UiKit.Text(cell.Owner, $"Day{day}Name", $"DAY {day}", 36f, Palette.Sun, UiAnchor.Top, new Vector2(0f, 12f), new Vector2(180f, 46f));
        var picture = UiKit.Image(cell.Owner, $"Day{day}Picture", reward.Picture, UiAnchor.Top, new Vector2(0f, 64f), new Vector2(96f, 96f), ImageShape.Circle);
        picture.Icon = reward.Icon;
        UiKit.Text(cell.Owner, $"Day{day}Line1", line1, 22f, Palette.Cream, UiAnchor.Top, new Vector2(0f, 170f), new Vector2(184f, 30f));
        UiKit.Text(cell.Owner, $"Day{day}Line2", line2, 22f, Palette.Sun, UiAnchor.Top, new Vector2(0f, 200f), new Vector2(184f, 30f));
        return cell.Owner;
    }
}
