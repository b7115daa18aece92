/*
 * Draws one of three flat landscape pictures by adding coloured image children to a frame object
 * the caller owns. Draw picks the scene, and each scene method hands its shapes to Rect or Round,
 * which create them through UiKit. Later children lie over earlier ones, so each scene runs from
 * the sky forward and its call order matters. Positions count from the named edge or corner to the
 * same edge or corner of the shape, with y growing downwards, so shapes anchored to the bottom
 * take negative y to move up.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.UI;

namespace Snapjaw.Game.Content.Ui;

/// <summary>Small drawn pictures of the three places for the mode cards, made of flat shapes inside a 440 × 330 frame.</summary>
public static class PlacePictures
{
    /// <summary>
    /// Only the sky and the full-width bands follow this size. The other shapes use literal
    /// offsets, so a new size means placing them again.
    /// </summary>
    public static readonly Vector2 Size = new(440f, 330f);

    /// <summary>
    /// Only adds children and clears nothing, so a second call on the same frame stacks another
    /// picture over the first. Any mode other than 0 or 1, negative ones included, gives the
    /// jungle.
    /// </summary>
    public static void Draw(SceneObject frame, int mode)
    {
        switch (mode)
        {
            case 0:
                Beach(frame);
                break;
            case 1:
                Snow(frame);
                break;
            default:
                Jungle(frame);
                break;
        }
    }

    private static void Beach(SceneObject frame)
    {
        Rect(frame, "Sky", "#8FD3F4", UiAnchor.Top, Vector2.Zero, Size);
        Round(frame, "Sun", "#FFD65C", UiAnchor.TopRight, new Vector2(-46f, 34f), 84f);
        Round(frame, "Cloud1", "#F4FBFF", UiAnchor.TopLeft, new Vector2(60f, 48f), 54f);
        Round(frame, "Cloud2", "#F4FBFF", UiAnchor.TopLeft, new Vector2(96f, 38f), 66f);
        Round(frame, "Cloud3", "#F4FBFF", UiAnchor.TopLeft, new Vector2(142f, 50f), 50f);
        Rect(frame, "Sea", "#2F8FC4", UiAnchor.Bottom, new Vector2(0f, -110f), new Vector2(Size.X, 86f));
        // Spans 104 to 112 above the bottom edge, hiding the 2-unit gap between the sand's top at
        // 108 and the sea's lower edge at 110.
        Rect(frame, "Foam", "#D9F2FB", UiAnchor.Bottom, new Vector2(0f, -104f), new Vector2(Size.X, 8f));
        Rect(frame, "Sand", "#EBCF8C", UiAnchor.Bottom, Vector2.Zero, new Vector2(Size.X, 108f));
        Rect(frame, "PalmTrunk", "#8A5A2B", UiAnchor.BottomLeft, new Vector2(86f, -56f), new Vector2(18f, 150f), rounded: true);
        foreach (var (x, y) in new[] { (54f, 102f), (88f, 88f), (122f, 102f), (70f, 76f), (108f, 76f) })
        {
            // y is a height above the ground here, so it is negated: the leaf at (54, 102) has its
            // lower edge 132 above the frame's bottom.
            Round(frame, "PalmLeaf", "#3E9A45", UiAnchor.BottomLeft, new Vector2(x, -y - 30f), 46f);
        }
        Round(frame, "Shell", "#F29F8A", UiAnchor.BottomRight, new Vector2(-90f, -30f), 26f);
    }

    private static void Snow(SceneObject frame)
    {
        Rect(frame, "Sky", "#CFE6F5", UiAnchor.Top, Vector2.Zero, Size);
        foreach (var (x, size) in new[] { (20f, 200f), (170f, 240f), (250f, 180f) })
        {
            Round(frame, "Hill", "#F6FAFD", UiAnchor.BottomLeft, new Vector2(x, -40f), size);
        }
        // Comes after the hills to cut off their round undersides: they start 40 above the bottom
        // and this band covers up to 96.
        Rect(frame, "Ground", "#E4EDF4", UiAnchor.Bottom, Vector2.Zero, new Vector2(Size.X, 96f));
        foreach (var (x, y) in new[] { (40f, 40f), (130f, 24f), (210f, 60f), (330f, 30f), (390f, 80f), (90f, 100f) })
        {
            Round(frame, "Flake", "#FFFFFF", UiAnchor.TopLeft, new Vector2(x, y), 12f);
        }
        // A pine: three tiers over a trunk.
        Rect(frame, "PineTrunk", "#6B4A2E", UiAnchor.BottomRight, new Vector2(-96f, -40f), new Vector2(20f, 40f));
        Rect(frame, "Pine1", "#2F6B4A", UiAnchor.BottomRight, new Vector2(-56f, -70f), new Vector2(100f, 44f), rounded: true);
        Rect(frame, "Pine2", "#347552", UiAnchor.BottomRight, new Vector2(-68f, -110f), new Vector2(76f, 42f), rounded: true);
        Rect(frame, "Pine3", "#3A8059", UiAnchor.BottomRight, new Vector2(-80f, -148f), new Vector2(52f, 40f), rounded: true);
        Rect(frame, "PineSnow", "#FFFFFF", UiAnchor.BottomRight, new Vector2(-84f, -180f), new Vector2(44f, 12f), rounded: true);
    }

    private static void Jungle(SceneObject frame)
    {
        Rect(frame, "Sky", "#BFE0A8", UiAnchor.Top, Vector2.Zero, Size);
        foreach (var (x, y, size) in new[] { (-10f, 70f, 150f), (110f, 40f, 170f), (250f, 60f, 160f), (320f, 30f, 110f) })
        {
            Round(frame, "FarCrown", "#4F8A3C", UiAnchor.TopLeft, new Vector2(x + 10f, y), size);
        }
        foreach (var x in new[] { 70f, 230f, 360f })
        {
            Rect(frame, "Trunk", "#5B3A22", UiAnchor.BottomLeft, new Vector2(x, -60f), new Vector2(26f, 170f), rounded: true);
        }
        foreach (var (x, y, size) in new[] { (20f, 150f, 130f), (180f, 170f, 130f), (310f, 150f, 120f) })
        {
            // Sits over a trunk's top: the first crown's centre is x 20 + 65 = 85, near its
            // trunk's 70 + 13 = 83, and it starts at 150 while the trunk reaches 230.
            Round(frame, "Crown", "#2F6E2E", UiAnchor.BottomLeft, new Vector2(x, -y), size);
        }
        foreach (var (x, length) in new[] { (150f, 120f), (290f, 90f), (400f, 140f) })
        {
            Rect(frame, "Vine", "#3C7F34", UiAnchor.TopLeft, new Vector2(x, 0f), new Vector2(8f, length), rounded: true);
        }
        // Follows the trunks so that it buries their lowest 10 units, from 60 to 70.
        Rect(frame, "Ground", "#4C7A2F", UiAnchor.Bottom, Vector2.Zero, new Vector2(Size.X, 70f));
        Round(frame, "Flower", "#E2574C", UiAnchor.BottomLeft, new Vector2(150f, -40f), 22f);
        Round(frame, "Flower", "#FFC83D", UiAnchor.BottomRight, new Vector2(-130f, -30f), 18f);
    }

    private static void Rect(SceneObject frame, string name, string color, UiAnchor anchor, Vector2 position, Vector2 size, bool rounded = false)
    {
        var image = UiKit.Image(frame, name, Color.FromHex(color), anchor, position, size, rounded ? ImageShape.RoundedRectangle : ImageShape.Rectangle);
        // Half the shorter side gives fully round ends, such as 9 for the 18 × 150 palm trunk. The
        // radius is set for both shapes; the flag only picks the shape.
        image.CornerRadius = Math.Min(size.X, size.Y) / 2f;
    }

    /// <summary>
    /// The size is the diameter, and the position places the circle's bounding box, not its centre.
    /// </summary>
    private static void Round(SceneObject frame, string name, string color, UiAnchor anchor, Vector2 position, float size) =>
        UiKit.Image(frame, name, Color.FromHex(color), anchor, position, new Vector2(size, size), ImageShape.Circle);
}
