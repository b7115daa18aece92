namespace Snapjaw.Engine.Animation;

/// <summary>
/// The definition of a state machine, shared by every animator that plays it: parameters, the joints its motions
/// drive, states and transitions. Content builds it in code; it becomes read-only once an animator uses it, and a
/// mistake in it (a condition on a missing parameter, a transition that could never wait) fails at that moment.
/// </summary>
public sealed class AnimationGraph(string name)
{
    private readonly List<GraphParameter> _parameters = new();
    private readonly Dictionary<int, int> _slotByHash = new();
    private readonly List<string> _joints = new();
    private readonly Dictionary<string, int> _jointByName = new(StringComparer.Ordinal);
    private readonly List<AnimationState> _states = new();
    private readonly List<Transition> _transitions = new();
    private AnimationState? _defaultState;

    public string Name { get; } = name;
    public IReadOnlyList<GraphParameter> Parameters => _parameters;

    /// <summary>Joint names; a joint's id is its position here.</summary>
    public IReadOnlyList<string> Joints => _joints;

    /// <summary>True once an animator uses the controller; from then on it cannot change.</summary>
    public bool IsInUse { get; private set; }

    /// <summary>The state an animator starts in: the one set here, else the first state added.</summary>
    public AnimationState? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0] : null);
        set
        {
            EnsureEditable();
            if (value is not null && value.Controller != this)
            {
                throw new ArgumentException($"State '{value.Name}' is not a state of controller '{Name}'", nameof(value));
            }
            _defaultState = value;
        }
    }

    internal int EventCount { get; private set; }

    /// <summary>Each state's own transitions in the order added, by state index; filled when first used.</summary>
    internal Transition[][] TransitionsByState { get; private set; } = [];

    internal Transition[] AnyStateTransitions { get; private set; } = [];

    /// <summary>Declares a float parameter and returns its hash.</summary>
    public int AddFloat(string parameterName, float defaultValue = 0f) =>
        AddParameter(new GraphParameter(parameterName, GraphParameterKind.Float, defaultValue, false));

    public int AddBool(string parameterName, bool defaultValue = false) =>
        AddParameter(new GraphParameter(parameterName, GraphParameterKind.Bool, 0f, defaultValue));

    public int AddTrigger(string parameterName) =>
        AddParameter(new GraphParameter(parameterName, GraphParameterKind.Trigger, 0f, false));

    /// <summary>The id of a joint that motions drive, declaring it on first use; animators bind a transform to it by name.</summary>
    public int Joint(string jointName)
    {
        if (_jointByName.TryGetValue(jointName, out var id))
        {
            return id;
        }
        EnsureEditable();
        ArgumentException.ThrowIfNullOrWhiteSpace(jointName);
        id = _joints.Count;
        _joints.Add(jointName);
        _jointByName.Add(jointName, id);
        return id;
    }

    /// <summary>The id of a declared joint, or -1.</summary>
    public int FindJoint(string jointName) => _jointByName.TryGetValue(jointName, out var id) ? id : -1;

    public AnimationState AddState(AnimationState state)
    {
        EnsureEditable();
        if (state.Controller is not null)
        {
            throw new ArgumentException($"State '{state.Name}' already belongs to controller '{state.Controller.Name}'", nameof(state));
        }
        if (_states.Exists(s => s.NameHash == state.NameHash))
        {
            throw new ArgumentException($"Controller '{Name}' already has a state named '{state.Name}'", nameof(state));
        }
        state.Controller = this;
        state.Index = _states.Count;
        _states.Add(state);
        return state;
    }

    public Transition AddTransition(AnimationState from, AnimationState to)
    {
        CheckOwn(from);
        return AddTransitionTo(from, to);
    }

    /// <summary>A transition that may fire from whichever state plays; checked after the current state's own transitions.</summary>
    public Transition AddTransitionFromAnyState(AnimationState to) => AddTransitionTo(null, to);

    public override string ToString() => Name;

    internal bool TryGetSlot(int hash, out int slot) => _slotByHash.TryGetValue(hash, out slot);

    internal void EnsureEditable()
    {
        if (IsInUse)
        {
            throw new InvalidOperationException($"Controller '{Name}' is in use by an animator and can no longer change");
        }
    }

    /// <summary>Checks the definition and fixes the tables animators read every frame.</summary>
    internal void Freeze()
    {
        if (IsInUse)
        {
            return;
        }
        if (_states.Count == 0)
        {
            throw new InvalidOperationException($"Controller '{Name}' has no states");
        }
        var eventIndex = 0;
        foreach (var state in _states)
        {
            state.FreezeEvents(ref eventIndex);
        }
        var byState = new List<Transition>[_states.Count];
        var anyState = new List<Transition>();
        foreach (var transition in _transitions)
        {
            ResolveConditions(transition);
            if (transition.From is null)
            {
                anyState.Add(transition);
            }
            else
            {
                (byState[transition.From.Index] ??= new List<Transition>()).Add(transition);
            }
        }
        TransitionsByState = new Transition[_states.Count][];
        for (var i = 0; i < byState.Length; i++)
        {
            TransitionsByState[i] = byState[i]?.ToArray() ?? [];
        }
        AnyStateTransitions = anyState.ToArray();
        EventCount = eventIndex;
        IsInUse = true;
    }

    private int AddParameter(GraphParameter parameter)
    {
        EnsureEditable();
        ArgumentException.ThrowIfNullOrWhiteSpace(parameter.Name);
        if (_slotByHash.TryGetValue(parameter.Hash, out var existing))
        {
            throw new ArgumentException(
                $"Controller '{Name}' already has a parameter '{_parameters[existing].Name}' with the hash of '{parameter.Name}'");
        }
        _slotByHash.Add(parameter.Hash, _parameters.Count);
        _parameters.Add(parameter);
        return parameter.Hash;
    }

    private Transition AddTransitionTo(AnimationState? from, AnimationState to)
    {
        EnsureEditable();
        CheckOwn(to);
        var transition = new Transition(this, from, to);
        _transitions.Add(transition);
        return transition;
    }

    private void CheckOwn(AnimationState state)
    {
        if (state.Controller != this)
        {
            throw new ArgumentException($"State '{state.Name}' is not a state of controller '{Name}'; add it first", nameof(state));
        }
    }

    private void ResolveConditions(Transition transition)
    {
        if (transition.Conditions.Count == 0 && transition.ExitTime is null)
        {
            throw new InvalidOperationException(
                $"Transition {transition} of controller '{Name}' has neither a condition nor an exit time, so it would fire every frame");
        }
        var slots = new int[transition.Conditions.Count];
        for (var i = 0; i < slots.Length; i++)
        {
            var condition = transition.Conditions[i];
            if (!_slotByHash.TryGetValue(condition.ParameterHash, out slots[i]))
            {
                throw new InvalidOperationException(
                    $"Transition {transition} of controller '{Name}' tests a parameter with hash {condition.ParameterHash} that the controller does not declare");
            }
            var parameter = _parameters[slots[i]];
            if (parameter.Kind != condition.ParameterKind)
            {
                throw new InvalidOperationException(
                    $"Transition {transition} of controller '{Name}' tests '{parameter.Name}' as a {condition.ParameterKind} but it is a {parameter.Kind}");
            }
        }
        transition.ConditionSlots = slots;
    }
}
