using System.Diagnostics;
using System.Globalization;

namespace Snapjaw.Desktop.Diagnostics;

/// <summary>
/// Times every frame phase by phase and keeps what it drew: averages for the overlay, and the history of the run
/// for the summary printed at exit. Recording allocates nothing.
/// </summary>
internal sealed class FrameStats
{
    public const int PhaseCount = 5;

    // About half an hour at 60 frames per second; a longer run keeps its latest frames.
    private const int HistoryCapacity = 1 << 17;
    private const double ReportSeconds = 0.5;

    private readonly float[] _frameMs = new float[HistoryCapacity];
    private readonly float[] _simulateMs = new float[HistoryCapacity];
    private readonly float[] _cpuMs = new float[HistoryCapacity];
    private readonly int[] _allocatedBytes = new int[HistoryCapacity];
    private readonly float[][] _phaseHistory = [.. Enumerable.Range(0, PhaseCount).Select(_ => new float[HistoryCapacity])];
    private readonly int[] _drawCalls = new int[HistoryCapacity];
    private readonly int[] _triangles = new int[HistoryCapacity];
    private readonly double[] _phaseMs = new double[PhaseCount];
    private readonly double[] _windowPhaseMs = new double[PhaseCount];
    private long _frameStart;
    private long _phaseStart;
    private long _allocatedAtStart;
    private double _cpuAtStart;
    private long _windowStart;
    private double _windowFrameMs;
    private long _windowAllocated;
    private long _windowDrawCalls;
    private long _windowTriangles;
    private long _windowUploads;
    private int _windowFrames;
    private bool _levelStarted;
    private bool _inFrame;
    private double _buildInFirstFrameMs;

    public RenderCounters Counters { get; } = new();

    public FrameReport Report { get; } = new();

    /// <summary>Frames recorded so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Milliseconds from the process's start until the first frame was shown.</summary>
    public double StartupMilliseconds { get; private set; }

    /// <summary>The first frame of the latest scene, in milliseconds: uploads included, its build not (that is the level's build).</summary>
    public double LevelFirstFrameMilliseconds { get; private set; }

    /// <summary>
    /// The frame now running (or, between frames, the next) is the first of a new scene; <paramref name="buildMilliseconds"/>
    /// of this frame went into building it, counted as the level's build rather than its first frame.
    /// </summary>
    public void MarkSceneStarted(double buildMilliseconds)
    {
        _levelStarted = true;
        _buildInFirstFrameMs = _inFrame ? buildMilliseconds : 0;
    }

    /// <summary>At the top of every frame: closes the one before.</summary>
    public void BeginFrame()
    {
        var now = Stopwatch.GetTimestamp();
        if (_frameStart != 0)
        {
            Record(now);
        }
        _frameStart = now;
        _phaseStart = now;
        _inFrame = true;
        Array.Clear(_phaseMs);
        Counters.Reset();
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _cpuAtStart = ProcessMemory.CpuMilliseconds();
    }

    /// <summary>The time since the last mark belongs to <paramref name="phase"/>.</summary>
    public void EndPhase(FramePhase phase)
    {
        var now = Stopwatch.GetTimestamp();
        _phaseMs[(int)phase] += Stopwatch.GetElapsedTime(_phaseStart, now).TotalMilliseconds;
        _phaseStart = now;
    }

    /// <summary>Closes the last frame of the run.</summary>
    public void EndRun() => Record(Stopwatch.GetTimestamp());

    /// <summary>
    /// The summary line: frames, median frame and simulation times, median draw calls and triangles, the last
    /// scene's build time and the peak resident memory.
    /// </summary>
    public string Summary(double levelBuildMilliseconds)
    {
        var count = Math.Min(Frames, HistoryCapacity);
        return string.Create(CultureInfo.InvariantCulture,
            $"stats: frames={Frames} frame_ms_median={Median(_frameMs, count):F2} sim_ms_median={Median(_simulateMs, count):F3} "
            + $"draw_calls={Median(_drawCalls, count)} triangles={Median(_triangles, count)} "
            + $"level_build_ms={levelBuildMilliseconds:F1} rss_peak_mb={ProcessMemory.PeakResidentMegabytes():F1}");
    }

