namespace Snapjaw.Engine.Platform;

/// <summary>How the window fills the screen when <see cref="PlatformFacts.FullScreen"/> is on.</summary>
public enum FullScreenStyle
{
    /// <summary>A window without borders the size of the display: quick to switch, other windows can come in front.</summary>
    Borderless = 0,

    /// <summary>The display given to the game alone.</summary>
    Exclusive = 1,
}
