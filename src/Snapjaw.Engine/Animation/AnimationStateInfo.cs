namespace Snapjaw.Engine.Animation;

/// <summary>
/// What an animator's current state is and how far it has played. <see cref="NormalizedTime"/> runs 0..1 within
/// each loop of a looping state and keeps counting past 1 once a one-shot state has played through.
/// </summary>
public readonly record struct AnimationStateInfo(string Name, int NameHash, float NormalizedTime, float Length, bool Loop);
