namespace Snapjaw.Game.Core;

/// <summary>How the player steers the crocodile; stored as a 32-bit number.</summary>
public enum InputDevice
{
    Touch = 0,
    MouseKeyboard = 1,
}
