using System.Numerics;
using Snapjaw.Engine.Physics;

namespace Snapjaw.Engine.Cameras;

/// <summary>
/// Keeps a camera in front of scenery between it and the point it looks at (rocks, trunks, walls): it pulls in at
/// once, so nothing ever comes between or fills the view, and eases back out once the view is clear, so the view
/// does not jump. One per camera, since it remembers how far the scenery last let it go. Allocates nothing.
/// </summary>
public sealed class CameraObstacleAvoidance
{
    private readonly List<Collider> _overlaps = new();
    private float _clearDistance = float.PositiveInfinity;

    /// <summary>Layers of the scenery the camera keeps in front of; 0 for none.</summary>
    public int ObstacleMask { get; set; }

    /// <summary>Room kept round the camera, so its near plane never cuts into what it stopped at.</summary>
    public float CameraRadius { get; set; } = 0.3f;

    /// <summary>Closest the camera comes to the point it looks at, however near an obstacle stands.</summary>
    public float MinDistance { get; set; } = 0.8f;

    /// <summary>Metres per second at which the camera moves back out once an obstacle no longer hides the target.</summary>
    public float ReturnSpeed { get; set; } = 4f;

    /// <summary>
    /// Where the camera goes: <paramref name="wanted"/> when nothing stands between it and <paramref name="target"/>,
    /// else on the same line in front of the nearest obstacle. <paramref name="seconds"/> since the last call set
    /// how far it may ease back out; infinite puts it at once where the view is clear.
    /// </summary>
    public Vector3 Resolve(PhysicsWorld physics, Vector3 target, Vector3 wanted, float seconds)
    {
        if (ObstacleMask == 0)
        {
            return wanted;
        }
        var offset = wanted - target;
        var distance = offset.Length();
        if (distance <= MinDistance)
        {
            return wanted;
        }
        var direction = offset / distance;
        var allowed = ObstacleFreeDistance(physics, target, direction, distance);
        // In at once, so nothing ever comes between; back out gently, so the view does not jump.
        _clearDistance = allowed < _clearDistance ? allowed : MathF.Min(allowed, _clearDistance + ReturnSpeed * seconds);
        var reach = MathF.Min(distance, _clearDistance);
        var position = target + direction * reach;
        if (reach >= distance)
        {
            _clearDistance = float.PositiveInfinity;
            // Exactly where it was wanted, without the rounding of the way there and back.
            position = wanted;
        }
        // Still inside something (the target itself stands in a wall): as close as the camera may come.
        if (physics.OverlapSphere(position, CameraRadius * 0.5f, ObstacleMask, _overlaps, hitTriggers: false) > 0)
        {
            position = target + direction * MinDistance;
        }
        return position;
    }

    /// <summary>How far from the target the camera's sphere can go along a direction before it meets an obstacle.</summary>
    private float ObstacleFreeDistance(PhysicsWorld physics, Vector3 target, Vector3 direction, float distance)
    {
        // A sphere cast, as five rays: the centre and four round it at the camera's radius.
        var side = Vector3.Cross(direction, Vector3.UnitY);
        side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : Vector3.UnitX;
        var up = Vector3.Cross(side, direction);
        var nearest = distance;
        for (var i = 0; i < 5; i++)
        {
            var around = i switch
            {
                1 => side,
                2 => -side,
                3 => up,
                4 => -up,
                _ => Vector3.Zero,
            } * CameraRadius;
            if (physics.Raycast(target + around, direction, distance + CameraRadius, ObstacleMask, out var hit))
            {
                nearest = MathF.Min(nearest, hit.Distance - CameraRadius);
            }
        }
        return MathF.Max(MinDistance, nearest);
    }
}
