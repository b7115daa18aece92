namespace Snapjaw.Desktop.Diagnostics;

/// <summary>Averages over the last half second or so, for the stats overlay.</summary>
internal sealed class FrameReport
{
    public double FramesPerSecond { get; set; }
    public double FrameMilliseconds { get; set; }

    /// <summary>Milliseconds per frame in each <see cref="FramePhase"/>.</summary>
    public double[] PhaseMilliseconds { get; } = new double[FrameStats.PhaseCount];

    public int DrawCalls { get; set; }
    public int Triangles { get; set; }
    public int Uploads { get; set; }
    public long AllocatedBytesPerFrame { get; set; }
    public int[] Collections { get; } = new int[3];
    public double ResidentMegabytes { get; set; }

    /// <summary>Goes up with every new set of figures, so the overlay rewrites its text only then.</summary>
    public int Version { get; set; }
}
