namespace Snapjaw.Engine.Animation;

/// <summary>
/// The parameter values of one animator, addressed by hash, and the read-only view motions get. A parameter the
/// controller does not declare, or one of another kind, reads as 0 or false and is reported once per hash.
/// </summary>
public sealed class GraphValues
{
    private readonly PoseAnimator _owner;
    private readonly float[] _floats;
    private readonly float[] _velocities;
    private readonly bool[] _flags;
    private HashSet<int>? _reported;

    internal GraphValues(AnimationGraph controller, PoseAnimator owner)
    {
        Controller = controller;
        _owner = owner;
        var count = controller.Parameters.Count;
        _floats = new float[count];
        _velocities = new float[count];
        _flags = new bool[count];
        for (var slot = 0; slot < count; slot++)
        {
            _floats[slot] = controller.Parameters[slot].DefaultFloat;
            _flags[slot] = controller.Parameters[slot].DefaultBool;
        }
    }

    public AnimationGraph Controller { get; }

    public float GetFloat(int hash) => GetFloat(hash, null);

    public bool GetBool(int hash) => GetFlag(hash, GraphParameterKind.Bool, null);

    public bool IsTriggerSet(int hash) => GetFlag(hash, GraphParameterKind.Trigger, null);

    internal float GetFloat(int hash, string? name) =>
        TryFind(hash, GraphParameterKind.Float, name, out var slot) ? _floats[slot] : 0f;

    internal bool GetFlag(int hash, GraphParameterKind kind, string? name) =>
        TryFind(hash, kind, name, out var slot) && _flags[slot];

    internal void SetFloat(int hash, float value, string? name)
    {
        if (TryFind(hash, GraphParameterKind.Float, name, out var slot))
        {
            _floats[slot] = value;
            _velocities[slot] = 0f;
        }
    }

    /// <summary>
    /// Moves a float towards a target as a critically damped spring (no overshoot): about 60% of the way after
    /// <paramref name="dampSeconds"/>, 98% after three times that. The step is the spring's exact solution, so many
    /// short steps land where one long step does.
    /// </summary>
    internal void SetFloat(int hash, float target, float dampSeconds, float deltaSeconds, string? name)
    {
        if (!TryFind(hash, GraphParameterKind.Float, name, out var slot))
        {
            return;
        }
        if (dampSeconds <= 0f)
        {
            _floats[slot] = target;
            _velocities[slot] = 0f;
            return;
        }
        if (deltaSeconds <= 0f)
        {
            return;
        }
        var omega = 2f / dampSeconds;
        var offset = _floats[slot] - target;
        var velocity = _velocities[slot];
        var decay = MathF.Exp(-omega * deltaSeconds);
        var drift = (velocity + omega * offset) * deltaSeconds;
        _floats[slot] = target + (offset + drift) * decay;
        _velocities[slot] = (velocity - omega * drift) * decay;
    }

    internal void SetFlag(int hash, GraphParameterKind kind, bool value, string? name)
    {
        if (TryFind(hash, kind, name, out var slot))
        {
            _flags[slot] = value;
        }
    }

    internal bool Passes(Transition transition)
    {
        var slots = transition.ConditionSlots;
        for (var i = 0; i < slots.Length; i++)
        {
            var condition = transition.Conditions[i];
            var slot = slots[i];
            var holds = condition.Kind switch
            {
                ConditionKind.Greater => _floats[slot] > condition.Threshold,
                ConditionKind.Less => _floats[slot] < condition.Threshold,
                ConditionKind.IsFalse => !_flags[slot],
                _ => _flags[slot],
            };
            if (!holds)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Clears the triggers a transition that fired has used.</summary>
    internal void Consume(Transition transition)
    {
        var slots = transition.ConditionSlots;
        for (var i = 0; i < slots.Length; i++)
        {
            if (transition.Conditions[i].Kind == ConditionKind.Triggered)
            {
                _flags[slots[i]] = false;
            }
        }
    }

    private bool TryFind(int hash, GraphParameterKind kind, string? name, out int slot)
    {
        if (Controller.TryGetSlot(hash, out slot))
        {
            var parameter = Controller.Parameters[slot];
            if (parameter.Kind == kind)
            {
                return true;
            }
            Report(hash, $"parameter '{parameter.Name}' is a {parameter.Kind}, not a {kind}");
            return false;
        }
        Report(hash, name is null ? $"no {kind} parameter with hash {hash}" : $"no {kind} parameter '{name}'");
        return false;
    }

    // Content defines the parameters, so a typo in a name is worth one line, not one per frame.
    private void Report(int hash, string problem)
    {
        _reported ??= new HashSet<int>();
        if (_reported.Add(hash))
        {
            _owner.World.Log.Warning($"PoseAnimator on '{_owner.Owner.Name}' (controller '{Controller.Name}'): {problem}", _owner);
        }
    }
}
