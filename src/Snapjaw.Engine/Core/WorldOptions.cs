using Snapjaw.Engine.Platform;

namespace Snapjaw.Engine.Core;

/// <summary>How a world is set up: where it keeps its files and what it is told instead of asking the machine.</summary>
public sealed record WorldOptions(string DataFolder)
{
    public int Seed { get; init; } = 1;

    /// <summary>Where log lines are echoed besides the log file; null for none.</summary>
    public TextWriter? Console { get; init; }

    /// <summary>Rethrow exceptions from handlers and routines (tests) instead of logging them and going on.</summary>
    public bool RethrowErrors { get; init; }

    public int? MemoryMegabytesOverride { get; init; }
    public InternetReachability? InternetOverride { get; init; }
    public Action<string>? WebAddressLauncher { get; init; }
}
