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
        // A meat-red edge round a dark panel: it stands out on the dark loading screen and the green menu alike.
        // It leaves the top right corner free, where the menu shows the meat.
        var edge = UiKit.Image(canvas, "NoticeEdge", Palette.Meat, UiAnchor.TopLeft, new Vector2(40f, 20f), new Vector2(1480f, 208f));
        edge.CornerRadius = 40f;
        var banner = UiKit.Image(edge.Owner, "NoticeBanner", Palette.BarTrack, UiAnchor.Center, Vector2.Zero, new Vector2(1468f, 196f));
        banner.CornerRadius = 36f;
        // The banner catches presses, so nothing behind it is clicked by mistake.
        banner.RaycastTarget = true;
        var title = UiKit.Text(banner.Owner, "NoticeTitle", "", 46f, Palette.Sun, UiAnchor.TopLeft, new Vector2(56f, 18f), new Vector2(1150f, 60f), TextAlignment.Left);
        var text = UiKit.Text(banner.Owner, "NoticeText", "", 30f, Palette.Cream, UiAnchor.TopLeft, new Vector2(56f, 94f), new Vector2(1150f, 84f), TextAlignment.Left);
        var notice = canvas.AddComponent<ProgressNotice>(n =>
        {
            n.title = title;
            n.text = text;
        });
        UiKit.Button(banner.Owner, "NoticeOk", "OK", Palette.Leaf, UiAnchor.Right, new Vector2(-40f, 0f), new Vector2(180f, 96f), notice.Dismiss);
    }
}
