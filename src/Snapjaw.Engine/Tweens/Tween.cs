namespace Snapjaw.Engine.Tweens;

/// <summary>A value moving from a start to an end over seconds of scaled or real time.</summary>
public sealed class Tween
{
    // Float frame times summed over a loop fall short of its duration by far less than this.
    private const float Epsilon = 1e-5f;

    private readonly Action<float> _setter;
    private readonly float _from;
    private readonly float _to;
    private float _elapsed;
    private int _completedLoops;

    internal Tween(object target, float from, float to, float durationSeconds, Action<float> setter)
    {
        Target = target;
        _from = from;
        _to = to;
        DurationSeconds = Math.Max(0f, durationSeconds);
        _setter = setter;
    }

    public object Target { get; }
    public float DurationSeconds { get; }
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Counts real seconds, so it runs while the game is frozen.</summary>
    public bool UsesRealTime { get; private set; }

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }
    public bool IsActive { get; private set; } = true;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetRealTime(bool realTime = true)
    {
        UsesRealTime = realTime;
        return this;
    }

    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = loopType;
        return this;
    }

    public void Kill() => IsActive = false;

    internal void Advance(float seconds)
    {
        if (!IsActive)
        {
            return;
        }
        _elapsed += seconds;
        while (DurationSeconds <= 0f || _elapsed + Epsilon >= DurationSeconds)
        {
            var finishedLoop = _completedLoops++;
            if (DurationSeconds <= 0f || (Loops > 0 && _completedLoops >= Loops))
            {
                Apply(1f, finishedLoop);
                IsActive = false;
                return;
            }
            _elapsed = Math.Max(0f, _elapsed - DurationSeconds);
        }
        Apply(_elapsed / DurationSeconds, _completedLoops);
    }

    private void Apply(float linear, int loopIndex)
    {
        var backwards = LoopType == LoopType.Yoyo && loopIndex % 2 == 1;
        var t = Easing.Apply(Ease, backwards ? 1f - linear : linear);
        _setter(_from + (_to - _from) * t);
    }
}
