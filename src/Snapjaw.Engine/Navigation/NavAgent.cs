using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Engine.Navigation;

/// <summary>
/// Walks its object along paths over a <see cref="NavGrid"/>: speeds up at <see cref="Acceleration"/> to
/// <see cref="Speed"/>, slows to stop within <see cref="StoppingDistance"/> of the end, turns its heading toward
/// the motion and keeps the object on the grid's height. Paths are planned through the world's
/// <see cref="NavPathQueue"/>; the current path is kept until the new one is ready.
/// </summary>
public sealed class NavAgent : Behaviour, IFrameUpdate
{
    private List<Vector3> _path = new();
    private List<Vector3> _planned = new();
    private NavPathQueue? _queue;
    private int _next;
    private bool _queued;
    private bool _hasRequest;
    private Vector3 _requested;
    private float _speed = 3.5f;

    public NavGrid? Grid { get; set; }

    /// <summary>Top speed in units per second; a change applies from the next frame.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Speed must be 0 or more");
    }

    /// <summary>Units per second squared for speeding up and slowing down.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Degrees per second the heading turns toward the motion.</summary>
    public float AngularSpeed { get; set; } = 360f;

    public float StoppingDistance { get; set; } = 0.5f;

    /// <summary>Holds the agent in place while true; its path is kept.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Current motion; setting it to zero halts the agent at once.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>The point last asked for.</summary>
    public Vector3 Destination { get; private set; }

    public bool HasPath => _next < _path.Count;

    /// <summary>True while a requested path waits in the queue.</summary>
    public bool PathPending => _hasRequest;

    /// <summary>Length of the rest of the path, 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
            {
                return 0f;
            }
            var total = Flat(_path[_next] - Transform.Position).Length();
            for (var i = _next + 1; i < _path.Count; i++)
            {
                total += Flat(_path[i] - _path[i - 1]).Length();
            }
            return total;
        }
    }

    /// <summary>The waypoints of the current path, first to last.</summary>
    public IReadOnlyList<Vector3> Path => _path;

    /// <summary>Asks for a path to a point; false without a grid. The path arrives within a few frames.</summary>
    public bool SetDestination(Vector3 destination)
    {
        if (Grid is null)
        {
            return false;
        }
        Destination = destination;
        _requested = destination;
        _hasRequest = true;
        if (!_queued)
        {
            _queued = true;
            (_queue ??= NavPathQueue.Of(World)).Enqueue(this);
        }
        return true;
    }

    public void OnFrame()
    {
        (_queue ??= NavPathQueue.Of(World)).Serve(Time.FrameCount);
        var dt = Time.DeltaTime;
        if (IsStopped || Grid is null || !HasPath || dt <= 0f)
        {
            return;
        }
        var position = Transform.Position;
        var remaining = RemainingDistance;
        if (remaining <= StoppingDistance)
        {
            Arrive();
            return;
        }
        var limit = MathF.Min(_speed, MathF.Sqrt(2f * Acceleration * (remaining - StoppingDistance)));
        var speed = Velocity.Length();
        speed = speed > limit ? limit : MathF.Min(limit, speed + Acceleration * dt);
        var travel = MathF.Min(speed * dt, remaining - StoppingDistance);
        var direction = Vector3.Zero;
        while (travel > 0f && HasPath)
        {
            var toNext = Flat(_path[_next] - position);
            var distance = toNext.Length();
            if (distance <= travel)
            {
                position = new Vector3(_path[_next].X, position.Y, _path[_next].Z);
                travel -= distance;
                direction = distance > 1e-6f ? toNext / distance : direction;
                _next++;
                continue;
            }
            direction = toNext / distance;
            position += direction * travel;
            travel = 0f;
        }
        position.Y = Grid.HeightAt(position.X, position.Z);
        Transform.Position = position;
        Velocity = direction * speed;
        Turn(direction, dt);
        if (!HasPath || RemainingDistance <= StoppingDistance + 1e-4f)
        {
            Arrive();
        }
    }

    /// <summary>Runs the waiting request against the grid; false when there was nothing to plan.</summary>
    internal bool PlanPending()
    {
        _queued = false;
        if (!_hasRequest || IsDestroyed || Grid is null)
        {
            return false;
        }
        _hasRequest = false;
        Grid.FindPath(Transform.Position, _requested, _planned);
        (_path, _planned) = (_planned, _path);
        // The first waypoint is where the agent stood when planned.
        _next = _path.Count > 1 ? 1 : _path.Count;
        return true;
    }

    private void Arrive()
    {
        _next = _path.Count;
        Velocity = Vector3.Zero;
    }

    private void Turn(Vector3 direction, float dt)
    {
        if (direction.LengthSquared() < 1e-8f)
        {
            return;
        }
        var forward = Flat(Transform.Forward);
        var current = forward.LengthSquared() < 1e-8f ? 0f : MathF.Atan2(forward.X, forward.Z) / MathUtil.Deg2Rad;
        var target = MathF.Atan2(direction.X, direction.Z) / MathUtil.Deg2Rad;
        var delta = MathUtil.DeltaAngle(current, target);
        var step = AngularSpeed * dt;
        var yaw = current + Math.Clamp(delta, -step, step);
        Transform.Rotation = MathUtil.AngleAxis(yaw, Vector3.UnitY);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
