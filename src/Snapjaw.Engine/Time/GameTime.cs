namespace Snapjaw.Engine.Time;

/// <summary>
/// The world's clock, advanced only by the host: unscaled frame time (clamped), the shared time scale,
/// scaled time, fixed steps of scaled time, and real time since start. Game code never reads the wall clock.
/// </summary>
public sealed class GameTime
{
    /// <summary>Longest frame that counts, in real seconds; a stall beyond it is not replayed.</summary>
    public const float MaxFrameSeconds = 0.25f;

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float FixedStepSeconds = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame; inside a physics step, the fixed step length.</summary>
    public float DeltaTime => InPhysicsStep ? FixedStepSeconds : (float)ScaledFrameSeconds;

    /// <summary>Real seconds of this frame (clamped), whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Shared speed of play: 1 normal, 0 frozen (no scaled time, no physics steps).</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be 0 or more");
    }

    /// <summary>Scaled seconds since start.</summary>
    public double ScaledTime { get; private set; }

    /// <summary>Real seconds since start (not clamped).</summary>
    public double RealTimeSinceStartup { get; private set; }

    public long FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>How far (0 to 1) the scaled time has come from the last fixed step towards the next.</summary>
    public float FixedStepFraction => (float)Math.Clamp(FixedAccumulator / FixedStepSeconds, 0.0, 1.0);

    internal double ScaledFrameSeconds { get; private set; }
    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(double realSeconds)
    {
        if (!double.IsFinite(realSeconds) || realSeconds < 0)
        {
            realSeconds = 0;
        }
        RealTimeSinceStartup += realSeconds;
        var clamped = Math.Min(realSeconds, MaxFrameSeconds);
        UnscaledDeltaTime = (float)clamped;
        ScaledFrameSeconds = clamped * _timeScale;
        ScaledTime += ScaledFrameSeconds;
        FixedAccumulator += ScaledFrameSeconds;
        FrameCount++;
    }
}
