using System.Numerics;
using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.Animation;

/// <summary>
/// Plays a controller's state machine on an object and poses the joints bound to it. Parameters are addressed by
/// hash (<see cref="Hash"/>, computed once by the caller); the by-name overloads hash on every call. Time is the
/// world's scaled time times <see cref="Speed"/> times the state's speed; the world advances every enabled
/// animator after routines and tweens. Per frame: transitions are taken (the current state's own first, then
/// those from any state; at most one), the current state's time advances and its events fire, a cross-fade
/// advances, and the motions' blended pose is written to the joints' local rotations and positions.
/// </summary>
public sealed class PoseAnimator : Behaviour
{
    private const uint FnvOffset = 2166136261;
    private const uint FnvPrime = 16777619;

    private AnimationGraph? _controller;
    private GraphValues? _parameters;
    private PoseSample _pose = null!;
    private PoseSample _frozen = null!;
    private Transform?[] _joints = [];
    private Quaternion[] _restRotations = [];
    private Vector3[] _restPositions = [];
    private EventCall[]?[] _eventCalls = [];
    private float _speed = 1f;

    private AnimationState _current = null!;
    private double _time;
    private double _advancedFrom;
    private bool _justEntered;

    // The state fading out, or a frozen copy of the pose when a transition interrupted a cross-fade.
    private AnimationState? _previous;
    private double _previousTime;
    private bool _previousIsFrozen;
    private float _fadeSeconds;
    private float _fadeElapsed;

    /// <summary>
    /// A stable 32-bit hash of a parameter or state name: FNV-1a over the name's UTF-16 code units, low byte first.
    /// The same on every run and machine, so content and code may keep it in constants.
    /// </summary>
    public static int Hash(string name)
    {
        var hash = FnvOffset;
        foreach (var unit in name)
        {
            hash = (hash ^ (byte)unit) * FnvPrime;
            hash = (hash ^ (byte)(unit >> 8)) * FnvPrime;
        }
        return unchecked((int)hash);
    }

    /// <summary>The state machine; set once, before joints are bound. The animator starts in its default state.</summary>
    public AnimationGraph? Controller
    {
        get => _controller;
        set
        {
            if (value == _controller)
            {
                return;
            }
            if (_controller is not null || value is null)
            {
                throw new InvalidOperationException($"The controller of the animator on '{Owner.Name}' is set once");
            }
            value.Freeze();
            _controller = value;
            _parameters = new GraphValues(value, this);
            var jointCount = value.Joints.Count;
            _pose = new PoseSample(jointCount);
            _frozen = new PoseSample(jointCount);
            _joints = new Transform?[jointCount];
            _restRotations = new Quaternion[jointCount];
            _restPositions = new Vector3[jointCount];
            _eventCalls = new EventCall[]?[value.EventCount];
            Enter(value.DefaultState!);
        }
    }

