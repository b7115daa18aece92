/*
 * Checks which graphic Ui.HitTest reports at a given screen point. The constructor fixes the
 * screen size and adds a 400-unit square named Back, on top of which the tests place further
 * graphics. A frame has to be stepped after building, before Hit is called, so that layout and
 * draw order are current.
 */
using System.Numerics;
using Snapjaw.Engine.Tests.Support;
using Snapjaw.Engine.UI;

namespace Snapjaw.Engine.Tests.UI;

public sealed class HitTestTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly Canvas _canvas;
    private readonly Image _back;

    public HitTestTests()
    {
        // Fixes the size that Middle depends on: (960, 540) is the centre of 1920 by 1080.
        _test.World.Platform.ScreenWidth = 1920;
        _test.World.Platform.ScreenHeight = 1080;
        _canvas = UiBuilder.Canvas(_test);
        _back = UiBuilder.Panel(_canvas.Owner, "Back", UiAnchor.Center, Vector2.Zero, new Vector2(400f, 400f));
    }

    public void Dispose() => _test.Dispose();

    private static readonly Vector2 Middle = new(960f, 540f);

    [Fact]
    public void The_last_drawn_press_catching_graphic_under_the_point_is_hit()
    {
        UiBuilder.Panel(_canvas.Owner, "Front", UiAnchor.Center, Vector2.Zero, new Vector2(100f, 100f));
        // Created after Front but inside Back, so it is drawn together with Back, before Front.
        // Draw order follows the hierarchy, not the time of creation.
        UiBuilder.Panel(_back.Owner, "Inner", UiAnchor.Center, Vector2.Zero, new Vector2(300f, 300f));
        _test.Host.StepFrames(1);

        Assert.Equal("Front", Hit(Middle));
        // At 100 to the right the point is outside Front (half width 50) but inside Inner (150);
        // at 190 it is outside Inner but still inside Back (200).
        Assert.Equal("Inner", Hit(Middle + new Vector2(100f, 0f)));
        Assert.Equal("Back", Hit(Middle + new Vector2(190f, 0f)));
        Assert.Null(Hit(new Vector2(10f, 10f)));
    }

    [Fact]
    public void Graphics_that_do_not_catch_presses_let_them_through()
    {
        // The label is left at its defaults, which let presses through; the image has to be told
        // to by clearing RaycastTarget.
        var label = _test.Create("Caption", _canvas.Owner).AddComponent<Label>(l => l.Text = "Play");
        label.Rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(400f, 400f));
        var glass = UiBuilder.Panel(_canvas.Owner, "Glass", UiAnchor.Center, Vector2.Zero, new Vector2(400f, 400f));
        glass.RaycastTarget = false;
        _test.Host.StepFrames(1);

        Assert.Equal("Back", Hit(Middle));
    }

    [Fact]
    public void Inactive_and_disabled_graphics_are_not_hit()
    {
        // Gone is switched off as a whole object, Off just by its graphic component; both must be
        // skipped.
        UiBuilder.Panel(_canvas.Owner, "Gone", UiAnchor.Center, Vector2.Zero, new Vector2(100f, 100f)).Owner.SetActive(false);
        UiBuilder.Panel(_canvas.Owner, "Off", UiAnchor.Center, Vector2.Zero, new Vector2(100f, 100f)).Enabled = false;
        _test.Host.StepFrames(1);

        Assert.Equal("Back", Hit(Middle));
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_whatever_the_creation_order()
    {
        // Popup is made first but has the higher order, so Dialog must win over the later Bar.
        var popup = UiBuilder.Canvas(_test, "Popup", sortOrder: 2);
        UiBuilder.Panel(popup.Owner, "Dialog", UiAnchor.Center, Vector2.Zero, new Vector2(100f, 100f));
        var hud = UiBuilder.Canvas(_test, "Hud", sortOrder: 1);
        UiBuilder.Panel(hud.Owner, "Bar", UiAnchor.Center, Vector2.Zero, new Vector2(100f, 100f));
        _test.Host.StepFrames(1);

        Assert.Equal("Dialog", Hit(Middle));
    }

    /// <summary>
    /// Gives the name of the object hit, or null when the point meets no graphic.
    /// </summary>
    private string? Hit(Vector2 point) => _test.World.Ui.HitTest(point)?.Name;
}
