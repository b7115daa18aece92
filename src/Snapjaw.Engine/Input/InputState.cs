using System.Numerics;

namespace Snapjaw.Engine.Input;

/// <summary>
/// What the player does, frame by frame. A backend or a test script sets the raw state at any time;
/// <see cref="BeginFrame"/> latches it so that "down this frame" and "up this frame" hold for one whole frame.
/// Positions are window pixels, origin top left.
/// </summary>
public sealed class InputState
{
    private const int MouseButtonCount = 3;

    private readonly bool[] _rawKeys = new bool[(int)Key.Count];
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _previousKeys = new bool[(int)Key.Count];
    private readonly bool[] _rawButtons = new bool[MouseButtonCount];
    private readonly bool[] _buttons = new bool[MouseButtonCount];
    private readonly bool[] _previousButtons = new bool[MouseButtonCount];
    private Vector2 _rawMousePosition;
    private Vector2 _previousMousePosition;
    private bool _mouseSeen;

    public Vector2 MousePosition { get; private set; }

    /// <summary>Pointer movement of this frame in pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    // Raw state, written by the backend or a test script.

    public void SetKey(Key key, bool held) => _rawKeys[(int)key] = held;

    public void SetMouseButton(MouseButton button, bool held) => _rawButtons[(int)button] = held;

    public void SetMousePosition(Vector2 position) => _rawMousePosition = position;

    /// <summary>Lets go of every key and button (for example when the window loses focus).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_rawKeys);
        Array.Clear(_rawButtons);
    }

    // Latched state, read by the game.

    public bool GetKey(Key key) => _keys[(int)key];

    public bool GetKeyDown(Key key) => _keys[(int)key] && !_previousKeys[(int)key];

    public bool GetKeyUp(Key key) => !_keys[(int)key] && _previousKeys[(int)key];

    public bool GetMouseButton(MouseButton button) => _buttons[(int)button];

    public bool GetMouseButtonDown(MouseButton button) => _buttons[(int)button] && !_previousButtons[(int)button];

    public bool GetMouseButtonUp(MouseButton button) => !_buttons[(int)button] && _previousButtons[(int)button];

    /// <summary>True when any key went down this frame.</summary>
    public bool AnyKeyDown
    {
        get
        {
            for (var i = 1; i < _keys.Length; i++)
            {
                if (_keys[i] && !_previousKeys[i])
                {
                    return true;
                }
            }
            return false;
        }
    }

    internal void BeginFrame()
    {
        Array.Copy(_keys, _previousKeys, _keys.Length);
        Array.Copy(_rawKeys, _keys, _keys.Length);
        Array.Copy(_buttons, _previousButtons, _buttons.Length);
        Array.Copy(_rawButtons, _buttons, _buttons.Length);
        _previousMousePosition = _mouseSeen ? MousePosition : _rawMousePosition;
        _mouseSeen = true;
        MousePosition = _rawMousePosition;
        MouseDelta = MousePosition - _previousMousePosition;
    }
}