    /// <summary>Figures beside the summary that the targets also name.</summary>
    public string Details() => string.Create(CultureInfo.InvariantCulture,
        $"stats-detail: startup_ms={StartupMilliseconds:F1} level_first_frame_ms={LevelFirstFrameMilliseconds:F1} "
        + $"cpu_ms_median={Median(_cpuMs, Math.Min(Frames, HistoryCapacity)):F2} "
        + $"alloc_bytes_median={Median(_allocatedBytes, Math.Min(Frames, HistoryCapacity))} "
        + $"cull_ms_median={PhaseMedian(FramePhase.Cull):F2} scene_ms_median={PhaseMedian(FramePhase.Scene):F2} "
        + $"ui_ms_median={PhaseMedian(FramePhase.Ui):F2} swap_ms_median={PhaseMedian(FramePhase.Swap):F2} "
        + $"rss_mb={ProcessMemory.ResidentMegabytes():F1} managed_committed_mb={GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0):F1} "
        + $"gc={GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");

    private void Record(long now)
    {
        _inFrame = false;
        var frameMs = Stopwatch.GetElapsedTime(_frameStart, now).TotalMilliseconds;
        var slot = Frames % HistoryCapacity;
        _frameMs[slot] = (float)frameMs;
        _simulateMs[slot] = (float)_phaseMs[(int)FramePhase.Simulate];
        _cpuMs[slot] = (float)(ProcessMemory.CpuMilliseconds() - _cpuAtStart);
        for (var i = 0; i < PhaseCount; i++)
        {
            _phaseHistory[i][slot] = (float)_phaseMs[i];
        }
        _drawCalls[slot] = Counters.DrawCalls;
        _triangles[slot] = Counters.Triangles;
        if (Frames == 0)
        {
            StartupMilliseconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }
        if (_levelStarted)
        {
            _levelStarted = false;
            LevelFirstFrameMilliseconds = frameMs - _buildInFirstFrameMs;
        }
        Frames++;

        _windowFrames++;
        _windowFrameMs += frameMs;
        for (var i = 0; i < PhaseCount; i++)
        {
            _windowPhaseMs[i] += _phaseMs[i];
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        _allocatedBytes[slot] = (int)Math.Min(allocated, int.MaxValue);
        _windowAllocated += allocated;
        _windowDrawCalls += Counters.DrawCalls;
        _windowTriangles += Counters.Triangles;
        _windowUploads += Counters.Uploads;
        if (_windowStart == 0)
        {
            _windowStart = now;
        }
        var windowSeconds = Stopwatch.GetElapsedTime(_windowStart, now).TotalSeconds;
        if (windowSeconds >= ReportSeconds)
        {
            Publish(windowSeconds);
            _windowStart = now;
        }
    }

    private void Publish(double windowSeconds)
    {
        var frames = _windowFrames;
        Report.FramesPerSecond = frames / windowSeconds;
        Report.FrameMilliseconds = _windowFrameMs / frames;
        for (var i = 0; i < PhaseCount; i++)
        {
            Report.PhaseMilliseconds[i] = _windowPhaseMs[i] / frames;
            _windowPhaseMs[i] = 0;
        }
        Report.DrawCalls = (int)(_windowDrawCalls / frames);
        Report.Triangles = (int)(_windowTriangles / frames);
        Report.Uploads = (int)_windowUploads;
        Report.AllocatedBytesPerFrame = _windowAllocated / frames;
        for (var generation = 0; generation < Report.Collections.Length; generation++)
        {
            Report.Collections[generation] = GC.CollectionCount(generation);
        }
        Report.ResidentMegabytes = ProcessMemory.ResidentMegabytes();
        Report.Version++;
        _windowFrames = 0;
        _windowFrameMs = 0;
        _windowAllocated = 0;
        _windowDrawCalls = 0;
        _windowTriangles = 0;
        _windowUploads = 0;
    }

    private double PhaseMedian(FramePhase phase) => Median(_phaseHistory[(int)phase], Math.Min(Frames, HistoryCapacity));

    private static double Median(float[] values, int count)
    {
        if (count == 0)
        {
            return 0;
        }
        var sorted = values[..count];
        Array.Sort(sorted);
        return count % 2 == 1 ? sorted[count / 2] : (sorted[count / 2 - 1] + sorted[count / 2]) / 2.0;
    }

    private static int Median(int[] values, int count)
    {
        if (count == 0)
        {
            return 0;
        }
        var sorted = values[..count];
        Array.Sort(sorted);
        return sorted[count / 2];
    }
}
