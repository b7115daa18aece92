using System.Numerics;

namespace Snapjaw.Engine.Input;

/// <summary>
/// What the player does, frame by frame. A backend or a test script sets the raw state at any time;
/// <see cref="BeginFrame"/> latches it so that "down this frame" and "up this frame" hold for one whole frame.
/// A press shorter than a frame is queued by the backend (<see cref="QueueKeyPress"/>, <see cref="QueueMouseButtonPress"/>)
/// and reads as held for one frame, so it is never lost. Positions are window pixels, origin top left.
/// </summary>
public sealed class InputState
{
    /// <summary>Pointer id of the mouse; touches use their own ids.</summary>
    public const int MousePointerId = -1;

    /// <summary>Most fingers tracked at once; further touches are ignored.</summary>
    public const int MaxTouches = 10;

    /// <summary>Stick deflection below which the gamepad reads as centred.</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>Units per unscaled second that a digital axis moves towards its keys (full in 1/3 s).</summary>
    public const float DigitalAxisSpeed = 3f;

    private const float MouseAxisScale = 0.1f;

    // Pointer movement in pixels per frame that counts as using the mouse; a jitter of a pixel does not.
    private const float MouseUseDistance = 2f;

    // Change of a stick's deflection in one frame that counts as using the gamepad.
    private const float StickUseChange = 0.2f;
    private const int MouseButtonCount = 3;

    private readonly ButtonLatch _keys = new((int)Key.Count);
    private readonly bool[] _playedKeys = new bool[(int)Key.Count];
    private readonly ButtonLatch _buttons = new(MouseButtonCount);
    private readonly ButtonLatch _padButtons = new((int)GamepadButton.Count);
    private readonly TouchPoint[] _rawTouches = new TouchPoint[MaxTouches];

    // Current touches plus the ones that ended this frame, so twice the limit; swapped each frame.
    private Touch[] _touches = new Touch[MaxTouches * 2];
    private Touch[] _previousTouches = new Touch[MaxTouches * 2];
    private int _rawTouchCount;
    private int _previousTouchCount;
    private Vector2 _rawStick;
    private Vector2 _rawRightStick;
    private Vector2 _rawMousePosition;
    private Vector2 _previousMousePosition;
    private bool _mouseSeen;
    private float _horizontal;
    private float _vertical;
    private Key _right = Key.D;
    private Key _left = Key.A;
    private Key _up = Key.W;
    private Key _down = Key.S;

    public Vector2 MousePosition { get; private set; }

    /// <summary>Pointer movement of this frame in pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Gamepad left stick of this frame after the dead zone, each axis −1..1, y up.</summary>
    public Vector2 GamepadStick { get; private set; }

    /// <summary>Gamepad right stick of this frame after the dead zone, each axis −1..1, y up.</summary>
    public Vector2 GamepadRightStick { get; private set; }

    /// <summary>Touches of this frame, including those that ended this frame.</summary>
    public int TouchCount { get; private set; }

    /// <summary>The device the player pressed, pushed or moved last; keyboard and mouse until anything is used.</summary>
    public InputDeviceKind LastDevice { get; private set; }

    // Raw state, written by the backend or a test script.

    public void SetKey(Key key, bool held) => _keys.SetLevel((int)key, held);

    /// <summary>A press of the key seen since the last frame, whether or not it is still held.</summary>
    public void QueueKeyPress(Key key) => _keys.QueuePress((int)key);

    /// <summary>
    /// A key held by a player inside the game (the demo player), on top of the keyboard: the backend rewrites the
    /// keyboard's state every frame, so such keys keep their own layer.
    /// </summary>
    public void SetPlayedKey(Key key, bool held) => _playedKeys[(int)key] = held;

    public void SetMouseButton(MouseButton button, bool held) => _buttons.SetLevel((int)button, held);

    /// <summary>A press of the button seen since the last frame, whether or not it is still held.</summary>
    public void QueueMouseButtonPress(MouseButton button) => _buttons.QueuePress((int)button);

    public void SetMousePosition(Vector2 position) => _rawMousePosition = position;

    /// <summary>The gamepad's left stick as the device reports it: each axis −1..1, y up.</summary>
    public void SetGamepadStick(Vector2 leftStick) => _rawStick = leftStick;

    /// <summary>The gamepad's right stick as the device reports it: each axis −1..1, y up.</summary>
    public void SetGamepadRightStick(Vector2 rightStick) => _rawRightStick = rightStick;

    public void SetGamepadButton(GamepadButton button, bool held) => _padButtons.SetLevel((int)button, held);

    /// <summary>Every finger now on the screen; a finger missing from the next call has been lifted.</summary>
    public void SetTouches(ReadOnlySpan<TouchPoint> touches)
    {
        _rawTouchCount = Math.Min(touches.Length, MaxTouches);
        touches[.._rawTouchCount].CopyTo(_rawTouches);
    }

