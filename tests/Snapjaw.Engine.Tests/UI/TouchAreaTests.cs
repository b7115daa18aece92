/*
 * Checks that a touch area reports presses and releases with pointer id and position, for fingers
 * and for the mouse. The area fills the right half of a 1280 by 720 canvas, from x = 640 on, and
 * its handlers write each event as a line of text. Input changes are followed by a frame step,
 * since events are raised when the frame runs.
 */
using System.Numerics;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Tests.Support;
using Snapjaw.Engine.UI;

namespace Snapjaw.Engine.Tests.UI;

public sealed class TouchAreaTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly TouchArea _area;
    private readonly List<string> _events = new();

    public TouchAreaTests()
    {
        var canvas = _test.Create("Canvas");
        canvas.AddComponent<Canvas>(c => (c.ReferenceWidth, c.ReferenceHeight) = (1280f, 720f));
        var field = _test.Create("Look Field", canvas);
        field.AddComponent<UiRect>().Place(UiAnchor.Right, Vector2.Zero, new Vector2(640f, 720f));
        _area = field.AddComponent<TouchArea>();
        _area.PointerDown += p => _events.Add($"down {p.PointerId} {p.Position}");
        _area.PointerUp += p => _events.Add($"up {p.PointerId} {p.Position}");
        _test.Host.StepFrames(1);
    }

    public void Dispose() => _test.Dispose();

    [Fact]
    public void It_catches_presses_through_a_clear_image_of_its_own()
    {
        // The constructor adds no image, so the one found here came from the area itself. With
        // alpha 0 it is invisible but still stops the hit test.
        var image = _area.GetComponent<Image>();

        Assert.NotNull(image);
        Assert.True(image.RaycastTarget);
        Assert.Equal(0f, image.Alpha);
        Assert.Same(_area.Owner, _test.World.Ui.HitTest(new Vector2(1000f, 360f)));
    }

    [Fact]
    public void Touches_report_their_ids_on_the_way_down_and_up_even_when_lifted_outside()
    {
        _test.Host.Touch(5, new Vector2(1000f, 300f));
        _test.Host.StepFrames(1);
        // The finger leaves the area before it lifts, yet the release still goes to the area where
        // the press began, with the last position outside it.
        _test.Host.Touch(5, new Vector2(100f, 300f));
        _test.Host.StepFrames(1);
        _test.Host.Lift(5);
        _test.Host.StepFrames(1);

        Assert.Equal(["down 5 <1000, 300>", "up 5 <100, 300>"], _events);
    }

    [Fact]
    public void The_mouse_is_pointer_minus_one_and_can_share_the_area_with_a_finger()
    {
        _test.Host.Touch(0, new Vector2(900f, 100f));
        _test.Host.StepFrames(1);
        // The click lands at the area's centre, (960, 360), and both its events fall between the
        // finger's down and up, so neither pointer ends the other's press.
        _test.Host.Click("Look Field");
        _test.Host.Lift(0);
        _test.Host.StepFrames(1);

        Assert.Equal(["down 0 <900, 100>", "down -1 <960, 360>", "up -1 <960, 360>", "up 0 <900, 100>"], _events);
    }

    [Fact]
    public void Presses_outside_the_area_are_not_reported()
    {
        // Both pointers press left of x = 640, and their releases must stay silent too.
        _test.Host.Touch(1, new Vector2(100f, 300f));
        _test.Host.StepFrames(1);
        _test.Host.MoveMouse(new Vector2(200f, 200f));
        _test.World.Input.SetMouseButton(MouseButton.Left, true);
        _test.Host.StepFrames(1);
        _test.Host.Lift(1);
        _test.World.Input.SetMouseButton(MouseButton.Left, false);
        _test.Host.StepFrames(1);

        Assert.Empty(_events);
    }
}
