using Snapjaw.Game.Core;

namespace Snapjaw.Desktop.Cli;

/// <summary>How this run was asked to start, read once from the command line.</summary>
/// <param name="Frames">Frames to run before quitting; null runs until the player quits.</param>
/// <param name="Level">Mode and level written into the record before the scene starts, as the menu would.</param>
/// <param name="ScreenshotPath">Where the last frame is written as a PNG; only with <paramref name="Frames"/>.</param>
internal sealed record LaunchOptions(
    string DataFolder,
    string Scene,
    int? Frames,
    string? ScreenshotPath,
    bool Headless,
    int Seed,
    bool Offline,
    LevelChoice? Level);
