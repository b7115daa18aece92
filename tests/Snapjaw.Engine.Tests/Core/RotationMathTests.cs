/*
 * Checks the angle helpers in MathUtil, in degrees: Euler angles to a rotation and back, the
 * shortest turn between two headings, and the signed angle between directions. The last test ties
 * SignedAngle to Euler, so that both agree on which way a positive yaw turns.
 */
using System.Numerics;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Tests.Support;

namespace Snapjaw.Engine.Tests.Core;

public sealed class RotationMathTests
{
    /// <summary>
    /// The pitches stay within 90 degrees of level (300 is the same as -60). Straight up or down,
    /// yaw and roll turn about the same line and could not be recovered separately.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(80f, 200f, 100f)]
    [InlineData(300f, 359f, 181f)]
    public void Euler_angles_survive_a_trip_through_a_rotation(float pitch, float yaw, float roll)
    {
        var rotation = MathUtil.Euler(pitch, yaw, roll);

        var angles = MathUtil.ToEuler(rotation);

        AssertNear.Angle(pitch, angles.X);
        AssertNear.Angle(yaw, angles.Y);
        AssertNear.Angle(roll, angles.Z);
        AssertNear.Equal(rotation, MathUtil.Euler(angles));
    }

    [Fact]
    public void ToEuler_reports_every_angle_between_0_and_360()
    {
        var angles = MathUtil.ToEuler(MathUtil.Euler(-30f, -90f, -10f));

        // Negative angles come back with 360 added, so -30 is reported as 330.
        AssertNear.Equal(new Vector3(330f, 270f, 350f), angles, 1e-2f);
    }

    /// <summary>
    /// From 10 to 350 the plain difference is 340, and taking off 360 gives -20. Whole turns drop
    /// out, so 720 to 30 is 30. An exact half turn comes out as +180, not -180.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(30f, 10f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 190f, -170f)]
    [InlineData(720f, 30f, 30f)]
    [InlineData(-30f, 30f, 60f)]
    public void DeltaAngle_is_the_shortest_signed_turn(float current, float target, float expected)
    {
        Assert.Equal(expected, MathUtil.DeltaAngle(current, target), 3);
    }

    /// <summary>
    /// Turning +Z onto +X about +Y is +90; reversing either the target or the axis flips the sign.
    /// Targets need not have unit length, as (1, 0, 1) shows.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 90f)]
    [InlineData(-1f, 0f, 0f, 0f, 1f, 0f, -90f)]
    [InlineData(1f, 0f, 0f, 0f, -1f, 0f, -90f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, 45f)]
    [InlineData(-1f, 0f, -1f, 0f, 1f, 0f, -135f)]
    public void SignedAngle_from_forward_is_positive_when_turning_like_a_positive_yaw(
        float toX, float toY, float toZ, float axisX, float axisY, float axisZ, float expected)
    {
        var angle = MathUtil.SignedAngle(Vector3.UnitZ, new Vector3(toX, toY, toZ), new Vector3(axisX, axisY, axisZ));

        Assert.Equal(expected, angle, 2);
    }

    [Fact]
    public void SignedAngle_agrees_with_the_yaw_that_turns_forward_onto_the_target()
    {
        var yawed = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, 70f, 0f));

        Assert.Equal(70f, MathUtil.SignedAngle(Vector3.UnitZ, yawed, Vector3.UnitY), 2);
    }
}
