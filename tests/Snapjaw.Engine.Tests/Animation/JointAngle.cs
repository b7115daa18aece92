using System.Numerics;
using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Engine.Tests.Animation;

/// <summary>Reads back the angle of a rotation about a known axis, in degrees, precise to well below a hundredth.</summary>
public static class JointAngle
{
    public static float About(Quaternion rotation, Vector3 axis)
    {
        var unit = Vector3.Normalize(axis);
        var along = Vector3.Dot(new Vector3(rotation.X, rotation.Y, rotation.Z), unit);
        var degrees = 2f * MathF.Atan2(along, rotation.W) * MathUtil.Rad2Deg;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }
}
