namespace Snapjaw.Game.Core;

/// <summary>The window's modes a desktop player chooses from, stored as their number.</summary>
public enum WindowMode
{
    Windowed = 0,
    Borderless = 1,
    FullScreen = 2,
}
