using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;

namespace Snapjaw.Engine.UI;

/// <summary>
/// An on-screen stick on a round base image, with a handle child that shows where it points. A pointer
/// (mouse or touch) that goes down on it drags it; while no pointer holds it, the Horizontal and Vertical
/// axes (keys and gamepad stick) steer it, so the same widget serves touch, keyboard and gamepad.
/// </summary>
public sealed class Joystick : Behaviour, IPointerHandler, IFrameUpdate
{
    /// <summary>Deflection below which the stick reads as centred.</summary>
    public const float DeadZone = 0.05f;

    private UiRect? _rect;
    private int _pointerId;

    /// <summary>
    /// Layout of the handle, a child anchored at the base's centre; its position is set every frame to follow
    /// <see cref="Direction"/>, reaching the base's rim at full deflection.
    /// </summary>
    public UiRect? Handle { get; set; }

    /// <summary>Whether the keyboard and gamepad steer the stick while no pointer holds it.</summary>
    public bool AcceptsKeyboard { get; set; } = true;

    /// <summary>Where the stick points, x right and y up, each −1..1, magnitude at most 1.</summary>
    public Vector2 Direction { get; private set; }

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    /// <summary>True while a pointer that went down on the stick is still down.</summary>
    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (IsHeld)
        {
            return;
        }
        IsHeld = true;
        _pointerId = pointer.PointerId;
        Point(FromPointer(pointer.Position));
    }

    public void OnPointerUp(PointerEvent pointer, bool stillOver)
    {
        if (IsHeld && pointer.PointerId == _pointerId)
        {
            Release();
        }
    }

    public void OnFrame()
    {
        if (IsHeld)
        {
            // A finger can vanish without an up event reaching us (for example while the stick was hidden).
            if (World.Input.TryGetPointerPosition(_pointerId, out var position))
            {
                Point(FromPointer(position));
            }
            else
            {
                Release();
            }
            return;
        }
        var input = World.Input;
        Point(AcceptsKeyboard ? new Vector2(input.GetAxis(AxisName.Horizontal), input.GetAxis(AxisName.Vertical)) : Vector2.Zero);
    }

    protected override void OnDisabled() => Release();

    private UiRect Rect => _rect ??= Owner.GetComponent<UiRect>() ?? Owner.AddComponent<UiRect>();

    protected override void OnCreated() => _rect ??= Owner.GetComponent<UiRect>() ?? Owner.AddComponent<UiRect>();

    private Vector2 FromPointer(Vector2 position)
    {
        var box = Rect.ScreenBox;
        var radius = box.Width / 2f;
        if (radius <= 0f)
        {
            return Vector2.Zero;
        }
        var offset = (position - box.Center) / radius;
        // Window y grows downwards; the stick's y grows upwards.
        return new Vector2(offset.X, -offset.Y);
    }

    private void Point(Vector2 direction)
    {
        var magnitude = direction.Length();
        if (!float.IsFinite(magnitude) || magnitude < DeadZone)
        {
            direction = Vector2.Zero;
        }
        else if (magnitude > 1f)
        {
            direction /= magnitude;
        }
        Direction = direction;
        if (Handle is { } handle)
        {
            // The handle is laid out in reference pixels, the base's box is in window pixels.
            var radius = Rect.ScreenBox.Width / 2f / Rect.Scale;
            handle.Position = new Vector2(direction.X, -direction.Y) * radius;
        }
    }

    private void Release()
    {
        IsHeld = false;
        Point(Vector2.Zero);
    }
}
