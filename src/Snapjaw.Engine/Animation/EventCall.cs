using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.Animation;

/// <summary>One behaviour an animation event calls, with the method resolved for its type.</summary>
internal readonly record struct EventCall(Behaviour Target, Action<Behaviour> Call);
