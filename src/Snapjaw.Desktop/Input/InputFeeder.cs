using Raylib_cs;
using Snapjaw.Engine.Input;
using EngineMouseButton = Snapjaw.Engine.Input.MouseButton;
using RaylibMouseButton = Raylib_cs.MouseButton;
using EngineGamepadButton = Snapjaw.Engine.Input.GamepadButton;
using RaylibGamepadButton = Raylib_cs.GamepadButton;
using Vector2 = System.Numerics.Vector2;

namespace Snapjaw.Desktop.Input;

/// <summary>
/// Copies the window's keys, mouse buttons and pointer position into the engine's input once per frame, with the
/// presses that began and ended since the last frame, so that no quick tap or click is lost: keys through the
/// window's queue of presses, clicks through the X server's raw button events (<see cref="X11RawButtons"/>).
/// Touches are not read: this window system only reports the mouse again as a touch, which would press every
/// widget twice.
/// </summary>
internal sealed class InputFeeder(X11RawButtons? rawButtons)
{
    private static readonly (RaylibMouseButton Window, EngineMouseButton Engine)[] MouseButtons =
    [
        (RaylibMouseButton.Left, EngineMouseButton.Left),
        (RaylibMouseButton.Middle, EngineMouseButton.Middle),
        (RaylibMouseButton.Right, EngineMouseButton.Right),
    ];

    private const int Pad = 0;

    // Triggers rest at -1 and are fully pulled at 1: halfway counts as pressed.
    private const float TriggerPull = 0f;

    /// <summary>The window's gamepad buttons (named by position) for the engine's; the triggers are read as axes.</summary>
    internal static readonly (RaylibGamepadButton Window, EngineGamepadButton Engine)[] PadButtons =
    [
        (RaylibGamepadButton.RightFaceDown, EngineGamepadButton.A),
        (RaylibGamepadButton.RightFaceRight, EngineGamepadButton.B),
        (RaylibGamepadButton.RightFaceLeft, EngineGamepadButton.X),
        (RaylibGamepadButton.RightFaceUp, EngineGamepadButton.Y),
        (RaylibGamepadButton.LeftFaceUp, EngineGamepadButton.DPadUp),
        (RaylibGamepadButton.LeftFaceDown, EngineGamepadButton.DPadDown),
        (RaylibGamepadButton.LeftFaceLeft, EngineGamepadButton.DPadLeft),
        (RaylibGamepadButton.LeftFaceRight, EngineGamepadButton.DPadRight),
        (RaylibGamepadButton.LeftTrigger1, EngineGamepadButton.LeftShoulder),
        (RaylibGamepadButton.RightTrigger1, EngineGamepadButton.RightShoulder),
        (RaylibGamepadButton.MiddleLeft, EngineGamepadButton.Back),
        (RaylibGamepadButton.MiddleRight, EngineGamepadButton.Start),
        (RaylibGamepadButton.LeftThumb, EngineGamepadButton.LeftStick),
        (RaylibGamepadButton.RightThumb, EngineGamepadButton.RightStick),
    ];

    // Clicks that came and went between two frames are rarely more than a few; more are not replayed.
    private const int MaxUnmatched = 4;

    private readonly bool[] _mouseDownAtLastFeed = new bool[MouseButtons.Length];
    private readonly int[] _rawPresses = new int[X11RawButtons.ButtonCount];
    private readonly int[] _rawReleases = new int[X11RawButtons.ButtonCount];
    private bool _pointerInside;

    public void Feed(InputState input)
    {
        var keys = KeyMap.ByKey;
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            input.SetKey(key, Raylib.IsKeyDown(keys[(int)key]));
        }
        // The window queues every key press of the frame, also those already released.
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            if (KeyMap.TryGetKey((KeyboardKey)pressed, out var key))
            {
                input.QueueKeyPress(key);
            }
        }
        FeedMouseButtons(input);
        // The window learns where the pointer is only once it comes in: that jump from wherever it was is no motion.
        var pointerInside = Raylib.IsCursorOnScreen();
        if (pointerInside && !_pointerInside)
        {
            input.ForgetMousePosition();
        }
        _pointerInside = pointerInside;
        input.SetMousePosition(Raylib.GetMousePosition());
        FeedGamepad(input);
    }

    /// <summary>The first gamepad: its buttons by position, the triggers as buttons once half pulled, both sticks (y up).</summary>
    private static void FeedGamepad(InputState input)
    {
        var available = Raylib.IsGamepadAvailable(Pad);
        foreach (var (window, engine) in PadButtons)
        {
            input.SetGamepadButton(engine, available && Raylib.IsGamepadButtonDown(Pad, window));
        }
        input.SetGamepadButton(EngineGamepadButton.LeftTrigger, available && Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger) > TriggerPull);
        input.SetGamepadButton(EngineGamepadButton.RightTrigger, available && Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) > TriggerPull);
        input.SetGamepadStick(available ? Stick(GamepadAxis.LeftX, GamepadAxis.LeftY) : Vector2.Zero);
        input.SetGamepadRightStick(available ? Stick(GamepadAxis.RightX, GamepadAxis.RightY) : Vector2.Zero);
    }

    private static Vector2 Stick(GamepadAxis x, GamepadAxis y) =>
        new(Raylib.GetGamepadAxisMovement(Pad, x), -Raylib.GetGamepadAxisMovement(Pad, y));

    private void FeedMouseButtons(InputState input)
    {
        // A captured cursor is hidden and held in the window, wherever the library thinks it is.
        var ours = Raylib.IsWindowFocused() && (Raylib.IsCursorOnScreen() || Raylib.IsCursorHidden());
        if (rawButtons is not null)
        {
            Span<int> presses = stackalloc int[X11RawButtons.ButtonCount];
            Span<int> releases = stackalloc int[X11RawButtons.ButtonCount];
            rawButtons.Drain(presses, releases);
            for (var i = 0; i < presses.Length && ours; i++)
            {
                _rawPresses[i] = Math.Min(_rawPresses[i] + presses[i], MaxUnmatched);
                _rawReleases[i] = Math.Min(_rawReleases[i] + releases[i], MaxUnmatched);
            }
        }
        for (var i = 0; i < MouseButtons.Length; i++)
        {
            var (window, engine) = MouseButtons[i];
            var down = Raylib.IsMouseButtonDown(window);
            if (!ours || down != _mouseDownAtLastFeed[i] || Raylib.IsMouseButtonPressed(window) || Raylib.IsMouseButtonReleased(window))
            {
                // The window saw this press or release itself; the server's count of it is spent.
                _rawPresses[i] = 0;
                _rawReleases[i] = 0;
            }
            // A press and a release the server told of while the window's button never moved: a whole click.
            for (; _rawPresses[i] > 0 && _rawReleases[i] > 0; _rawPresses[i]--, _rawReleases[i]--)
            {
                input.QueueMouseButtonPress(engine);
            }
            _mouseDownAtLastFeed[i] = down;
            input.SetMouseButton(engine, down);
        }
    }
}
