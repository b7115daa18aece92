namespace Snapjaw.Engine.Animation;

/// <summary>
/// What a state does to the joints. Content writes small subclasses (a walk cycle, a breathing idle, a jaw snap)
/// or composes <see cref="OscillatorMotion"/> and <see cref="KeyframeMotion"/>. One motion may serve many animators,
/// so it keeps no per-animator state and must not allocate while sampling.
/// </summary>
public abstract class Motion
{
    /// <summary>
    /// Adds this motion's joint rotations and offsets to the pose at <paramref name="weight"/> (0..1, less than 1
    /// while cross-fading). <paramref name="normalizedTime"/> is 0..1 within a loop, or clamped to 0..1 for a one-shot.
    /// </summary>
    public abstract void Sample(PoseSample pose, float normalizedTime, float weight, GraphValues parameters);
}
