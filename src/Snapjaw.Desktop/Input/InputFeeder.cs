using Raylib_cs;
using Snapjaw.Engine.Input;
using EngineMouseButton = Snapjaw.Engine.Input.MouseButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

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

    // Clicks that came and went between two frames are rarely more than a few; more are not replayed.
    private const int MaxUnmatched = 4;

    private readonly bool[] _mouseDownAtLastFeed = new bool[MouseButtons.Length];
    private readonly int[] _rawPresses = new int[X11RawButtons.ButtonCount];
    private readonly int[] _rawReleases = new int[X11RawButtons.ButtonCount];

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
        input.SetMousePosition(Raylib.GetMousePosition());
        input.SetGamepadStick(Raylib.IsGamepadAvailable(0)
            ? new System.Numerics.Vector2(
                Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : System.Numerics.Vector2.Zero);
    }

    private void FeedMouseButtons(InputState input)
    {
        var ours = Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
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
