using System.Diagnostics;

namespace Snapjaw.Engine.Core;

/// <summary>
/// How long each <see cref="WorldPhase"/> took in the last whole frame, for a stats overlay or a profiler. Off by
/// default; while on, each phase costs two timestamps and nothing is allocated.
/// </summary>
public sealed class PhaseTimings
{
    private static readonly int PhaseCount = Enum.GetValues<WorldPhase>().Length;

    private readonly long[] _current = new long[PhaseCount];
    private readonly long[] _last = new long[PhaseCount];

    internal PhaseTimings()
    {
    }

    public bool Enabled { get; set; }

    /// <summary>Milliseconds the phase took in the last whole frame; 0 while timings are off.</summary>
    public double Milliseconds(WorldPhase phase) => _last[(int)phase] * 1000.0 / Stopwatch.Frequency;

    /// <summary>Milliseconds of every phase together in the last whole frame.</summary>
    public double TotalMilliseconds
    {
        get
        {
            long total = 0;
            foreach (var ticks in _last)
            {
                total += ticks;
            }
            return total * 1000.0 / Stopwatch.Frequency;
        }
    }

    /// <summary>A timestamp to pass to <see cref="Stop"/>; 0 while timings are off.</summary>
    internal long Start() => Enabled ? Stopwatch.GetTimestamp() : 0;

    internal void Stop(WorldPhase phase, long started)
    {
        if (started != 0)
        {
            _current[(int)phase] += Stopwatch.GetTimestamp() - started;
        }
    }

    /// <summary>The frame just run becomes the last whole frame.</summary>
    internal void EndFrame()
    {
        Array.Copy(_current, _last, PhaseCount);
        Array.Clear(_current);
    }
}
