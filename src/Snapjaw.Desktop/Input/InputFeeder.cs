using Raylib_cs;
using Snapjaw.Engine.Input;
using EngineMouseButton = Snapjaw.Engine.Input.MouseButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Snapjaw.Desktop.Input;

/// <summary>
/// Copies the window's keys, mouse buttons, pointer position and the first gamepad's left stick into the
/// engine's input once per frame. Touches are not read: this window system only reports the mouse again as
/// a touch, which would press every widget twice.
/// </summary>
internal static class InputFeeder
{
    public static void Feed(InputState input)
    {
        var keys = KeyMap.ByKey;
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            input.SetKey(key, Raylib.IsKeyDown(keys[(int)key]));
        }
        input.SetMouseButton(EngineMouseButton.Left, Raylib.IsMouseButtonDown(RaylibMouseButton.Left));
        input.SetMouseButton(EngineMouseButton.Right, Raylib.IsMouseButtonDown(RaylibMouseButton.Right));
        input.SetMouseButton(EngineMouseButton.Middle, Raylib.IsMouseButtonDown(RaylibMouseButton.Middle));
        input.SetMousePosition(Raylib.GetMousePosition());
        input.SetGamepadStick(Raylib.IsGamepadAvailable(0)
            ? new System.Numerics.Vector2(
                Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : System.Numerics.Vector2.Zero);
    }
}
