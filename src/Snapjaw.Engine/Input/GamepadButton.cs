namespace Snapjaw.Engine.Input;

/// <summary>Buttons of a standard gamepad, by position (A is the lower face button); backends map theirs onto these.</summary>
public enum GamepadButton
{
    None = 0,
    A, B, X, Y,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start,
    LeftStick, RightStick,
    Count,
}
