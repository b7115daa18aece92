namespace Snapjaw.Engine.Routines;

/// <summary>
/// What a resumable routine waits for before its next step. A value type, so yielding allocates nothing.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double seconds, Func<bool>? condition, IEnumerator<Wait>? nested)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
        Nested = nested;
    }

    internal WaitKind Kind { get; }
    internal double Duration { get; }
    internal Func<bool>? Condition { get; }
    internal IEnumerator<Wait>? Nested { get; }

    /// <summary>Resume on the next frame.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame, 0, null, null);

    /// <summary>Resume after scaled seconds; frozen while the time scale is 0.</summary>
    public static Wait Seconds(float scaledSeconds) => new(WaitKind.ScaledSeconds, scaledSeconds, null, null);

    /// <summary>Resume after real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float realSeconds) => new(WaitKind.RealSeconds, realSeconds, null, null);

    /// <summary>Resume on the first frame on which the condition holds (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition, null);

    /// <summary>Run another routine to its end, then resume.</summary>
    public static Wait For(IEnumerator<Wait> routine) => new(WaitKind.Nested, 0, null, routine);
}
