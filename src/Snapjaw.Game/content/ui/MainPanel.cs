using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Menus;

namespace Snapjaw.Game.Content.Ui;

/// <summary>
/// Panel 0 of the main menu: the title, PLAY and the ways to daily rewards, settings, more and exit on the left;
/// the free reward, the two ad buttons and the music switch on the right. The crocodile shows in between.
/// </summary>
public static class MainPanel
{
    public const int FreeRewardMeat = 200;
    public const float FreeRewardMilliseconds = 3f * 60f * 60f * 1000f;

    private static readonly Vector2 Wide = new(560f, 96f);
    private static readonly Vector2 Side = new(460f, 96f);

    /// <param name="dailyReady">Receives the badge on the daily-rewards button that shows while a day can be claimed.</param>
    public static SceneObject Build(SceneObject canvas, Menu menu, out SceneObject dailyReady)
    {
        var panel = canvas.CreateChild("MainPanel");
        panel.AddComponent<UiRect>().Stretch();
        UiKit.Text(panel, "Title", "SNAPJAW", 150f, Palette.Sun, UiAnchor.TopLeft, new Vector2(80f, 50f), new Vector2(720f, 170f), TextAlignment.Left);
        UiKit.Text(panel, "Tagline", "Bite. Eat. Beat the clock.", 40f, Palette.Cream, UiAnchor.TopLeft, new Vector2(86f, 222f), new Vector2(720f, 56f), TextAlignment.Left);

        var play = UiKit.Button(panel, "PlayButton", "PLAY", Palette.Leaf, Palette.SwampDeep, UiAnchor.TopLeft, new Vector2(80f, 320f),
            new Vector2(560f, 130f), MenuPanels.Go(menu, Menu.MainPanel, Menu.SkinsPanel));
        var daily = UiKit.Button(panel, "DailyRewardsButton", "DAILY REWARDS", Palette.Moss, UiAnchor.TopLeft, new Vector2(80f, 480f), Wide,
            MenuPanels.Open(menu, Menu.DailyRewardsPanel));
        // The caption keeps clear of the corner where the badge sits.
        daily.Owner.GetChild(0).GetComponent<UiRect>()!.Stretch(left: 60f, right: 60f);
        var badge = UiKit.Image(daily.Owner, "DailyReady", Palette.Meat, UiAnchor.TopRight, new Vector2(14f, -14f), new Vector2(44f, 44f), ImageShape.Circle);
        UiKit.Text(badge.Owner, "DailyReadyMark", "!", 34f, Palette.Cream, UiAnchor.Center, Vector2.Zero, new Vector2(44f, 44f));
        dailyReady = badge.Owner;
        UiKit.Button(panel, "SettingsButton", "SETTINGS", Palette.Moss, UiAnchor.TopLeft, new Vector2(80f, 596f), Wide, menu.LoadSettings);
        UiKit.Button(panel, "MoreButton", "MORE", Palette.Moss, UiAnchor.TopLeft, new Vector2(80f, 712f), Wide, MenuPanels.Go(menu, Menu.MainPanel, Menu.MorePanel));
        UiKit.Button(panel, "ExitButton", "EXIT", Palette.Meat, UiAnchor.TopLeft, new Vector2(80f, 828f), Wide, menu.MoveToExitWithAd);

        FreeReward(panel, menu);
        UiKit.Button(panel, "RewardVideoButton", "VIDEO: +100 MEAT", Palette.Moss, UiAnchor.TopRight, new Vector2(-80f, 480f), Side, menu.RewardVideoPlay);
        UiKit.Button(panel, "InterstitialButton", "SPONSORED", Palette.Moss, UiAnchor.TopRight, new Vector2(-80f, 596f), Side, menu.ShowInterstitial);
        menu.musicOnBtn = UiKit.Button(panel, "MusicOnButton", "MUSIC: ON", Palette.Moss, UiAnchor.TopRight, new Vector2(-80f, 712f), Side,
            () => SwitchMusic(menu, false));
        menu.musicOffBtn = UiKit.Button(panel, "MusicOffButton", "MUSIC: OFF", Palette.Shade, UiAnchor.TopRight, new Vector2(-80f, 712f), Side,
            () => SwitchMusic(menu, true));

        MenuPanels.Navigation(panel, menu.MoveToExitWithAd, play);
        return panel;
    }

    /// <summary>The meat badge (top right) and the version (bottom left), over every panel.</summary>
    public static void BuildCorners(SceneObject canvas, Menu menu)
    {
        var meatBadge = UiKit.Image(canvas, "MeatBadge", Palette.Shade, UiAnchor.TopRight, new Vector2(-40f, 40f), new Vector2(320f, 96f));
        meatBadge.CornerRadius = 48f;
        UiKit.Image(meatBadge.Owner, "MeatIcon", Palette.Meat, UiAnchor.Left, new Vector2(24f, 0f), new Vector2(64f, 64f), ImageShape.Circle).Icon = "meat";
        menu.meatText = UiKit.Text(meatBadge.Owner, "MeatText", "0", 56f, Palette.Cream, UiAnchor.Right, new Vector2(-28f, 0f), new Vector2(200f, 80f), TextAlignment.Right);
        menu.versionNo = UiKit.Text(canvas, "VersionNo", "", 28f, Palette.Cream.WithAlpha(0.7f), UiAnchor.BottomLeft, new Vector2(30f, -20f), new Vector2(400f, 40f), TextAlignment.Left);
    }

    /// <summary>The free-reward button: its caption on top, the time left (or "Ready!") below.</summary>
    private static void FreeReward(SceneObject panel, Menu menu)
    {
        var button = UiKit.Button(panel, "FreeRewardButton", $"FREE +{FreeRewardMeat} MEAT", Palette.Sun, Palette.SwampDeep, UiAnchor.TopRight,
            new Vector2(-80f, 320f), new Vector2(460f, 130f), () => { });
        var caption = button.Owner.GetChild(0);
        caption.GetComponent<UiRect>()!.Place(UiAnchor.Top, new Vector2(0f, 10f), new Vector2(440f, 56f));
        caption.GetComponent<Label>()!.FontSize = 44f;
        var time = UiKit.Text(button.Owner, "FreeRewardTime", timer.ReadyText, 36f, Palette.SwampDeep, UiAnchor.Bottom, new Vector2(0f, -10f), new Vector2(440f, 50f));
        time.Shadow = false;
        var countdown = button.Owner.AddComponent<timer>(t =>
        {
            t.Time = time;
            t.ClickButton = button;
            t.msToWait = FreeRewardMilliseconds;
        });
        button.Clicked += () =>
        {
            countdown.Click();
            menu.RewardMeat(FreeRewardMeat);
        };
    }

    private static void SwitchMusic(Menu menu, bool on)
    {
        menu.settings.SetMusic(on);
        // The focus stays on the switch, which is now the other button in the same place.
        var shown = on ? menu.musicOnBtn : menu.musicOffBtn;
        if (shown is not null)
        {
            menu.World.Ui.SetFocus(shown);
        }
    }
}