    /// <summary>The keys of a movement axis besides the arrow keys (D and A, W and S unless a player rebinds them).</summary>
    public void SetAxisKeys(string axis, Key positive, Key negative)
    {
        switch (axis)
        {
            case AxisName.Horizontal:
                (_right, _left) = (positive, negative);
                break;
            case AxisName.Vertical:
                (_up, _down) = (positive, negative);
                break;
            default:
                throw UnknownAxis(axis);
        }
    }

    /// <summary>The pointer jumped (captured or let go by the window): the next frame reports no movement.</summary>
    public void ForgetMousePosition() => _mouseSeen = false;

    /// <summary>Lets go of every key, button, finger and the stick (for example when the window loses focus).</summary>
    public void ReleaseAll()
    {
        _keys.ReleaseAll();
        Array.Clear(_playedKeys);
        _buttons.ReleaseAll();
        _padButtons.ReleaseAll();
        _rawTouchCount = 0;
        _rawStick = Vector2.Zero;
        _rawRightStick = Vector2.Zero;
    }

    // Latched state, read by the game.

    public bool GetKey(Key key) => _keys.IsHeld((int)key);

    public bool GetKeyDown(Key key) => _keys.IsDown((int)key);

    public bool GetKeyUp(Key key) => _keys.IsUp((int)key);

    public bool GetMouseButton(MouseButton button) => _buttons.IsHeld((int)button);

    public bool GetMouseButtonDown(MouseButton button) => _buttons.IsDown((int)button);

    public bool GetMouseButtonUp(MouseButton button) => _buttons.IsUp((int)button);

    public bool GetGamepadButton(GamepadButton button) => _padButtons.IsHeld((int)button);

    public bool GetGamepadButtonDown(GamepadButton button) => _padButtons.IsDown((int)button);

    public bool GetGamepadButtonUp(GamepadButton button) => _padButtons.IsUp((int)button);

    /// <summary>True when any key went down this frame.</summary>
    public bool AnyKeyDown => _keys.AnyDown(from: 1);

    /// <summary>The first key (in the order of <see cref="Key"/>) that went down this frame; <see cref="Key.None"/> for none.</summary>
    public Key FirstKeyDown => (Key)Math.Max(0, _keys.FirstDown(from: 1));

    /// <summary>An Alt key is held: Enter then belongs to the window (Alt+Enter, full screen), not to the game's buttons.</summary>
    public bool WindowKeyHeld => GetKey(Key.LeftAlt) || GetKey(Key.RightAlt);

        /// <summary>True when any gamepad button went down this frame.</summary>
    public bool AnyGamepadButtonDown => _padButtons.AnyDown(from: 1);

    /// <summary>
    /// A named axis (see <see cref="AxisName"/>), −1..1 for the movement axes: keys rise and fall over 1/3 s of
    /// unscaled time; the gamepad stick wins when it is pushed further than the keys.
    /// </summary>
    public float GetAxis(string name) => name switch
    {
        AxisName.Horizontal => Stronger(_horizontal, GamepadStick.X),
        AxisName.Vertical => Stronger(_vertical, GamepadStick.Y),
        AxisName.MouseX => MouseDelta.X * MouseAxisScale,
        AxisName.MouseY => -MouseDelta.Y * MouseAxisScale,
        _ => throw UnknownAxis(name),
    };

    /// <summary>Like <see cref="GetAxis"/> without the keys' rise and fall: −1, 0 or 1 for keys.</summary>
    public float GetAxisRaw(string name) => name switch
    {
        AxisName.Horizontal => Stronger(KeyDirection(_right, Key.Right, _left, Key.Left), GamepadStick.X),
        AxisName.Vertical => Stronger(KeyDirection(_up, Key.Up, _down, Key.Down), GamepadStick.Y),
        AxisName.MouseX => MouseDelta.X * MouseAxisScale,
        AxisName.MouseY => -MouseDelta.Y * MouseAxisScale,
        _ => throw UnknownAxis(name),
    };

    public Touch GetTouch(int index) =>
        (uint)index < (uint)TouchCount
            ? _touches[index]
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {TouchCount} touches this frame");

    /// <summary>Where a pointer is this frame: the mouse for <see cref="MousePointerId"/>, else the touch with that id.</summary>
    public bool TryGetPointerPosition(int pointerId, out Vector2 position)
    {
        if (pointerId == MousePointerId)
        {
            position = MousePosition;
            return true;
        }
        for (var i = 0; i < TouchCount; i++)
        {
            if (_touches[i].Id == pointerId)
            {
                position = _touches[i].Position;
                return true;
            }
        }
        position = default;
        return false;
    }

