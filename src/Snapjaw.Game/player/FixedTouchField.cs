using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;

namespace Snapjaw.Game.Player;

/// <summary>
/// A screen area whose drags turn the camera: <see cref="TouchDist"/> is this frame's drag in pixels,
/// x to the right and y upwards (the window's y grows downwards, so it is turned round here).
/// Sits on a <see cref="TouchArea"/> that reports the presses.
/// </summary>
public sealed class FixedTouchField : Behaviour, IFrameUpdate
{
    public Vector2 TouchDist;
    public Vector2 PointerOld;
    public int PointerId;
    public bool Pressed;

    private TouchArea? _area;

    protected override void OnEnabled()
    {
        _area ??= Owner.GetComponent<TouchArea>();
        if (_area is not null)
        {
            _area.PointerDown += OnPointerDown;
            _area.PointerUp += OnPointerUp;
        }
    }

    protected override void OnDisabled()
    {
        if (_area is not null)
        {
            _area.PointerDown -= OnPointerDown;
            _area.PointerUp -= OnPointerUp;
        }
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        Pressed = true;
        PointerId = pointer.PointerId;
        PointerOld = pointer.Position;
    }

    public void OnPointerUp(PointerEvent pointer) => Pressed = false;

    public void OnFrame()
    {
        if (!Pressed)
        {
            TouchDist = Vector2.Zero;
            return;
        }
        var input = World.Input;
        var position = PointerId >= 0 && PointerId < input.TouchCount ? input.GetTouch(PointerId).Position : input.MousePosition;
        var drag = position - PointerOld;
        TouchDist = new Vector2(drag.X, -drag.Y);
        PointerOld = position;
    }
}
