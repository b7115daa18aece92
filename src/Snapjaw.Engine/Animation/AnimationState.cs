namespace Snapjaw.Engine.Animation;

/// <summary>
/// One state of a controller: how long one play of it lasts, whether it loops, how fast it plays, the motion
/// that poses the joints and the events it calls. Add it with <see cref="AnimationGraph.AddState"/>.
/// </summary>
public sealed class AnimationState(string name)
{
    private readonly List<AnimationEvent> _events = new();
    private readonly float _lengthSeconds = 1f;
    private readonly float _speedMultiplier = 1f;

    public string Name { get; } = name;
    public int NameHash { get; } = PoseAnimator.Hash(name);

    /// <summary>Scaled seconds of one play at speed 1.</summary>
    public float LengthSeconds
    {
        get => _lengthSeconds;
        init => _lengthSeconds = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"State '{Name}' needs a length above 0 seconds");
    }

    /// <summary>Plays again from the start at the end (default); a one-shot holds its last pose.</summary>
    public bool Loop { get; init; } = true;

    public float SpeedMultiplier
    {
        get => _speedMultiplier;
        init => _speedMultiplier = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"State '{Name}' needs a speed of 0 or more");
    }

    /// <summary>Hash of a float parameter that multiplies the speed (a walk that plays faster as the animal runs), or null.</summary>
    public int? SpeedParameter { get; init; }

    /// <summary>What the state does to the joints; null leaves them at rest.</summary>
    public Motion? Motion { get; init; }

    internal AnimationGraph? Controller { get; set; }
    internal int Index { get; set; } = -1;

    /// <summary>The events in time order, fixed when the controller is first used.</summary>
    internal AnimationEvent[] SortedEvents { get; private set; } = [];

    /// <summary>Calls a parameterless method by name on the animator's object when the state reaches a normalised time (0..1).</summary>
    public AnimationState AddEvent(float normalizedTime, string methodName)
    {
        Controller?.EnsureEditable();
        if (!(normalizedTime is >= 0f and <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "Events sit at normalised times 0 to 1");
        }
        ArgumentException.ThrowIfNullOrWhiteSpace(methodName);
        _events.Add(new AnimationEvent(normalizedTime, methodName));
        return this;
    }

    public override string ToString() => Name;

    internal void FreezeEvents(ref int nextIndex)
    {
        // OrderBy is stable: events at the same time keep the order they were added in.
        SortedEvents = _events.OrderBy(e => e.NormalizedTime).ToArray();
        foreach (var animationEvent in SortedEvents)
        {
            animationEvent.Index = nextIndex++;
        }
    }
}
