using System.Numerics;
using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.Cameras;

/// <summary>
/// A cut-scene shot: while switched on it moves a camera along a path of points over <see cref="Duration"/>
/// scaled seconds, looking at a point that moves with it. Each switch-on plays it from the start.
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

    /// <summary>Adds a point of the path; the points are spread evenly over the duration.</summary>
    public TimelinePlayer Key(Vector3 position, Vector3 lookAt)
    {
        _keys.Add((position, lookAt));
        return this;
    }

    protected override void OnEnabled()
    {
        _elapsed = 0f;
        Apply();
    }

    public void OnFrame()
    {
        _elapsed = MathF.Min(_elapsed + Time.DeltaTime, Duration);
        Apply();
    }

    private void Apply()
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
            Target.Position = _keys[0].Position;
            Target.LookAt(_keys[0].LookAt);
            return;
        }
        var local = scaled - index;
        // Ease in and out between points, so the camera glides rather than jolts.
        local = local * local * (3f - 2f * local);
        var (fromPosition, fromLook) = _keys[index];
        var (toPosition, toLook) = _keys[index + 1];
        Target.Position = Vector3.Lerp(fromPosition, toPosition, local);
        Target.LookAt(Vector3.Lerp(fromLook, toLook, local));
    }
}
