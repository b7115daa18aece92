namespace Snapjaw.Engine.Animation;

/// <summary>
/// A call, at a normalised time of a state, of a parameterless method by name on the behaviours of the
/// animator's object. Looping states make the call on every loop.
/// </summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float normalizedTime, string methodName)
    {
        NormalizedTime = normalizedTime;
        MethodName = methodName;
    }

    /// <summary>0 at the start of the state, 1 at its end.</summary>
    public float NormalizedTime { get; }
    public string MethodName { get; }

    /// <summary>Position among all events of the controller, so each animator caches the event's targets in an array.</summary>
    internal int Index { get; set; } = -1;
}
