/*
 * Checks how canvases and rectangles turn reference units into window pixels, and which graphics
 * are drawn in what order. The canvas has a reference size of 1920 by 1080, so a window of that
 * size has scale 1 and one of 1280 by 720 has scale 2/3. Most tests build elements first, call
 * LayOut to set the window size and run a frame, and then read the resulting boxes. The scale
 * tests ask the canvas directly and need no frame.
 */
using System.Numerics;
using Snapjaw.Engine.Tests.Support;
using Snapjaw.Engine.UI;

namespace Snapjaw.Engine.Tests.UI;

public sealed class UiLayoutTests : IDisposable
{
    /// <summary>
    /// At scale 2/3 most expected values are thirds: an offset of 10 becomes 20 * Third, and a
    /// width of 200 becomes 400 * Third.
    /// </summary>
    private const float Third = 1f / 3f;

    private readonly TestWorld _test = new();
    private readonly Canvas _canvas;

    public UiLayoutTests() => _canvas = UiBuilder.Canvas(_test);

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The anchor names the point of the element as well as of the parent, and offsets grow right
    /// and down. Centred: 960 - 100 + 30 = 890 and 540 - 50 - 40 = 450. Bottom right: 1920 - 10 -
    /// 200 = 1710 and 1080 - 20 - 100 = 960. The smaller window multiplies all of these by 2/3.
    /// </summary>
    [Theory]
    [InlineData(UiAnchor.TopLeft, 10f, 20f, 1920, 1080, 10f, 20f, 200f, 100f)]
    [InlineData(UiAnchor.Center, 30f, -40f, 1920, 1080, 890f, 450f, 200f, 100f)]
    [InlineData(UiAnchor.BottomRight, -10f, -20f, 1920, 1080, 1710f, 960f, 200f, 100f)]
    [InlineData(UiAnchor.TopLeft, 10f, 20f, 1280, 720, 20f * Third, 40f * Third, 400f * Third, 200f * Third)]
    [InlineData(UiAnchor.Center, 30f, -40f, 1280, 720, 1780f * Third, 300f, 400f * Third, 200f * Third)]
    [InlineData(UiAnchor.BottomRight, -10f, -20f, 1280, 720, 1140f, 640f, 400f * Third, 200f * Third)]
    public void A_placed_element_hangs_from_its_anchor_scaled_to_the_window(
        UiAnchor anchor, float offsetX, float offsetY, int width, int height, float x, float y, float w, float h)
    {
        var panel = UiBuilder.Panel(_canvas.Owner, "Panel", anchor, new Vector2(offsetX, offsetY), new Vector2(200f, 100f));

        LayOut(width, height);

        AssertBox(new UiBox(x, y, w, h), panel.Rect.ScreenBox);
    }

    /// <summary>
    /// The insets are taken off both sides: 1920 - 10 - 30 = 1880 and 1080 - 20 - 40 = 1020. At
    /// scale 2/3 they shrink with everything else, leaving a height of 680.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 10f, 20f, 1880f, 1020f)]
    [InlineData(1280, 720, 20f * Third, 40f * Third, 1280f - 80f * Third, 680f)]
    public void A_stretched_element_fills_its_parent_less_its_scaled_insets(int width, int height, float x, float y, float w, float h)
    {
        var fill = _test.Create("Fill", _canvas.Owner);
        var rect = fill.AddComponent<UiRect>().Stretch(left: 10f, top: 20f, right: 30f, bottom: 40f);

        LayOut(width, height);

        AssertBox(new UiBox(x, y, w, h), rect.ScreenBox);
    }

    [Fact]
    public void A_child_is_laid_out_inside_its_parent_box()
    {
        // The panel's box is (890, 450) to (1090, 550). The corner therefore starts at 1090 - 5 -
        // 20 = 1065 and 550 - 5 - 10 = 535, and the filler loses only its left 50.
        var panel = UiBuilder.Panel(_canvas.Owner, "Panel", UiAnchor.Center, new Vector2(30f, -40f), new Vector2(200f, 100f));
        var corner = UiBuilder.Panel(panel.Owner, "Corner", UiAnchor.BottomRight, new Vector2(-5f, -5f), new Vector2(20f, 10f));
        var filler = _test.Create("Filler", panel.Owner).AddComponent<UiRect>().Stretch(left: 50f);

        LayOut(1920, 1080);

        AssertBox(new UiBox(1065f, 535f, 20f, 10f), corner.Rect.ScreenBox);
        AssertBox(new UiBox(940f, 450f, 150f, 100f), filler.ScreenBox);
    }

