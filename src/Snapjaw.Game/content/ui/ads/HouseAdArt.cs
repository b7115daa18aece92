/*
 * Builds the scene objects for banners, full-screen cards and the ad inspector, and leaves running
 * them to the caller. Each of the three public builders creates a canvas, fills it, switches it
 * off and returns it, so nothing shows until the caller activates it. A banner's click handler is
 * passed in and attached during the build, while the other two return their buttons with handlers
 * that do nothing, for the caller to wire up. Banners and cards share the ad mark and the poster,
 * whose drawing depends on whether the creative is a skin or a place.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Services.Ads;

namespace Snapjaw.Game.Content.Ui.Ads;

/// <summary>
/// How the house ads look: banners at their anchors with the "Ad" mark, full-screen cards for interstitials,
/// rewarded clips, the welcome-back card and a banner's landing page, and the ad inspector.
/// </summary>
public sealed class HouseAdArt : IHouseAdArt
{
    /// <summary>
    /// The orders rise from banner to full-screen card to inspector. Keep that ranking when
    /// changing one of them, since a card has to cover a banner and the inspector has to cover
    /// both.
    /// </summary>
    public const int BannerSortOrder = 40;
    public const int FullScreenSortOrder = 50;
    public const int InspectorSortOrder = 60;

    /// <summary>Reference pixels per density-independent pixel of the network's banner sizes.</summary>
    public const float DpScale = 1.4f;

    public const string BannerFrameName = "BannerAdFrame";

    /// <summary>How far up from the window's bottom a banner there reaches, in reference pixels.</summary>
    public static float BottomBannerReach => EdgeMargin + AdSize.Banner.Height * DpScale;
    public const string CloseButtonName = "AdCloseButton";
    public const string ClickThroughName = "AdClickThrough";
    public const string InspectorCloseName = "AdInspectorClose";
    public const string AdMarkText = "Ad";
    public const string TestAdMarkText = "Test ad";

    /// <summary>
    /// Gap between a banner and the window edges it is anchored to. BottomBannerReach adds it too,
    /// so layout that keeps clear of a bottom banner follows when it changes.
    /// </summary>
    private const float EdgeMargin = 10f;
    private static readonly Vector2 CardSize = new(1240f, 820f);

    /// <summary>
    /// Built once for each instance by the initializer, so repeated reads return the same list.
    /// </summary>
    public IReadOnlyList<HouseCreative> Creatives { get; } = HouseAdCreatives.Create();

    /// <summary>
    /// Lays out one banner from its size alone: the medium rectangle stacks headline, poster,
    /// tagline and call, and every other size gets one row with the poster at the left. The
    /// returned object is the canvas, not the frame inside it.
    /// </summary>
    public SceneObject Banner(SceneObject parent, AdSize size, AdPosition position, HouseCreative creative, bool testAd, Action clicked)
    {
        var canvas = UiKit.Canvas(parent, "BannerAd " + size, BannerSortOrder);
        // A banner beside the game must not draw the keyboard's focus away from the screen below it.
        canvas.GetComponent<Canvas>()!.Navigation = false;
        // Sizes come in density-independent pixels and all layout below is in reference pixels:
        // 320 by 50 becomes a box of 448 by 70.
        var box = new Vector2(size.Width, size.Height) * DpScale;
        var (anchor, offset) = Anchor(position);
        var frame = canvas.CreateChild(BannerFrameName);
        frame.AddComponent<UiRect>().Place(anchor, offset, box);
        frame.AddComponent<Image>(i =>
        {
            i.Color = Palette.SwampDeep;
            i.Shape = ImageShape.RoundedRectangle;
            i.CornerRadius = 14f;
        });
        frame.AddComponent<Button>().Clicked += clicked;
        // The stripe is 20 shorter than the box, which leaves 10 free above and below it.
        UiKit.Image(frame, "BannerAdStripe", creative.Accent, UiAnchor.Left, new Vector2(6f, 0f), new Vector2(8f, box.Y - 20f)).CornerRadius = 4f;
        if (size == AdSize.MediumRectangle)
        {
            UiKit.Text(frame, "BannerAdHeadline", creative.Headline, 40f, Palette.Sun, UiAnchor.Top, new Vector2(0f, 24f), new Vector2(box.X - 40f, 50f));
            Poster(frame, creative, UiAnchor.Center, new Vector2(0f, -6f), new Vector2(box.X - 60f, box.Y * 0.46f));
            UiKit.Text(frame, "BannerAdTagline", creative.Tagline, 24f, Palette.Cream, UiAnchor.Bottom, new Vector2(0f, -52f), new Vector2(box.X - 30f, 34f));
            UiKit.Text(frame, "BannerAdCall", "SEE IT IN THE GAME  >", 22f, Palette.Leaf, UiAnchor.Bottom, new Vector2(0f, -18f), new Vector2(box.X - 30f, 30f));
        }
        else
        {
            // The poster is a square 12 smaller than the box height. In a 448 by 70 box it is 58
            // wide and ends at x 78, and the texts start at 70 + 22 = 92. They are 448 - 70 - 90 =
            // 288 wide, so they end at 380, before the plain "Ad" mark that begins at 394.
            Poster(frame, creative, UiAnchor.Left, new Vector2(20f, 0f), new Vector2(box.Y - 12f, box.Y - 12f));
            UiKit.Text(frame, "BannerAdHeadline", creative.Headline, 28f, Palette.Sun, UiAnchor.TopLeft, new Vector2(box.Y + 22f, 6f),
                new Vector2(box.X - box.Y - 90f, 34f), TextAlignment.Left);
            UiKit.Text(frame, "BannerAdTagline", creative.Tagline, 20f, Palette.Cream, UiAnchor.BottomLeft, new Vector2(box.Y + 22f, -6f),
                new Vector2(box.X - box.Y - 90f, 28f), TextAlignment.Left);
        }
        AdMark(frame, testAd, new Vector2(-8f, 8f));
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>
    /// Builds the parts common to all kinds first, then lets the kind decide where the close button
    /// sits, what counts as a click through, and whether the countdown ring stays, moves or is
    /// hidden. The reward banner in the result is null for every kind but Rewarded.
    /// </summary>
    public FullScreenArt FullScreen(SceneObject parent, HouseScreenKind kind, HouseCreative creative, bool testAd)
    {
        var canvas = UiKit.Canvas(parent, kind + "Ad", FullScreenSortOrder, modal: true);
        UiKit.Panel(canvas, "AdBackdrop", Palette.SwampDeep.WithAlpha(0.94f));
        var card = UiKit.Image(canvas, "AdCard", Palette.Swamp, UiAnchor.Center, Vector2.Zero, CardSize);
        card.CornerRadius = 48f;
        var cardObject = card.Owner;
        AdMark(cardObject, testAd, new Vector2(-40f, 40f), UiAnchor.TopLeft);
        // Interstitials and rewarded clips get an empty heading; the text object is still created
        // for them.
        var heading = kind switch
        {
            HouseScreenKind.AppOpen => "WELCOME BACK",
            HouseScreenKind.LandingPage => "FROM THE BANNER",
            _ => "",
        };
        UiKit.Text(cardObject, "AdKicker", heading, 40f, Palette.Leaf, UiAnchor.Top, new Vector2(0f, 40f), new Vector2(700f, 50f));
        UiKit.Text(cardObject, "AdHeadline", creative.Headline, 96f, Palette.Sun, UiAnchor.Top, new Vector2(0f, 90f), new Vector2(1100f, 110f));
        // The card is 820 high and filled from the top: the poster ends at 220 + 340 = 560 and the
        // tagline runs from 580 to 640. The bottom buttons are 110 high and raised by 50, so they
        // begin at 660. A taller poster needs the rows below it moved as well.
        var posterSize = new Vector2(900f, 340f);
        var poster = Poster(cardObject, creative, UiAnchor.Top, new Vector2(0f, 220f), posterSize);
        UiKit.Text(cardObject, "AdTagline", creative.Tagline, 44f, Palette.Cream, UiAnchor.Top, new Vector2(0f, 580f), new Vector2(1100f, 60f));

        // The ring starts in the top right corner, centred 90 below the card's top, exactly where
        // interstitials and rewarded clips also put their close button. For an interstitial the
        // two overlap unless one of them is hidden.
        var progress = UiKit.Image(cardObject, "AdProgress", Palette.Sun, UiAnchor.TopRight, new Vector2(-40f, 40f), new Vector2(100f, 100f), ImageShape.Ring);
        progress.CornerRadius = 10f;
        progress.FillMethod = FillMethod.Radial;
        // The number is a child of the ring, so it moves and hides together with it.
        var countdown = UiKit.Text(progress.Owner, "AdCountdown", "", 48f, Palette.Cream, UiAnchor.Center, Vector2.Zero, new Vector2(100f, 100f));
        SceneObject? earned = null;
        Button close;
        Button clickThrough;
        switch (kind)
        {
            case HouseScreenKind.Interstitial:
                close = UiKit.Button(cardObject, CloseButtonName, "CLOSE", Palette.Meat, UiAnchor.TopRight, new Vector2(-40f, 50f), new Vector2(200f, 80f), Nothing);
                clickThrough = UiKit.Button(cardObject, ClickThroughName, "PLAY NOW", Palette.Leaf, UiAnchor.Bottom, new Vector2(0f, -50f), new Vector2(440f, 110f), Nothing);
                break;
            case HouseScreenKind.Rewarded:
                close = UiKit.Button(cardObject, CloseButtonName, "CLOSE", Palette.Meat, UiAnchor.TopRight, new Vector2(-40f, 50f), new Vector2(200f, 80f), Nothing);
                // Moves the ring out of the close button's corner to the bottom, beside its label.
                // Both are centred 105 above the card's bottom: 50 + 110 / 2 for the ring and 80 +
                // 50 / 2 for the label.
                progress.Owner.GetComponent<UiRect>()!.Place(UiAnchor.Bottom, new Vector2(110f, -50f), new Vector2(110f, 110f));
                UiKit.Text(cardObject, "AdRewardIn", "REWARD IN", 40f, Palette.Cream, UiAnchor.Bottom, new Vector2(-90f, -80f), new Vector2(300f, 50f), TextAlignment.Right);
                clickThrough = ClickArea(poster, ClickThroughName);
                // The animation finds the crocodile, prey and sun by their object names and takes
                // their current positions as home, so the poster must be filled before this. Its
                // width has to be the poster's for the movements to fit the picture.
                poster.AddComponent<AdClipAnimation>(a => a.Width = posterSize.X);
                // Spans 40 to 160 above the card's bottom and 380 to each side of the middle,
                // which covers the ring and its label.
                var banner = UiKit.Image(cardObject, "AdRewardEarned", Palette.Sun, UiAnchor.Bottom, new Vector2(0f, -40f), new Vector2(760f, 120f));
                banner.CornerRadius = 40f;
                UiKit.Text(banner.Owner, "AdRewardEarnedText", "REWARD EARNED!", 60f, Palette.SwampDeep, UiAnchor.Center, Vector2.Zero, new Vector2(740f, 100f)).Shadow = false;
                earned = banner.Owner;
                break;
            // App-open and landing-page cards have no countdown, so the ring is switched off and
            // the close button becomes the wide main button at the bottom.
            default:
                var caption = kind == HouseScreenKind.AppOpen ? "CONTINUE TO THE GAME" : "BACK TO THE GAME";
                close = UiKit.Button(cardObject, CloseButtonName, caption, Palette.Leaf, UiAnchor.Bottom, new Vector2(0f, -50f), new Vector2(640f, 110f), Nothing);
                clickThrough = ClickArea(poster, ClickThroughName);
                progress.Owner.SetActive(false);
                break;
        }
        close.Shortcut = Key.Escape;
        // The keyboard and gamepad stay on the ad; Escape or B closes it once it may be closed.
        canvas.AddComponent<UiPanel>(p => p.Back = close.Click).PreferredFocus.Add(close);
        canvas.SetActive(false);
        return new FullScreenArt(canvas, close, clickThrough, countdown, progress, earned);
    }

    /// <summary>
    /// Builds the inspector with empty slot and event texts, which are returned so that the caller
    /// can fill them. The slots text ends at 235 + 230 = 465, just above the events heading at 490.
    /// </summary>
    public InspectorArt Inspector(SceneObject parent)
    {
        var canvas = UiKit.Canvas(parent, "AdInspector", InspectorSortOrder, modal: true);
        UiKit.Panel(canvas, "AdInspectorBackdrop", Palette.SwampDeep.WithAlpha(0.97f));
        UiKit.Text(canvas, "AdInspectorTitle", "AD INSPECTOR", 64f, Palette.Sun, UiAnchor.TopLeft, new Vector2(60f, 40f), new Vector2(900f, 80f), TextAlignment.Left);
        UiKit.Text(canvas, "AdInspectorNetwork", HouseAdNetwork.NetworkName, 30f, Palette.Cream.WithAlpha(0.8f), UiAnchor.TopLeft,
            new Vector2(64f, 118f), new Vector2(900f, 40f), TextAlignment.Left);
        UiKit.Text(canvas, "AdInspectorSlotsHeading", "SLOTS", 36f, Palette.Leaf, UiAnchor.TopLeft, new Vector2(60f, 180f), new Vector2(600f, 50f), TextAlignment.Left);
        var slots = UiKit.Text(canvas, "AdInspectorSlots", "", 30f, Palette.Cream, UiAnchor.TopLeft, new Vector2(60f, 235f),
            new Vector2(1800f, 230f), TextAlignment.TopLeft);
        UiKit.Text(canvas, "AdInspectorEventsHeading", "LAST EVENTS", 36f, Palette.Leaf, UiAnchor.TopLeft, new Vector2(60f, 490f), new Vector2(600f, 50f), TextAlignment.Left);
        var events = UiKit.Text(canvas, "AdInspectorEvents", "", 28f, Palette.Cream, UiAnchor.TopLeft, new Vector2(60f, 545f),
            new Vector2(1800f, 500f), TextAlignment.TopLeft);
        events.Shadow = false;
        slots.Shadow = false;
        var close = UiKit.Button(canvas, InspectorCloseName, "CLOSE  (ESC / F8)", Palette.Meat, UiAnchor.TopRight, new Vector2(-50f, 40f), new Vector2(420f, 90f), Nothing);
        close.Shortcut = Key.Escape;
        canvas.AddComponent<UiPanel>(p => p.Back = close.Click).PreferredFocus.Add(close);
        canvas.SetActive(false);
        return new InspectorArt(canvas, close, slots, events);
    }

    /// <summary>
    /// Fills the click parameter of UiKit.Button for buttons whose real handlers are attached later
    /// through the returned art.
    /// </summary>
    private static void Nothing()
    {
    }

    /// <summary>
    /// Offsets grow to the right and downwards, so each sign here pushes the banner inwards from
    /// its edge. An unlisted position is centred without a margin.
    /// </summary>
    private static (UiAnchor Anchor, Vector2 Offset) Anchor(AdPosition position) => position switch
    {
        AdPosition.Top => (UiAnchor.Top, new Vector2(0f, EdgeMargin)),
        AdPosition.Bottom => (UiAnchor.Bottom, new Vector2(0f, -EdgeMargin)),
        AdPosition.TopLeft => (UiAnchor.TopLeft, new Vector2(EdgeMargin, EdgeMargin)),
        AdPosition.TopRight => (UiAnchor.TopRight, new Vector2(-EdgeMargin, EdgeMargin)),
        AdPosition.BottomLeft => (UiAnchor.BottomLeft, new Vector2(EdgeMargin, -EdgeMargin)),
        AdPosition.BottomRight => (UiAnchor.BottomRight, new Vector2(-EdgeMargin, -EdgeMargin)),
        _ => (UiAnchor.Center, Vector2.Zero),
    };

    /// <summary>The small mark that says it is an ad (or a test ad), in a corner of its parent.</summary>
    private static void AdMark(SceneObject parent, bool testAd, Vector2 offset, UiAnchor anchor = UiAnchor.TopRight)
    {
        var text = testAd ? TestAdMarkText : AdMarkText;
        // The widths are set by hand for the two texts at size 22; a longer text needs a wider
        // mark.
        var width = testAd ? 110f : 46f;
        // Offsets are given as for a right-hand corner and mirrored for the top left one: (-40,
        // 40) becomes (40, 40). Other anchors take the offset unchanged.
        var position = anchor == UiAnchor.TopLeft ? new Vector2(-offset.X, offset.Y) : offset;
        var mark = UiKit.Image(parent, "AdMark", Palette.Sun, anchor, position, new Vector2(width, 30f));
        mark.CornerRadius = 8f;
        UiKit.Text(mark.Owner, "AdMarkText", text, 22f, Palette.SwampDeep, UiAnchor.Center, Vector2.Zero, new Vector2(width, 30f)).Shadow = false;
    }

    /// <summary>A picture of what is promoted: a crocodile's head in the skin's colours, or a landscape of the place.</summary>
    private static SceneObject Poster(SceneObject parent, HouseCreative creative, UiAnchor anchor, Vector2 position, Vector2 size)
    {
        // A skin's backdrop is its accent at 35% opacity, so the scales drawn in the full accent
        // stand out; a place uses the full accent as its sky.
        var frame = UiKit.Image(parent, "AdPoster", HouseAdCreatives.IsSkin(creative) ? creative.Accent.WithAlpha(0.35f) : creative.Accent,
            anchor, position, size);
        // Rounds by 12% of the shorter side, 40.8 for 900 by 340. Landscape repeats this formula
        // so the ground's corners match the frame's.
        frame.CornerRadius = Math.Min(size.X, size.Y) * 0.12f;
        var poster = frame.Owner;
        if (HouseAdCreatives.IsSkin(creative))
        {
            CrocodileHead(poster, creative, size);
        }
        else
        {
            Landscape(poster, creative, size);
        }
        return poster;
    }

    private static void CrocodileHead(SceneObject poster, HouseCreative creative, Vector2 size)
    {
        // Every measure of the head is a multiple of this unit, so it fits wide and square posters
        // alike. For 900 by 340 it is min(450, 340) = 340 and the head is 510 by 170; halving the
        // width keeps the head within three quarters of the poster.
        var unit = Math.Min(size.X * 0.5f, size.Y);
        var head = UiKit.Image(poster, "AdCrocodile", creative.Primary, UiAnchor.Center, new Vector2(0f, unit * 0.08f), new Vector2(unit * 1.5f, unit * 0.5f));
        head.CornerRadius = unit * 0.22f;
        // Teeth, scales and eyes hang under the head object, so moving the head moves them all.
        var body = head.Owner;
        for (var i = 0; i < 5; i++)
        {
            // Five teeth spread evenly from -0.44 to 0.44 units around the middle, reaching 0.05
            // units below the jaw.
            UiKit.Image(body, "AdTooth" + i, Palette.Cream, UiAnchor.Bottom, new Vector2((i - 2) * unit * 0.22f, unit * 0.05f),
                new Vector2(unit * 0.08f, unit * 0.12f)).CornerRadius = unit * 0.02f;
        }
        for (var i = 0; i < 3; i++)
        {
            UiKit.Image(body, "AdScale" + i, creative.Accent, UiAnchor.Center, new Vector2((i - 1) * unit * 0.3f, -unit * 0.02f),
                new Vector2(unit * 0.14f, unit * 0.14f), ImageShape.Circle);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            // The shift of -0.25 puts the eyes at -0.67 and 0.17 units, off to the left instead of
            // symmetric. They rise 0.2 units above the head's top edge.
            var eye = UiKit.Image(body, side < 0f ? "AdEyeLeft" : "AdEyeRight", Palette.Cream, UiAnchor.Top,
                new Vector2(side * unit * 0.42f - unit * 0.25f, -unit * 0.2f), new Vector2(unit * 0.26f, unit * 0.26f), ImageShape.Circle);
            UiKit.Image(eye.Owner, "AdPupil", Palette.SwampDeep, UiAnchor.Center, new Vector2(unit * 0.03f, 0f), new Vector2(unit * 0.11f, unit * 0.11f), ImageShape.Circle);
        }
    }

    /// <summary>
    /// Adds the pieces from back to front: sun, hills, then the ground over the hills' feet. Sun
    /// and prey take both sides from the height so that they stay round.
    /// </summary>
    private static void Landscape(SceneObject poster, HouseCreative creative, Vector2 size)
    {
        UiKit.Image(poster, "AdSun", Palette.Sun, UiAnchor.TopRight, new Vector2(-size.X * 0.12f, size.Y * 0.12f), new Vector2(size.Y * 0.3f, size.Y * 0.3f), ImageShape.Circle);
        var hill = creative.Primary.WithAlpha(0.85f);
        UiKit.Image(poster, "AdHillLeft", hill, UiAnchor.BottomLeft, new Vector2(size.X * 0.05f, -size.Y * 0.05f), new Vector2(size.X * 0.5f, size.Y * 0.6f), ImageShape.Circle);
        UiKit.Image(poster, "AdHillRight", hill, UiAnchor.BottomRight, new Vector2(-size.X * 0.1f, -size.Y * 0.1f), new Vector2(size.X * 0.4f, size.Y * 0.5f), ImageShape.Circle);
        var ground = UiKit.Image(poster, "AdGround", creative.Primary, UiAnchor.Bottom, Vector2.Zero, new Vector2(size.X, size.Y * 0.35f));
        ground.CornerRadius = Math.Min(size.X, size.Y) * 0.12f;
        // The prey must stay a child of the ground, because the animation looks it up by that
        // path. It starts at 30% of the width and the animation carries it up to 50% further: from
        // 270 towards 720 on a 900 wide poster.
        UiKit.Image(ground.Owner, "AdPrey", Palette.Meat, UiAnchor.Left, new Vector2(size.X * 0.3f, -size.Y * 0.02f), new Vector2(size.Y * 0.1f, size.Y * 0.1f), ImageShape.Circle);
    }

    /// <summary>An invisible button over a piece of the ad, so a click on it goes through to the advertiser.</summary>
    private static Button ClickArea(SceneObject parent, string name)
    {
        // Stretches over the whole parent, so all of the poster takes the click. The button is
        // returned without a handler.
        var area = parent.CreateChild(name);
        area.AddComponent<UiRect>().Stretch();
        area.AddComponent<Image>(i => i.Color = Color.White.WithAlpha(0f));
        return area.AddComponent<Button>();
    }
}
