namespace Snapjaw.Desktop.Cli;

/// <summary>How this run draws and what it measures, read once from the command line.</summary>
/// <param name="FramesPerSecond">Frame-rate cap for this run instead of the stored one; 0 draws as fast as possible.</param>
/// <param name="QualityLevel">Quality level for this run instead of the stored one.</param>
/// <param name="Stats">Print one summary line of the run's frame costs at exit.</param>
/// <param name="DrawListPath">Where the draw lists of every thirtieth frame and the last are written (needs a frame count).</param>
/// <param name="LevelChanges">Change levels this many times, reporting memory before each, then quit; 0 plays normally.</param>
internal sealed record RenderOptions(int? FramesPerSecond = null, int? QualityLevel = null, bool Stats = false, string? DrawListPath = null,
    int LevelChanges = 0)
{
    public static readonly RenderOptions Default = new();
}
