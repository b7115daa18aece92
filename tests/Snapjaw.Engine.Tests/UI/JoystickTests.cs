/*
 * Tests an on-screen joystick steered by mouse, touch, keyboard and gamepad, checking its
 * direction, its held state and the offset of its handle. The constructor builds the stick with
 * its handle, plus a button named Elsewhere for input that should not concern it, and steps a
 * frame to lay them out. Screen Y grows downwards while the stick's Y grows upwards, so expected
 * directions flip the sign of vertical offsets and handle positions do not. A pointer that holds
 * the stick takes precedence over keys.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Tests.Support;
using Snapjaw.Engine.UI;

namespace Snapjaw.Engine.Tests.UI;

public sealed class JoystickTests : IDisposable
{
    // A 200-pixel base in the middle of a 1280×720 window whose canvas is drawn at scale 1.
    private static readonly Vector2 Center = new(640f, 360f);
    /// <summary>
    /// Half the base's width; a pointer this far from the centre gives full deflection.
    /// </summary>
    private const float Radius = 100f;

    private readonly TestWorld _test = new();
    private readonly Joystick _stick;
    private readonly UiRect _handle;

    public JoystickTests()
    {
        var canvas = _test.Create("Canvas");
        canvas.AddComponent<Canvas>(c => (c.ReferenceWidth, c.ReferenceHeight) = (1280f, 720f));
        var stickBase = _test.Create("Stick", canvas);
        stickBase.AddComponent<UiRect>().Place(UiAnchor.Center, Vector2.Zero, new Vector2(2f * Radius, 2f * Radius));
        stickBase.AddComponent<Image>(i => i.Shape = ImageShape.Circle);
        var handle = _test.Create("Handle", stickBase);
        _handle = handle.AddComponent<UiRect>().Place(UiAnchor.Center, Vector2.Zero, new Vector2(80f, 80f));
        handle.AddComponent<Image>(i => i.Shape = ImageShape.Circle);
        _stick = stickBase.AddComponent<Joystick>(j => j.Handle = _handle);
        var button = _test.Create("Elsewhere", canvas);
        button.AddComponent<UiRect>().Place(UiAnchor.TopLeft, new Vector2(20f, 20f), new Vector2(100f, 60f));
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        _test.Host.StepFrames(1);
    }

    public void Dispose() => _test.Dispose();

    private InputState Input => _test.World.Input;

    [Fact]
    public void A_mouse_press_on_the_stick_points_it_from_the_centre_and_the_handle_follows()
    {
        PressMouse(Center + new Vector2(50f, -30f));

        Assert.True(_stick.IsHeld);
        // The offset (50, -30) over a radius of 100 gives 0.5 to the right and 0.3 up.
        AssertDirection(new Vector2(0.5f, 0.3f));
        Assert.Equal(0.5f, _stick.Horizontal, 4);
        Assert.Equal(0.3f, _stick.Vertical, 4);
        // The handle keeps the screen's orientation, so its offset is the pointer's own.
        AssertNear.Equal(new Vector3(50f, -30f, 0f), new Vector3(_handle.Position, 0f));

        // The button is still down, so moving the mouse is enough to steer.
        _test.Host.MoveMouse(Center + new Vector2(-20f, 60f));
        _test.Host.StepFrames(1);

        AssertDirection(new Vector2(-0.2f, -0.6f));
    }

    /// <summary>
    /// Past the rim the offset is cut to unit length: (300, 300) becomes (0.7071, -0.7071), and the
    /// handle stops on the rim at about (70.7, 70.7).
    /// </summary>
    [Theory]
    [InlineData(300f, 0f, 1f, 0f)]
    [InlineData(0f, -500f, 0f, 1f)]
    [InlineData(300f, 300f, 0.70710677f, -0.70710677f)]
    public void Dragging_past_the_rim_keeps_the_stick_on_the_unit_circle(float dx, float dy, float expectedX, float expectedY)
    {
        PressMouse(Center);
        _test.Host.MoveMouse(Center + new Vector2(dx, dy));
        _test.Host.StepFrames(1);

        AssertDirection(new Vector2(expectedX, expectedY));
        Assert.True(_stick.Direction.Length() <= 1f + 1e-5f);
        AssertNear.Equal(new Vector3(expectedX * Radius, -expectedY * Radius, 0f), new Vector3(_handle.Position, 0f), 1e-3f);
    }

    [Fact]
    public void Small_deflections_inside_the_dead_zone_read_as_centred()
    {
        // Four pixels are a deflection of 0.04, which reads as zero although the stick counts as
        // held.
        PressMouse(Center + new Vector2(4f, 0f));

        Assert.True(_stick.IsHeld);
        Assert.Equal(Vector2.Zero, _stick.Direction);
    }

    [Fact]
    public void A_mouse_drag_moves_the_stick_and_letting_go_centres_it()
    {
        var samples = new List<Vector2>();
        _test.Create("Sampler").AddComponent<Sampler>(s => s.Sample = () => samples.Add(_stick.Direction));

        _test.Host.Drag("Stick", Vector2.Zero, new Vector2(300f, 0f), frames: 5);

        // One sample for the press, five for the steps of the drag and one for the release. Steps
        // are 60 pixels, so the first gives 0.6 and the later ones are held at 1.
        Assert.Equal(7, samples.Count);
        Assert.Equal(Vector2.Zero, samples[0]);
        Assert.Equal(0.6f, samples[1].X, 4);
        Assert.Equal(new Vector2(1f, 0f), samples[5]);
        Assert.Equal(Vector2.Zero, samples[6]);
        Assert.False(_stick.IsHeld);
        Assert.Equal(Vector2.Zero, _handle.Position);
    }

    [Fact]
    public void A_touch_holds_the_stick_by_its_id_while_the_mouse_does_something_else()
    {
        var clicks = 0;
        _test.World.Find("Elsewhere")!.GetComponent<Button>()!.Clicked += () => clicks++;
        _test.Host.Touch(3, Center + new Vector2(0f, -50f));
        _test.Host.StepFrames(1);
        AssertDirection(new Vector2(0f, 0.5f));

        _test.Host.Click("Elsewhere");
        // The mouse now presses on the stick itself while touch 3 holds it. The direction must
        // follow the touch, 40 pixels to the right giving 0.4, and not the mouse at 80 to the
        // left.
        _test.Host.MoveMouse(Center + new Vector2(-80f, 0f));
        Input.SetMouseButton(MouseButton.Left, true);
        _test.Host.Touch(3, Center + new Vector2(40f, 0f));
        _test.Host.StepFrames(1);

        Assert.Equal(1, clicks);
        Assert.True(_stick.IsHeld);
        AssertDirection(new Vector2(0.4f, 0f));

        // Letting go of the mouse must not release a stick that a touch is holding.
        Input.SetMouseButton(MouseButton.Left, false);
        _test.Host.StepFrames(1);
        Assert.True(_stick.IsHeld);
        AssertDirection(new Vector2(0.4f, 0f));

        _test.Host.Lift(3);
        _test.Host.StepFrames(1);
        Assert.False(_stick.IsHeld);
        Assert.Equal(Vector2.Zero, _stick.Direction);
    }

    [Fact]
    public void The_keyboard_steers_the_stick_while_no_pointer_holds_it()
    {
        _test.Host.Hold(Key.D);
        // A key moves the stick gradually: half deflection after 10 frames, so full after 20.
        _test.Host.StepFrames(10);
        AssertDirection(new Vector2(0.5f, 0f));

        _test.Host.Hold(Key.Up);
        _test.Host.StepFrames(20);
        // With both keys at full the sum (1, 1) is scaled to length 1, which puts the handle at
        // about 70.7 on both axes. IsHeld stays false, since it speaks of pointers.
        AssertDirection(Vector2.Normalize(Vector2.One));
        Assert.False(_stick.IsHeld);
        AssertNear.Equal(new Vector3(70.7107f, -70.7107f, 0f), new Vector3(_handle.Position, 0f), 1e-3f);

        // D and Up are still down here, yet the pointer decides at once. Releasing them later must
        // not disturb it either.
        PressMouse(Center + new Vector2(-50f, 0f));
        AssertDirection(new Vector2(-0.5f, 0f));

        _test.Host.Release(Key.D);
        _test.Host.Release(Key.Up);
        _test.Host.StepFrames(20);
        AssertDirection(new Vector2(-0.5f, 0f));
    }

    [Fact]
    public void The_gamepad_stick_steers_it_too_unless_keyboard_steering_is_off()
    {
        _test.Host.SetStick(new Vector2(0f, -1f));
        _test.Host.StepFrames(1);
        // The gamepad stick is taken over in a single frame, without the gradual build-up keys
        // have.
        AssertDirection(new Vector2(0f, -1f));

        // Despite its name, this switch turns off the gamepad as well, and the stick centres
        // although the pad is still pushed.
        _stick.AcceptsKeyboard = false;
        _test.Host.StepFrames(1);
        Assert.Equal(Vector2.Zero, _stick.Direction);
    }

    [Fact]
    public void Hiding_the_stick_lets_go_of_it()
    {
        PressMouse(Center + new Vector2(50f, 0f));

        _stick.Owner.SetActive(false);

        // Checked without stepping a frame, so deactivating has to release the stick right away.
        Assert.False(_stick.IsHeld);
        Assert.Equal(Vector2.Zero, _stick.Direction);
    }

    /// <summary>
    /// Leaves the button down after its frame, so a test can go on to drag or must release it
    /// itself.
    /// </summary>
    private void PressMouse(Vector2 position)
    {
        _test.Host.MoveMouse(position);
        Input.SetMouseButton(MouseButton.Left, true);
        _test.Host.StepFrames(1);
    }

    /// <summary>
    /// Widens both vectors with a zero Z to use AssertNear's Vector3 comparison and its default
    /// tolerance.
    /// </summary>
    private void AssertDirection(Vector2 expected) =>
        AssertNear.Equal(new Vector3(expected, 0f), new Vector3(_stick.Direction, 0f));

    /// <summary>
    /// Calls its delegate once per world frame, which lets a test see the values in the middle of
    /// Host.Drag, a call that steps several frames before it returns.
    /// </summary>
    private sealed class Sampler : Behaviour, IFrameUpdate
    {
        public Action Sample { get; set; } = () => { };

        public void OnFrame() => Sample();
    }
}
