using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Engine.Cameras;

/// <summary>
/// A third-person camera that circles a target. <see cref="HorizontalValue"/> is the orbit angle in degrees
/// (0 puts the camera on the target's -Z side looking along +Z; it grows clockwise seen from above, so a value
/// equal to the target's heading is straight behind it). <see cref="VerticalValue"/> blends from the lowest
/// orbit (0) through the middle one (0.5) to the highest (1). With axis names set, the rig turns by that
/// input itself each frame. The camera never sinks below the ground under it. Runs after the frame.
/// </summary>
public sealed class FreeLookRig : Behaviour, IAfterFrame
{
    private float _horizontal;
    private float _vertical = 0.5f;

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

    /// <summary>Layers the camera keeps above.</summary>
    public int GroundMask { get; set; }

    public float GroundClearance { get; set; } = 0.5f;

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
        if (HorizontalAxisName.Length > 0)
        {
            HorizontalValue += input.GetAxis(HorizontalAxisName) * HorizontalSpeed;
        }
        if (VerticalAxisName.Length > 0)
        {
            VerticalValue -= input.GetAxis(VerticalAxisName) * VerticalSpeed;
        }
        Place();
    }

    /// <summary>Puts the camera where the current values say, at once.</summary>
    public void Place()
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
        Transform.Position = position;
        var target = (LookAt ?? Follow).Position + new Vector3(0f, LookAtHeight, 0f);
        Transform.LookAt(target);
    }
}
