using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.Animation;

/// <summary>
/// Plays every live animator once per frame on scaled time, after routines and tweens and before the
/// after-frame handlers, so cameras and look-at code see this frame's pose and may adjust it.
/// </summary>
public sealed class AnimationSystem
{
    private readonly World _world;
    private readonly OrderedBehaviourList<PoseAnimator> _animators = new();
    private readonly Action<Behaviour> _advance;
    private float _scaledSeconds;

    internal AnimationSystem(World world)
    {
        _world = world;
        _advance = animator => ((PoseAnimator)animator).Advance(_scaledSeconds);
    }

    /// <summary>Number of enabled animators on active objects.</summary>
    public int AnimatorCount => _animators.Count;

    internal void Add(PoseAnimator animator) => _animators.Add(animator);

    internal void Remove(PoseAnimator animator) => _animators.Remove(animator);

    internal void Tick()
    {
        _scaledSeconds = (float)_world.Time.ScaledFrameSeconds;
        _world.RunPhase(_animators, WorldPhase.Animation, _advance, "animation");
    }
}
