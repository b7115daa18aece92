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

    internal AnimationSystem(World world) => _world = world;

    /// <summary>Number of enabled animators on active objects.</summary>
    public int AnimatorCount => _animators.Count;

    internal void Add(PoseAnimator animator) => _animators.Add(animator);

    internal void Remove(PoseAnimator animator) => _animators.Remove(animator);

    internal void Tick()
    {
        var scaledSeconds = (float)_world.Time.ScaledFrameSeconds;
        var count = _animators.Snapshot(out var buffer);
        for (var i = 0; i < count; i++)
        {
            var animator = (PoseAnimator)buffer[i];
            buffer[i] = null!;
            if (!animator.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                animator.Advance(scaledSeconds);
            }
            catch (Exception error)
            {
                _world.ReportHandlerError(animator, "animation", error);
            }
        }
    }
}