    /// <summary>Playback speed on top of the time scale: 1 normal, 0 frozen.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Playback speed must be 0 or more");
    }

    /// <summary>The parameter values, as motions see them.</summary>
    public GraphValues Parameters =>
        _parameters ?? throw new InvalidOperationException($"The animator on '{Owner.Name}' has no controller yet");

    /// <summary>The state playing (while cross-fading, the state faded into); empty without a controller.</summary>
    public string CurrentStateName => _controller is null ? string.Empty : _current.Name;

    public bool IsInTransition => _fadeSeconds > 0f;

    public bool IsInState(string stateName) => _controller is not null && _current.Name == stateName;

    public bool IsInState(int stateHash) => _controller is not null && _current.NameHash == stateHash;

    public AnimationStateInfo GetCurrentStateInfo() =>
        _controller is null
            ? default
            : new AnimationStateInfo(_current.Name, _current.NameHash, (float)ReportedTime(_current, _time), _current.LengthSeconds, _current.Loop);

    public float GetFloat(int hash) => Parameters.GetFloat(hash, null);

    public float GetFloat(string name) => Parameters.GetFloat(Hash(name), name);

    public void SetFloat(int hash, float value) => Parameters.SetFloat(hash, value, null);

    public void SetFloat(string name, float value) => Parameters.SetFloat(Hash(name), value, name);

    /// <summary>Moves a float towards <paramref name="value"/>, smoothed over about <paramref name="dampSeconds"/>; pass this frame's seconds.</summary>
    public void SetFloat(int hash, float value, float dampSeconds, float deltaSeconds) =>
        Parameters.SetFloat(hash, value, dampSeconds, deltaSeconds, null);

    public void SetFloat(string name, float value, float dampSeconds, float deltaSeconds) =>
        Parameters.SetFloat(Hash(name), value, dampSeconds, deltaSeconds, name);

    public bool GetBool(int hash) => Parameters.GetFlag(hash, GraphParameterKind.Bool, null);

    public bool GetBool(string name) => Parameters.GetFlag(Hash(name), GraphParameterKind.Bool, name);

    public void SetBool(int hash, bool value) => Parameters.SetFlag(hash, GraphParameterKind.Bool, value, null);

    public void SetBool(string name, bool value) => Parameters.SetFlag(Hash(name), GraphParameterKind.Bool, value, name);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or it is reset.</summary>
    public void SetTrigger(int hash) => Parameters.SetFlag(hash, GraphParameterKind.Trigger, true, null);

    public void SetTrigger(string name) => Parameters.SetFlag(Hash(name), GraphParameterKind.Trigger, true, name);

    public void ResetTrigger(int hash) => Parameters.SetFlag(hash, GraphParameterKind.Trigger, false, null);

    public void ResetTrigger(string name) => Parameters.SetFlag(Hash(name), GraphParameterKind.Trigger, false, name);

    /// <summary>
    /// Binds a transform to a joint the controller declares and records its current local rotation and position as
    /// its rest pose; motions turn and move it relative to that. Returns the joint's id.
    /// </summary>
    public int BindJoint(string jointName, Transform joint)
    {
        var controller = _controller ?? throw new InvalidOperationException($"The animator on '{Owner.Name}' needs a controller before joints are bound");
        var id = controller.FindJoint(jointName);
        if (id < 0)
        {
            throw new ArgumentException($"Controller '{controller.Name}' drives no joint named '{jointName}'", nameof(jointName));
        }
        _joints[id] = joint;
        _restRotations[id] = joint.LocalRotation;
        _restPositions[id] = joint.LocalPosition;
        return id;
    }

    /// <summary>The id of a joint of the controller, or -1.</summary>
    public int JointId(string jointName) => _controller?.FindJoint(jointName) ?? -1;

    protected override void OnEnabled() => World.Animation.Add(this);

    protected override void OnDisabled() => World.Animation.Remove(this);

    internal void Advance(float scaledSeconds)
    {
        var seconds = scaledSeconds * _speed;
        if (_controller is null || seconds <= 0f)
        {
            return;
        }
        TakeTransition();
        var from = _time;
        _time += seconds * StateSpeed(_current) / _current.LengthSeconds;
        _advancedFrom = from;
        var includeStart = _justEntered;
        _justEntered = false;
        if (!FireEvents(from, _time, includeStart))
        {
            return;
        }
        if (_fadeSeconds > 0f)
        {
            _fadeElapsed += seconds;
            if (!_previousIsFrozen)
            {
                _previousTime += seconds * StateSpeed(_previous!) / _previous!.LengthSeconds;
            }
            if (_fadeElapsed >= _fadeSeconds)
            {
                EndFade();
            }
        }
        WritePose();
    }

    private static double ReportedTime(AnimationState state, double time) => state.Loop ? time - Math.Floor(time) : time;

    private void TakeTransition()
    {
        foreach (var transition in _controller!.TransitionsByState[_current.Index])
        {
            if (CanTake(transition))
            {
                Take(transition);
                return;
            }
        }
        foreach (var transition in _controller.AnyStateTransitions)
        {
            if ((transition.To != _current || transition.CanEnterCurrentState) && CanTake(transition))
            {
                Take(transition);
                return;
            }
        }
    }

    private bool CanTake(Transition transition) =>
        (transition.ExitTime is not { } exitTime || HasReached(exitTime)) && _parameters!.Passes(transition);

    /// <summary>A one-shot from its exit time on; a looping state when its last advance passed that point of a loop.</summary>
    private bool HasReached(float exitTime)
    {
        if (!_current.Loop)
        {
            return _time >= exitTime;
        }
        var firstPointAfterStart = Math.Floor(_advancedFrom - exitTime) + 1 + exitTime;
        return firstPointAfterStart <= _time;
    }

    private void Take(Transition transition)
    {
        _parameters!.Consume(transition);
        if (transition.BlendSeconds <= 0f)
        {
            EndFade();
        }
        else
        {
            if (_fadeSeconds > 0f)
            {
                // Fading from what is on screen now avoids a pop when a cross-fade is cut short.
                _frozen.CopyFrom(_pose);
                _previousIsFrozen = true;
                _previous = null;
            }
            else
            {
                _previous = _current;
                _previousTime = _time;
                _previousIsFrozen = false;
            }
            _fadeSeconds = transition.BlendSeconds;
            _fadeElapsed = 0f;
        }
        Enter(transition.To);
    }

    private void Enter(AnimationState state)
    {
        _current = state;
        _time = 0;
        _advancedFrom = 0;
        _justEntered = true;
    }

    private void EndFade()
    {
        _fadeSeconds = 0f;
        _fadeElapsed = 0f;
        _previous = null;
        _previousIsFrozen = false;
    }

    private float StateSpeed(AnimationState state) =>
        state.SpeedParameter is { } hash
            ? state.SpeedMultiplier * MathF.Max(0f, _parameters!.GetFloat(hash))
            : state.SpeedMultiplier;

    /// <summary>Fires the current state's events in (from, to] (from included on entry); false if the animator stopped being live.</summary>
    private bool FireEvents(double from, double to, bool includeStart)
    {
        var events = _current.SortedEvents;
        if (events.Length == 0)
        {
            return true;
        }
        var lastLoop = _current.Loop ? Math.Floor(to) : 0;
        for (var loop = _current.Loop ? Math.Floor(from) : 0; loop <= lastLoop; loop++)
        {
            foreach (var animationEvent in events)
            {
                var at = loop + animationEvent.NormalizedTime;
                if ((at > from || includeStart && at == from) && at <= to && !Fire(animationEvent))
                {
                    return false;
                }
            }
        }
        return true;
    }

    private bool Fire(AnimationEvent animationEvent)
    {
        var calls = _eventCalls[animationEvent.Index] ?? ResolveCalls(animationEvent);
        foreach (var call in calls)
        {
            if (call.Target.IsDestroyed)
            {
                continue;
            }
            try
            {
                call.Call(call.Target);
            }
            catch (Exception error)
            {
                World.ReportHandlerError(call.Target, animationEvent.MethodName, error);
            }
        }
        return IsActiveAndEnabled;
    }

    /// <summary>Finds, once per animator and event, the behaviours of this object that have the event's method.</summary>
    private EventCall[] ResolveCalls(AnimationEvent animationEvent)
    {
        var calls = new List<EventCall>();
        foreach (var component in Owner.Components)
        {
            if (component is Behaviour behaviour && !behaviour.IsDestroyed
                && EventMethods.Find(behaviour.GetType(), animationEvent.MethodName) is { } call)
            {
                calls.Add(new EventCall(behaviour, call));
            }
        }
        var resolved = calls.ToArray();
        _eventCalls[animationEvent.Index] = resolved;
        if (resolved.Length == 0)
        {
            // Reported once: later crossings find the empty list instead of failing every loop.
            throw new MissingMethodException(
                $"Animation event '{animationEvent.MethodName}' of state '{_current.Name}' (controller '{_controller!.Name}'): " +
                $"no behaviour on '{Owner.Name}' has a parameterless method '{animationEvent.MethodName}'");
        }
        return resolved;
    }

    private void WritePose()
    {
        _pose.Reset();
        var weight = _fadeSeconds > 0f ? _fadeElapsed / _fadeSeconds : 1f;
        if (weight < 1f)
        {
            if (_previousIsFrozen)
            {
                _pose.Add(_frozen, 1f - weight);
            }
            else
            {
                Sample(_previous!, _previousTime, 1f - weight);
            }
        }
        Sample(_current, _time, weight);
        for (var id = 0; id < _joints.Length; id++)
        {
            var joint = _joints[id];
            if (joint is not null)
            {
                joint.LocalRotation = _restRotations[id] * _pose.RotationOf(id);
                joint.LocalPosition = _restPositions[id] + _pose.OffsetOf(id);
            }
        }
    }

    private void Sample(AnimationState state, double time, float weight) =>
        state.Motion?.Sample(_pose, (float)(state.Loop ? time - Math.Floor(time) : Math.Min(time, 1.0)), weight, _parameters!);
}