    /// <summary>Latches the raw state for a new frame; <paramref name="unscaledSeconds"/> drives the keys' axes.</summary>
    internal void BeginFrame(float unscaledSeconds)
    {
        _keys.Latch(_playedKeys);
        _buttons.Latch();
        _previousMousePosition = _mouseSeen ? MousePosition : _rawMousePosition;
        _mouseSeen = true;
        MousePosition = _rawMousePosition;
        MouseDelta = MousePosition - _previousMousePosition;
        _padButtons.Latch();
        var previousStick = GamepadStick;
        var previousRightStick = GamepadRightStick;
        GamepadStick = ApplyDeadZone(_rawStick);
        GamepadRightStick = ApplyDeadZone(_rawRightStick);
        _horizontal = StepDigitalAxis(_horizontal, KeyDirection(_right, Key.Right, _left, Key.Left), unscaledSeconds);
        _vertical = StepDigitalAxis(_vertical, KeyDirection(_up, Key.Up, _down, Key.Down), unscaledSeconds);
        LatchTouches();
        LastDevice = DeviceUsedThisFrame(previousStick, previousRightStick) ?? LastDevice;
    }

    // A stick held still is not a new use: a key pressed meanwhile takes the hints to the keyboard.
    private static bool StickMoved(Vector2 stick, Vector2 previous) =>
        stick != Vector2.Zero && (previous == Vector2.Zero || Vector2.DistanceSquared(stick, previous) > StickUseChange * StickUseChange);

    private InputDeviceKind? DeviceUsedThisFrame(Vector2 previousStick, Vector2 previousRightStick)
    {
        for (var i = 0; i < TouchCount; i++)
        {
            if (_touches[i].Phase == TouchPhase.Began)
            {
                return InputDeviceKind.Touch;
            }
        }
        if (_padButtons.AnyDown(from: 1) || StickMoved(GamepadStick, previousStick) || StickMoved(GamepadRightStick, previousRightStick))
        {
            return InputDeviceKind.Gamepad;
        }
        if (_keys.AnyDown(from: 1) || _buttons.AnyDown() || MouseDelta.LengthSquared() > MouseUseDistance * MouseUseDistance)
        {
            return InputDeviceKind.KeyboardMouse;
        }
        return null;
    }

    private void LatchTouches()
    {
        (_previousTouches, _touches) = (_touches, _previousTouches);
        _previousTouchCount = TouchCount;
        var count = 0;
        for (var i = 0; i < _rawTouchCount; i++)
        {
            var raw = _rawTouches[i];
            var previous = FindPrevious(raw.Id);
            _touches[count++] = previous < 0
                ? new Touch(raw.Id, raw.Position, Vector2.Zero, TouchPhase.Began)
                : Continue(_previousTouches[previous], raw.Position);
        }
        for (var i = 0; i < _previousTouchCount; i++)
        {
            var previous = _previousTouches[i];
            if (previous.Phase != TouchPhase.Ended && !IsRaw(previous.Id))
            {
                _touches[count++] = previous with { Delta = Vector2.Zero, Phase = TouchPhase.Ended };
            }
        }
        TouchCount = count;
    }

    private static Touch Continue(Touch previous, Vector2 position)
    {
        var delta = position - previous.Position;
        return new Touch(previous.Id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
    }

    private int FindPrevious(int id)
    {
        for (var i = 0; i < _previousTouchCount; i++)
        {
            // An ended touch is gone; the same id coming back is a new finger.
            if (_previousTouches[i].Id == id && _previousTouches[i].Phase != TouchPhase.Ended)
            {
                return i;
            }
        }
        return -1;
    }

    private bool IsRaw(int id)
    {
        for (var i = 0; i < _rawTouchCount; i++)
        {
            if (_rawTouches[i].Id == id)
            {
                return true;
            }
        }
        return false;
    }

    private float KeyDirection(Key positive, Key positiveAlternative, Key negative, Key negativeAlternative)
    {
        var direction = 0f;
        if (_keys.IsHeld((int)positive) || _keys.IsHeld((int)positiveAlternative))
        {
            direction += 1f;
        }
        if (_keys.IsHeld((int)negative) || _keys.IsHeld((int)negativeAlternative))
        {
            direction -= 1f;
        }
        return direction;
    }

    private static float StepDigitalAxis(float value, float target, float unscaledSeconds)
    {
        // Reversing starts from the centre at once rather than gliding back through it.
        if (value * target < 0f)
        {
            value = 0f;
        }
        var step = DigitalAxisSpeed * Math.Max(0f, unscaledSeconds);
        var moved = value < target ? Math.Min(value + step, target) : Math.Max(value - step, target);
        return Math.Clamp(moved, -1f, 1f);
    }

    private static Vector2 ApplyDeadZone(Vector2 stick)
    {
        var magnitude = stick.Length();
        if (!float.IsFinite(magnitude) || magnitude < StickDeadZone)
        {
            return Vector2.Zero;
        }
        // Rescaled so the stick leaves the dead zone at 0 instead of jumping to 0.15.
        return stick * (Math.Min(1f, (magnitude - StickDeadZone) / (1f - StickDeadZone)) / magnitude);
    }

    private static float Stronger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    private static ArgumentException UnknownAxis(string name) =>
        new($"No input axis is named '{name}'", nameof(name));
}
