using System.Numerics;
using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.Cameras;

/// <summary>
/// A cut-scene shot: while switched on it moves a camera along a path of points over <see cref="Duration"/>
/// scaled seconds, looking at a point that moves with it. Each switch-on plays it from the start. Where scenery
/// stands between the path and the point looked at, the camera pulls in in front of it.
/// </summary>
public sealed class TimelinePlayer : Behaviour, IFrameUpdate
{
    private readonly List<(Vector3 Position, Vector3 LookAt)> _keys = new();
    private float _elapsed;

    /// <summary>Length of the shot in scaled seconds.</summary>
    public float Duration { get; set; } = 3f;

    /// <summary>The camera (or rig) the shot moves.</summary>
    public Transform? Target { get; set; }

    public float Elapsed => _elapsed;

    /// <summary>Keeps the camera in front of scenery between it and the point it looks at (set its mask to use it).</summary>
    public CameraObstacleAvoidance Avoidance { get; } = new();

    /// <summary>Adds a point of the path; the points are spread evenly over the duration.</summary>
    public TimelinePlayer Key(Vector3 position, Vector3 lookAt)
    {
        _keys.Add((position, lookAt));
        return this;
    }

    protected override void OnEnabled()
    {
        _elapsed = 0f;
        Apply(float.PositiveInfinity);
    }

    public void OnFrame()
    {
        _elapsed = MathF.Min(_elapsed + Time.DeltaTime, Duration);
        Apply(Time.DeltaTime);
    }

    private void Apply(float seconds)
    {
        if (Target is null || _keys.Count == 0)
        {
            return;
        }
        var t = Duration <= 0f ? 1f : _elapsed / Duration;
        var scaled = t * (_keys.Count - 1);
        var index = Math.Min((int)scaled, _keys.Count - 2);
        if (index < 0)
        {
            Aim(_keys[0].Position, _keys[0].LookAt, seconds);
            return;
        }
        var local = scaled - index;
        // Ease in and out between points, so the camera glides rather than jolts.
        local = local * local * (3f - 2f * local);
        var (fromPosition, fromLook) = _keys[index];
        var (toPosition, toLook) = _keys[index + 1];
        Aim(Vector3.Lerp(fromPosition, toPosition, local), Vector3.Lerp(fromLook, toLook, local), seconds);
    }

    private void Aim(Vector3 position, Vector3 lookAt, float seconds)
    {
        Target!.Position = Avoidance.Resolve(World.Physics, lookAt, position, seconds);
        Target.LookAt(lookAt);
    }
}
