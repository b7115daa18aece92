using System.Numerics;
using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.Cameras;

/// <summary>
/// The seen camera of a follow camera that has no pull-in of its own. A child of the node the follow rule moves,
/// it stands where that node stands and looks where it looks, pulled in along the line to the target in front of
/// scenery between them. The follow rule's own values never change; only the place the view is seen from does.
/// Runs after the frame, so after the follow rule's steps.
/// </summary>
public sealed class PulledInView : Behaviour, IAfterFrame
{
    /// <summary>What the follow camera keeps in sight.</summary>
    public Transform? Target { get; set; }

    /// <summary>The point kept in sight, above the target's origin.</summary>
    public Vector3 TargetOffset { get; set; }

    public CameraObstacleAvoidance Avoidance { get; } = new();

    public void OnAfterFrame()
    {
        var follow = Transform.Parent;
        if (Target is null || follow is null)
        {
            return;
        }
        var wanted = follow.Position;
        var seen = Avoidance.Resolve(World.Physics, Target.Position + TargetOffset, wanted, Time.UnscaledDeltaTime);
        // Exactly on the follow camera while the view is clear, without the rounding of a round trip through world space.
        Transform.LocalPosition = seen == wanted ? Vector3.Zero : follow.InverseTransformPoint(seen);
        Transform.LocalRotation = Quaternion.Identity;
    }
}