    /// <summary>
    /// A 1920 by 540 window has ratios 1 and 0.5. Match 0 takes the width ratio and match 1 the
    /// height ratio; halfway gives the square root of 0.5, about 0.707, where a plain average would
    /// give 0.75.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 2f / 3f)]
    [InlineData(3840, 2160, 0.5f, 2f)]
    [InlineData(1920, 540, 0f, 1f)]
    [InlineData(1920, 540, 1f, 0.5f)]
    [InlineData(1920, 540, 0.5f, 0.70711f)]
    public void The_canvas_scale_blends_width_and_height_ratios_geometrically(int width, int height, float match, float expected)
    {
        _canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, _canvas.ScaleFor(width, height), 4);
    }

    /// <summary>
    /// The smaller ratio wins: 800 by 600 has 0.417 and 0.556, so the scale is 0.417 and the spare
    /// height stays empty.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(800, 600, 800f / 1920f)]
    [InlineData(2560, 1080, 1f)]
    [InlineData(1080, 1920, 1080f / 1920f)]
    [InlineData(3840, 2160, 2f)]
    public void A_canvas_that_fits_whole_keeps_its_reference_area_inside_any_window(int width, int height, float expected)
    {
        _canvas.FitWhole = true;

        var scale = _canvas.ScaleFor(width, height);

        Assert.Equal(expected, scale, 4);
        // The margin of 0.01 pixel absorbs float rounding where the area fits exactly.
        Assert.True(1920f * scale <= width + 0.01f && 1080f * scale <= height + 0.01f);
    }

    [Fact]
    public void Layout_records_the_canvas_scale_on_every_element()
    {
        var panel = UiBuilder.Panel(_canvas.Owner, "Panel", UiAnchor.Center, Vector2.Zero, new Vector2(200f, 100f));

        LayOut(1280, 720);

        Assert.Equal(2f / 3f, panel.Rect.Scale, 4);
    }

    [Fact]
    public void Only_shown_graphics_of_enabled_canvases_are_drawn_back_to_front()
    {
        var back = UiBuilder.Panel(_canvas.Owner, "Back", UiAnchor.Center, Vector2.Zero, new Vector2(200f, 100f));
        var hidden = UiBuilder.Panel(back.Owner, "Hidden", UiAnchor.Center, Vector2.Zero, new Vector2(20f, 10f));
        var front = UiBuilder.Panel(_canvas.Owner, "Front", UiAnchor.Center, Vector2.Zero, new Vector2(200f, 100f));
        var overlay = UiBuilder.Canvas(_test, "Overlay", sortOrder: 5);
        var badge = UiBuilder.Panel(overlay.Owner, "Badge", UiAnchor.TopLeft, Vector2.Zero, new Vector2(20f, 20f));
        var off = UiBuilder.Canvas(_test, "Off", sortOrder: 9);
        UiBuilder.Panel(off.Owner, "Never", UiAnchor.TopLeft, Vector2.Zero, new Vector2(20f, 20f));
        // One graphic is removed by its inactive object and one by its disabled canvas. The
        // overlay's sort order puts its badge after the main canvas, where Back was added before
        // Front.
        hidden.Owner.SetActive(false);
        off.Enabled = false;

        LayOut(1920, 1080);

        Assert.Equal([back, front, badge], _test.World.Ui.DrawList);
    }

    /// <summary>
    /// Call it after the elements are built and before reading a box, because boxes are only worked
    /// out when a frame runs.
    /// </summary>
    private void LayOut(int width, int height)
    {
        _test.World.Platform.ScreenWidth = width;
        _test.World.Platform.ScreenHeight = height;
        _test.Host.StepFrames(1);
    }

    /// <summary>
    /// Compares to three decimals, since values in thirds have no exact float form.
    /// </summary>
    private static void AssertBox(UiBox expected, UiBox actual)
    {
        const int digits = 3;
        Assert.Equal(expected.X, actual.X, digits);
        Assert.Equal(expected.Y, actual.Y, digits);
        Assert.Equal(expected.Width, actual.Width, digits);
        Assert.Equal(expected.Height, actual.Height, digits);
    }
}
