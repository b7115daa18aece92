using Snapjaw.Game.Core;
using Snapjaw.Game.Services.Ads;

namespace Snapjaw.Desktop.Cli;

/// <summary>How this run was asked to start, read once from the command line.</summary>
/// <param name="Frames">Frames to run before quitting; null runs until the player quits.</param>
/// <param name="Autoplay">The demo player plays: it starts levels, chases prey and bites.</param>
/// <param name="Holds">Keys the command line holds down on given frames, for scripted runs.</param>
/// <param name="Level">Mode and level written into the record before the scene starts, as the menu would.</param>
/// <param name="SoundExportFolder">Where every synthesised sound is written as a WAV file instead of playing.</param>
/// <param name="ScreenshotPath">Where the last frame is written as a PNG; only with <paramref name="Frames"/>.</param>
internal sealed record LaunchOptions(
    string DataFolder,
    string Scene,
    int? Frames,
    string? ScreenshotPath,
    bool Headless,
    int Seed,
    bool Offline,
    LevelChoice? Level,
    IReadOnlyList<KeyHold> Holds,
    bool Autoplay,
    string? SoundExportFolder = null)
{
    /// <summary>
    /// Seconds every frame advances the game's clocks by (scaled and real), instead of the measured frame time:
    /// the run depends on frames, not on the machine's speed. Null: measured in a window, 1/60 s headless.
    /// </summary>
    public double? FrameSeconds { get; init; }

    /// <summary>Frame-rate cap, quality and measurement switches.</summary>
    public RenderOptions Render { get; init; } = RenderOptions.Default;

    /// <summary>Share of ad requests the house network fills, in percent.</summary>
    public float AdFillPercent { get; init; } = HouseAdNetwork.DefaultFillRate * 100f;

    /// <summary>Seconds the house network takes to answer an ad request.</summary>
    public float AdLatencySeconds { get; init; } = HouseAdNetwork.DefaultLoadLatencySeconds;

    /// <summary>The ad inspector opens once the network has started, and F8 works in every scene.</summary>
    public bool AdInspector { get; init; }

    public bool Equals(LaunchOptions? other) =>
        other is not null && DataFolder == other.DataFolder && Scene == other.Scene && Frames == other.Frames
        && ScreenshotPath == other.ScreenshotPath && Headless == other.Headless && Seed == other.Seed
        && Offline == other.Offline && Level == other.Level && Holds.SequenceEqual(other.Holds) && Autoplay == other.Autoplay
        && SoundExportFolder == other.SoundExportFolder && FrameSeconds == other.FrameSeconds && Render == other.Render
        && AdFillPercent == other.AdFillPercent && AdLatencySeconds == other.AdLatencySeconds && AdInspector == other.AdInspector;

    public override int GetHashCode() => HashCode.Combine(DataFolder, Scene, Frames, Seed);
}
