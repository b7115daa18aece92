namespace Snapjaw.Desktop.Tests.Support;

/// <summary>
/// How long the tests wait for the game before they call it stuck. Only a failing test ever waits this long, so
/// the limits are generous: eight test runs share this machine at times, and a frame may then take many times its
/// usual length. Never wait a fixed time instead; wait for what the game shows, logs or writes.
/// </summary>
public static class Patience
{
    /// <summary>A whole run of the game, from start to exit.</summary>
    public static readonly TimeSpan Run = TimeSpan.FromMinutes(4);

    /// <summary>From start-up to the first window, or to a log line of the first scene.</summary>
    public static readonly TimeSpan StartUp = TimeSpan.FromMinutes(2);

    /// <summary>The game's answer to one input or signal: a panel opening, a save and exit.</summary>
    public static readonly TimeSpan Answer = TimeSpan.FromMinutes(1);
}
