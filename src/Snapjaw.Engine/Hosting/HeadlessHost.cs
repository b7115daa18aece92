using System.Numerics;
using System.Runtime.InteropServices;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.UI;

namespace Snapjaw.Engine.Hosting;

/// <summary>
/// Runs a world without a window on a stepped clock (by default 1/60 s of real time per frame) and plays
/// the part of the player: keys, the mouse, touches, the gamepad stick, clicks and drags on named widgets.
/// </summary>
public sealed class HeadlessHost(World world, double frameSeconds = HeadlessHost.DefaultFrameSeconds)
{
    public const double DefaultFrameSeconds = 1.0 / 60.0;

    private readonly List<TouchPoint> _touches = new();

    public World World { get; } = world;
    public double FrameSeconds { get; } = frameSeconds;

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(FrameSeconds);
        }
    }

    /// <summary>Steps whole frames until at least this much real time has passed.</summary>
    public void StepSeconds(double realSeconds) => StepFrames((int)Math.Ceiling(realSeconds / FrameSeconds - 1e-9));

    /// <summary>Steps until the condition holds; false if it did not within the time limit.</summary>
    public bool StepUntil(Func<bool> condition, double maxRealSeconds)
    {
        var frames = (int)Math.Ceiling(maxRealSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            World.Step(FrameSeconds);
        }
        return condition();
    }

    public void Hold(Key key) => World.Input.SetKey(key, true);

    public void Release(Key key) => World.Input.SetKey(key, false);

    /// <summary>Presses a key for one frame and lets it go on the next.</summary>
    public void Tap(Key key)
    {
        Hold(key);
        StepFrames(1);
        Release(key);
        StepFrames(1);
    }

    /// <summary>Presses a gamepad button for one frame and lets it go on the next.</summary>
    public void Tap(GamepadButton button)
    {
        World.Input.SetGamepadButton(button, true);
        StepFrames(1);
        World.Input.SetGamepadButton(button, false);
        StepFrames(1);
    }

    /// <summary>
    /// A tap pressed and released between two frames, as a quick player or an instant scripted key makes it: the
    /// backend saw the press but the key is already up when the next frame reads the keyboard. Steps one frame.
    /// </summary>
    public void TapWithinFrame(Key key)
    {
        World.Input.QueueKeyPress(key);
        StepFrames(1);
    }

    public void MoveMouse(Vector2 position) => World.Input.SetMousePosition(position);

    /// <summary>Puts a finger down at a window point, or moves it there if it is down; takes effect next frame.</summary>
    public void Touch(int id, Vector2 position)
    {
        var index = IndexOfTouch(id);
        if (index < 0)
        {
            _touches.Add(new TouchPoint(id, position));
        }
        else
        {
            _touches[index] = new TouchPoint(id, position);
        }
        World.Input.SetTouches(CollectionsMarshal.AsSpan(_touches));
    }

    /// <summary>Lifts a finger that is down; takes effect next frame.</summary>
    public void Lift(int id)
    {
        var index = IndexOfTouch(id);
        if (index >= 0)
        {
            _touches.RemoveAt(index);
        }
        World.Input.SetTouches(CollectionsMarshal.AsSpan(_touches));
    }

    /// <summary>Pushes the gamepad's left stick (each axis −1..1, y up) until it is set again.</summary>
    public void SetStick(Vector2 leftStick) => World.Input.SetGamepadStick(leftStick);

    /// <summary>Clicks the middle of a shown widget with the mouse, as a player would; fails if it cannot be reached.</summary>
    public void Click(string objectName)
    {
        MoveMouse(ReachableCenter(objectName));
        World.Input.SetMouseButton(MouseButton.Left, true);
        StepFrames(1);
        World.Input.SetMouseButton(MouseButton.Left, false);
        StepFrames(1);
    }

    /// <summary>Clicks the middle of a shown widget with a press and release between two frames; steps two frames.</summary>
    public void ClickWithinFrame(string objectName)
    {
        MoveMouse(ReachableCenter(objectName));
        World.Input.QueueMouseButtonPress(MouseButton.Left);
        StepFrames(2);
    }

    /// <summary>
    /// Drags with the mouse: presses at the widget's middle plus <paramref name="fromOffset"/> (window pixels,
    /// y down) for one frame, moves in a straight line to the middle plus <paramref name="toOffset"/> over
    /// <paramref name="frames"/> frames, and lets go on one more frame.
    /// </summary>
    public void Drag(string objectName, Vector2 fromOffset, Vector2 toOffset, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        var center = ReachableCenter(objectName);
        MoveMouse(center + fromOffset);
        World.Input.SetMouseButton(MouseButton.Left, true);
        StepFrames(1);
        for (var i = 1; i <= frames; i++)
        {
            MoveMouse(center + Vector2.Lerp(fromOffset, toOffset, i / (float)frames));
            StepFrames(1);
        }
        World.Input.SetMouseButton(MouseButton.Left, false);
        StepFrames(1);
    }

    private int IndexOfTouch(int id)
    {
        for (var i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].Id == id)
            {
                return i;
            }
        }
        return -1;
    }

    private Vector2 ReachableCenter(string objectName)
    {
        var target = World.Find(objectName) ?? throw new InvalidOperationException($"No active object named '{objectName}'");
        var rect = target.GetComponent<UiRect>() ?? throw new InvalidOperationException($"'{objectName}' is not a UI element");
        // Panels shown since the last frame have no place yet: lay out now, as the next frame would.
        World.Ui.Layout();
        var point = rect.ScreenBox.Center;
        var hit = World.Ui.HitTest(point);
        if (hit is null || !hit.Transform.IsChildOf(target.Transform))
        {
            throw new InvalidOperationException($"'{objectName}' is covered by '{hit?.Name ?? "nothing"}' at {point}");
        }
        return point;
    }
}
