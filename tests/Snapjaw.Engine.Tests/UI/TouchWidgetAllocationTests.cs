/*
 * Measures that a scene full of touch widgets runs its frames without allocating managed memory.
 * The test builds a joystick, look field, toggle and slider, plus a behaviour that reads the axes
 * and moves the slider, and then feeds scripted input through RunFrames. A first run warms
 * everything up, and a second is measured between two readings of the thread's allocation counter.
 * The closing asserts prove that the widgets were really in use.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Tests.Support;
using Snapjaw.Engine.UI;

namespace Snapjaw.Engine.Tests.UI;

public sealed class TouchWidgetAllocationTests : IDisposable
{
    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Reads axes and writes the slider during the frame, as game code would. Stick and Stamina
    /// must be set before the first frame, because OnFrame uses them without a null check.
    /// </summary>
    private sealed class AxisReader : Behaviour, IFrameUpdate
    {
        public Joystick? Stick { get; set; }
        public Slider? Stamina { get; set; }
        public float Total { get; private set; }

        public void OnFrame()
        {
            var input = World.Input;
            // Summing into Total gives the test a result to check, so it can tell that the axes
            // delivered input.
            Total += input.GetAxis(AxisName.Horizontal) + input.GetAxis(AxisName.Vertical)
                + input.GetAxis(AxisName.MouseX) + input.GetAxisRaw(AxisName.MouseY) + Stick!.Horizontal;
            // Runs from 0 to 0.99 and starts again, so the value and its fill change on every
            // frame.
            Stamina!.Normalized = (Time.FrameCount % 100) / 100f;
        }
    }

    [Fact]
    public void Frames_with_a_held_joystick_touches_and_axes_in_use_allocate_nothing()
    {
        var canvas = _test.Create("Canvas");
        canvas.AddComponent<Canvas>(c => (c.ReferenceWidth, c.ReferenceHeight) = (1280f, 720f));
        var stickBase = _test.Create("Stick", canvas);
        // This puts the base at 200 to 400 across and 320 to 520 down, centred on (300, 420), the
        // point finger 1 circles.
        stickBase.AddComponent<UiRect>().Place(UiAnchor.BottomLeft, new Vector2(200f, -200f), new Vector2(200f, 200f));
        stickBase.AddComponent<Image>();
        var handle = _test.Create("Handle", stickBase);
        var handleRect = handle.AddComponent<UiRect>().Place(UiAnchor.Center, Vector2.Zero, new Vector2(80f, 80f));
        handle.AddComponent<Image>();
        var stick = stickBase.AddComponent<Joystick>(j => j.Handle = handleRect);
        var field = _test.Create("Look Field", canvas);
        field.AddComponent<UiRect>().Place(UiAnchor.Right, Vector2.Zero, new Vector2(640f, 720f));
        var downs = 0;
        field.AddComponent<TouchArea>().PointerDown += _ => downs++;
        var toggle = _test.Create("Toggle", canvas);
        toggle.AddComponent<UiRect>().Place(UiAnchor.Top, new Vector2(0f, 20f), new Vector2(60f, 60f));
        toggle.AddComponent<Image>();
        toggle.AddComponent<Toggle>(t => t.Shortcut = Key.T);
        var bar = _test.Create("Stamina", canvas);
        bar.AddComponent<UiRect>().Place(UiAnchor.Top, new Vector2(0f, 100f), new Vector2(400f, 40f));
        bar.AddComponent<Image>();
        var fill = _test.Create("Fill", bar);
        fill.AddComponent<UiRect>().Stretch();
        var slider = bar.AddComponent<Slider>(s => s.Fill = fill.AddComponent<Image>());
        var reader = _test.Create("Reader").AddComponent<AxisReader>(r => (r.Stick, r.Stamina) = (stick, slider));

        var input = _test.World.Input;
        // One array is reused for all frames, since a new one per frame would count as an
        // allocation.
        var touches = new TouchPoint[2];
        _test.Host.Hold(Key.D);
        _test.Host.SetStick(new Vector2(0.2f, 0.6f));
        // One frame of layout first, so the fingers' first presses land on the widgets.
        _test.Host.StepFrames(1);
        // Anything created on first use, such as compiled methods and grown lists, is paid for
        // here and not in the measured run. 120 frames cover twelve finger taps and six shortcut
        // presses.
        RunFrames(120);
        var downsBefore = downs;

        var before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(200);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Zero bytes would mean little if the input had missed, so new presses on the look field,
        // a held stick and a non-zero axis sum are required as well.
        Assert.True(downs > downsBefore);
        Assert.True(stick.IsHeld);
        Assert.NotEqual(0f, reader.Total);

        void RunFrames(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                var frame = _test.World.Time.FrameCount;
                // Finger 1 circles on the stick; finger 2 taps the look field every tenth frame.
                touches[0] = new TouchPoint(1, new Vector2(300f + 50f * MathF.Cos(frame * 0.1f), 420f + 50f * MathF.Sin(frame * 0.1f)));
                touches[1] = new TouchPoint(2, new Vector2(1000f, 300f));
                // Finger 2 is down for five frames and up for five, which makes about 20 presses
                // in 200 frames.
                input.SetTouches(touches.AsSpan(0, frame % 10 < 5 ? 2 : 1));
                input.SetMousePosition(new Vector2(frame % 1280, 400f));
                // The key is down for one frame in twenty, so each press is a fresh one that flips
                // the toggle.
                input.SetKey(Key.T, frame % 20 == 0);
                _test.World.Step(1.0 / 60.0);
            }
        }
    }
}
