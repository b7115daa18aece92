using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.Routines;

/// <summary>One pending call of a behaviour's method by name, due at a moment of scaled time.</summary>
internal sealed class DelayedCall(Behaviour owner, string methodName, Action<Behaviour> action, double dueAtScaledSeconds)
{
    public Behaviour Owner { get; } = owner;
    public string MethodName { get; } = methodName;
    public Action<Behaviour> Action { get; } = action;
    public double DueAt { get; } = dueAtScaledSeconds;
    public bool Done { get; set; }
}
