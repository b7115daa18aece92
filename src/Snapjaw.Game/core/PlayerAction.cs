namespace Snapjaw.Game.Core;

/// <summary>What a desktop player can bind a key to.</summary>
public enum PlayerAction
{
    Forward,
    Back,
    Left,
    Right,
    Bite,
    Sprint,
    Pause,

    /// <summary>A snap of the jaws that eats nothing (as the left mouse button).</summary>
    Snap,
}
