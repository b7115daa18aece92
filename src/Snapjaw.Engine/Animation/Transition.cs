namespace Snapjaw.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another: it fires when all its conditions hold and, if it has an
/// exit time, once the source state has played to that normalised time; the states then cross-fade over
/// <see cref="BlendSeconds"/>. Made by <see cref="AnimationGraph.AddTransition"/> and configured fluently.
/// </summary>
public sealed class Transition
{
    private readonly AnimationGraph _controller;
    private readonly List<TransitionCondition> _conditions = new();
    private float? _exitTime;
    private float _blendSeconds;
    private bool _canEnterCurrentState;

    internal Transition(AnimationGraph controller, AnimationState? from, AnimationState to)
    {
        _controller = controller;
        From = from;
        To = to;
    }

    /// <summary>The source state, or null for a transition from any state.</summary>
    public AnimationState? From { get; }
    public AnimationState To { get; }
    public IReadOnlyList<TransitionCondition> Conditions => _conditions;

    /// <summary>Normalised time of the source state from which the transition may fire, or null for any time.</summary>
    public float? ExitTime => _exitTime;

    /// <summary>Scaled seconds of cross-fade (times the animator's playback speed); 0 cuts.</summary>
    public float BlendSeconds => _blendSeconds;

    /// <summary>Whether a transition from any state may restart the state that is already playing.</summary>
    public bool CanEnterCurrentState => _canEnterCurrentState;

    /// <summary>Slots of the conditions' parameters, filled when the controller is first used.</summary>
    internal int[] ConditionSlots { get; set; } = [];

    public Transition WhenGreater(int floatHash, float threshold) => With(new TransitionCondition(floatHash, ConditionKind.Greater, threshold));

    public Transition WhenLess(int floatHash, float threshold) => With(new TransitionCondition(floatHash, ConditionKind.Less, threshold));

    public Transition WhenTrue(int boolHash) => With(new TransitionCondition(boolHash, ConditionKind.IsTrue, 0f));

    public Transition WhenFalse(int boolHash) => With(new TransitionCondition(boolHash, ConditionKind.IsFalse, 0f));

    /// <summary>Needs a trigger; firing the transition consumes it.</summary>
    public Transition WhenTriggered(int triggerHash) => With(new TransitionCondition(triggerHash, ConditionKind.Triggered, 0f));

    /// <summary>
    /// Waits for the source state to reach a normalised time: a one-shot from then on; a looping state as its time
    /// passes that point of a loop (0.5 is mid-loop, 1 the end of a loop).
    /// </summary>
    public Transition AfterExitTime(float normalizedTime)
    {
        _controller.EnsureEditable();
        _exitTime = normalizedTime >= 0f && float.IsFinite(normalizedTime)
            ? normalizedTime
            : throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "Exit time is a normalised time of 0 or more");
        return this;
    }

    public Transition BlendOver(float seconds)
    {
        _controller.EnsureEditable();
        _blendSeconds = seconds >= 0f && float.IsFinite(seconds)
            ? seconds
            : throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Blend time is 0 seconds or more");
        return this;
    }

    /// <summary>Lets a transition from any state restart the state it leads to while it plays (a bite during a bite).</summary>
    public Transition AllowEnteringCurrentState()
    {
        _controller.EnsureEditable();
        _canEnterCurrentState = true;
        return this;
    }

    public override string ToString() => $"{From?.Name ?? "any state"} -> {To.Name}";

    private Transition With(TransitionCondition condition)
    {
        _controller.EnsureEditable();
        _conditions.Add(condition);
        return this;
    }
}
