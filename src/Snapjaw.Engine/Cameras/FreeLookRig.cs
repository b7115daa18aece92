using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Engine.Cameras;

/// <summary>
/// A third-person camera that circles a target. <see cref="HorizontalValue"/> is the orbit angle in degrees
/// (0 puts the camera on the target's -Z side looking along +Z; it grows clockwise seen from above, so a value
/// equal to the target's heading is straight behind it). <see cref="VerticalValue"/> blends from the lowest
/// orbit (0) through the middle one (0.5) to the highest (1). With axis names set, the rig turns by that
/// input itself each frame, and by the gamepad's right stick; not while time stands still. The camera never sinks
/// below the ground under it, and it pulls in in front of scenery between it and its target (rocks, trunks, walls)
/// at once, easing back out once the view is clear, so it never ends inside an obstacle. Runs after the frame.
/// </summary>
public sealed class FreeLookRig : Behaviour, IAfterFrame
{
    private readonly CameraObstacleAvoidance _avoidance = new();
    private float _horizontal;
    private float _vertical = 0.5f;
    private float _shakeMetres;
    private float _shakeSeconds;
    private float _shakeLeft;

    public Transform? Follow { get; set; }
    public Transform? LookAt { get; set; }

    public Orbit Bottom { get; set; } = new(0.6f, 3.2f);
    public Orbit Middle { get; set; } = new(2.2f, 5.5f);
    public Orbit Top { get; set; } = new(5f, 4.5f);

    /// <summary>Point above the look-at target that the camera aims at.</summary>
    public float LookAtHeight { get; set; } = 0.8f;

    /// <summary>Input axis turning the orbit angle; empty for none.</summary>
    public string HorizontalAxisName { get; set; } = "";

    /// <summary>Input axis moving between the orbits; empty for none.</summary>
    public string VerticalAxisName { get; set; } = "";

    /// <summary>Degrees per unit of the horizontal axis.</summary>
    public float HorizontalSpeed { get; set; } = 3f;

    /// <summary>Orbit blend per unit of the vertical axis; positive input lowers the camera, as a mouse pulled down looks up.</summary>
    public float VerticalSpeed { get; set; } = 0.02f;

    /// <summary>Orbit degrees per second of the right stick pushed fully sideways.</summary>
    public float StickDegreesPerSecond { get; set; } = 150f;

    /// <summary>Orbit blend per second of the right stick pushed fully up or down; pushing up lowers the camera to look up.</summary>
    public float StickOrbitPerSecond { get; set; } = 1.2f;

    /// <summary>Layers the camera keeps above.</summary>
    public int GroundMask { get; set; }

    public float GroundClearance { get; set; } = 0.5f;

    /// <summary>Layers of the scenery the camera keeps in front of, between it and the point it looks at.</summary>
    public int ObstacleMask
    {
        get => _avoidance.ObstacleMask;
        set => _avoidance.ObstacleMask = value;
    }

    /// <summary>Room kept round the camera, so its near plane never cuts into what it stopped at.</summary>
    public float CameraRadius
    {
        get => _avoidance.CameraRadius;
        set => _avoidance.CameraRadius = value;
    }

    /// <summary>Closest the camera comes to the point it looks at, however near an obstacle stands.</summary>
    public float MinDistance
    {
        get => _avoidance.MinDistance;
        set => _avoidance.MinDistance = value;
    }

    /// <summary>Metres per second at which the camera moves back out once an obstacle no longer hides the target.</summary>
    public float ReturnSpeed
    {
        get => _avoidance.ReturnSpeed;
        set => _avoidance.ReturnSpeed = value;
    }

    public float HorizontalValue
    {
        get => _horizontal;
        set => _horizontal = MathUtil.Repeat(value, 360f);
    }

    public float VerticalValue
    {
        get => _vertical;
        set => _vertical = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The height and radius for the current vertical value.</summary>
    public Orbit CurrentOrbit
    {
        get
        {
            var (from, to, t) = _vertical < 0.5f ? (Bottom, Middle, _vertical * 2f) : (Middle, Top, (_vertical - 0.5f) * 2f);
            return new Orbit(MathUtil.Lerp(from.Height, to.Height, t), MathUtil.Lerp(from.Radius, to.Radius, t));
        }
    }

    public void OnAfterFrame()
    {
        var input = World.Input;
        if (Time.TimeScale > 0f)
        {
            if (HorizontalAxisName.Length > 0)
            {
                HorizontalValue += input.GetAxis(HorizontalAxisName) * HorizontalSpeed;
            }
            if (VerticalAxisName.Length > 0)
            {
                VerticalValue -= input.GetAxis(VerticalAxisName) * VerticalSpeed;
            }
            // Unscaled, so that the stick turns as fast in the slow-motion hint.
            var stick = input.GamepadRightStick;
            var seconds = Time.UnscaledDeltaTime;
            HorizontalValue += stick.X * StickDegreesPerSecond * seconds;
            VerticalValue -= stick.Y * StickOrbitPerSecond * seconds * MathF.Sign(VerticalSpeed);
        }
        Place(Time.UnscaledDeltaTime);
    }

    /// <summary>Shakes the camera by up to this many metres, dying away over unscaled seconds (a bite that lands).</summary>
    public void Shake(float metres, float seconds)
    {
        _shakeMetres = metres;
        _shakeSeconds = MathF.Max(seconds, 1e-3f);
        _shakeLeft = _shakeSeconds;
    }

    /// <summary>Puts the camera where the current values say, at once, pulled in in front of any obstacle.</summary>
    public void Place() => Place(float.PositiveInfinity);

    private void Place(float seconds)
    {
        if (Follow is null)
        {
            return;
        }
        var orbit = CurrentOrbit;
        var angle = _horizontal * MathUtil.Deg2Rad;
        var position = Follow.Position + new Vector3(-MathF.Sin(angle) * orbit.Radius, orbit.Height, -MathF.Cos(angle) * orbit.Radius);
        if (GroundMask != 0)
        {
            var probeStart = new Vector3(position.X, Follow.Position.Y + orbit.Height + 20f, position.Z);
            if (World.Physics.Raycast(probeStart, -Vector3.UnitY, 60f, GroundMask, out var hit))
            {
                position.Y = MathF.Max(position.Y, hit.Point.Y + GroundClearance);
            }
        }
        var target = (LookAt ?? Follow).Position + new Vector3(0f, LookAtHeight, 0f);
        position = _avoidance.Resolve(World.Physics, target, position, seconds);
        Transform.Position = position + ShakeOffset(seconds);
        Transform.LookAt(target);
    }

    private Vector3 ShakeOffset(float seconds)
    {
        if (_shakeLeft <= 0f || float.IsInfinity(seconds))
        {
            return Vector3.Zero;
        }
        _shakeLeft = MathF.Max(0f, _shakeLeft - seconds);
        var strength = _shakeMetres * _shakeLeft / _shakeSeconds;
        // Two unrelated quick wobbles, so the shake has no steady direction.
        var t = _shakeLeft * 60f;
        return new Vector3(MathF.Sin(t * 1.7f), MathF.Sin(t * 2.3f + 1f) * 0.6f, 0f) * strength;
    }
}
