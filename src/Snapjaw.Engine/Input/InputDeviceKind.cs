namespace Snapjaw.Engine.Input;

/// <summary>The kinds of device a player can play with; the on-screen hints follow the one used last.</summary>
public enum InputDeviceKind
{
    KeyboardMouse = 0,
    Gamepad = 1,
    Touch = 2,
}
