using System.Numerics;
using Snapjaw.Engine.Scenes;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Content.Ui;

/// <summary>The banner across the top of the screen that tells the player their stored progress could not be loaded.</summary>
public static class ProgressNoticeUi
{
    public const string Name = "ProgressNotice";

    // Above every screen of the game, so the banner stays readable until it is dismissed.
    private const int SortOrder = 1000;

    public static void Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, Name, SortOrder);
        canvas.SurviveSceneChanges();
        var banner = UiKit.Image(canvas, "NoticeBanner", Palette.Swamp, UiAnchor.Top, new Vector2(0f, 24f), new Vector2(1560f, 200f));
        banner.CornerRadius = 36f;
        // The banner catches presses, so nothing behind it is clicked by mistake.
        banner.RaycastTarget = true;
        UiKit.Image(banner.Owner, "NoticeStripe", Palette.Meat, UiAnchor.Left, new Vector2(0f, 0f), new Vector2(24f, 200f)).CornerRadius = 12f;
        var title = UiKit.Text(banner.Owner, "NoticeTitle", "", 46f, Palette.Sun, UiAnchor.TopLeft, new Vector2(60f, 20f), new Vector2(1240f, 60f), TextAlignment.Left);
        var text = UiKit.Text(banner.Owner, "NoticeText", "", 30f, Palette.Cream, UiAnchor.TopLeft, new Vector2(60f, 96f), new Vector2(1240f, 84f), TextAlignment.Left);
        var notice = canvas.AddComponent<ProgressNotice>(n =>
        {
            n.title = title;
            n.text = text;
        });
        UiKit.Button(banner.Owner, "NoticeOk", "OK", Palette.Leaf, UiAnchor.Right, new Vector2(-40f, 0f), new Vector2(180f, 96f), notice.Dismiss);
    }
}
