namespace Snapjaw.Game.Menus;

/// <summary>What a <see cref="WidgetAnimator"/> does with its widget.</summary>
public enum WidgetMotion
{
    /// <summary>Swells and shrinks a little, over and over: the newest level to play.</summary>
    Pulse = 0,

    /// <summary>A short sideways shake every couple of seconds: a locked mode.</summary>
    Shake = 1,

    /// <summary>Drops in from above with a small bounce when switched on: a padlock.</summary>
    Drop = 2,
}
