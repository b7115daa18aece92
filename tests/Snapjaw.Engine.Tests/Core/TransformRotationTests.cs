/*
 * Checks how a transform's axes follow its rotation, and how LookAt and RotateAround set that
 * rotation. Together the cases fix the sign rules: with no rotation forward is +Z and right is +X,
 * a positive yaw turns forward towards +X, and a positive pitch tips it down. Results are compared
 * in world space, also under a turned parent.
 */
using System.Numerics;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Tests.Support;

namespace Snapjaw.Engine.Tests.Core;

public sealed class TransformRotationTests : IDisposable
{
    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The last case pitches by 90: forward points straight down to -Y while right stays on +X,
    /// because pitch turns about that axis.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, 90f, 1f, 0f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 180f, 0f, 0f, -1f, -1f, 0f, 0f)]
    [InlineData(0f, 270f, -1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(90f, 0f, 0f, -1f, 0f, 1f, 0f, 0f)]
    public void Axes_follow_yaw_and_pitch_with_positive_yaw_turning_forward_towards_plus_x(
        float pitch, float yaw, float forwardX, float forwardY, float forwardZ, float rightX, float rightY, float rightZ)
    {
        var transform = _test.Create("Turned").Transform;

        transform.EulerAngles = new Vector3(pitch, yaw, 0f);

        var forward = new Vector3(forwardX, forwardY, forwardZ);
        var right = new Vector3(rightX, rightY, rightZ);
        AssertNear.Equal(forward, transform.Forward);
        AssertNear.Equal(right, transform.Right);
        // Up completes the frame: +Y for any pure yaw.
        AssertNear.Equal(Vector3.Cross(forward, right), transform.Up);
    }

    /// <summary>
    /// Targets above the object give pitches just below 360 and targets below it small positive
    /// ones: (0, 4, 4) is 45 up, so 315, and (2, -1, 0) is atan(1/2) = 26.565 down.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, -1f, 0f, 180f)]
    [InlineData(-3f, 0f, -3f, 0f, 225f)]
    [InlineData(0f, 4f, 4f, 315f, 0f)]
    [InlineData(2f, -1f, 0f, 26.565f, 90f)]
    public void LookAt_points_forward_at_the_target_without_rolling(float dx, float dy, float dz, float pitch, float yaw)
    {
        var transform = _test.Create("Looker").Transform;
        // Starting away from the origin shows that LookAt takes a point and not a direction.
        var from = new Vector3(1f, 2f, 3f);
        transform.Position = from;

        transform.LookAt(from + new Vector3(dx, dy, dz));

        AssertNear.Equal(Vector3.Normalize(new Vector3(dx, dy, dz)), transform.Forward);
        // A level right axis means no roll, but it would also be level upside down, so the next
        // check needs up to point upwards.
        Assert.Equal(0f, transform.Right.Y, 4);
        Assert.True(transform.Up.Y > 0f, $"up {transform.Up} points down");
        AssertNear.Angle(pitch, transform.EulerAngles.X);
        AssertNear.Angle(yaw, transform.EulerAngles.Y);
        AssertNear.Angle(0f, transform.EulerAngles.Z);
    }

    [Fact]
    public void LookAt_under_a_turned_parent_aims_in_world_space()
    {
        var parent = _test.Create("Parent").Transform;
        // The parent is both turned and rolled, so using the aim as a local rotation without
        // undoing the parent's would miss the target.
        parent.Rotation = MathUtil.Euler(0f, 90f, 30f);
        parent.Position = new Vector3(0f, 0f, 5f);
        var child = _test.Create("Child", parent.Owner).Transform;
        child.LocalPosition = new Vector3(0f, 0f, 2f);

        child.LookAt(Vector3.Zero);

        // The target is the origin, so the direction to it is the child's world position negated.
        AssertNear.Equal(Vector3.Normalize(-child.Position), child.Forward);
    }

    /// <summary>
    /// The object starts 1 unit along +X from the pivot at (1, 0, 0). A turn of 90 about +Y swings
    /// that offset to -Z, giving (1, 0, -1); a turn of -90 gives (1, 0, 1) and a yaw of 270, which
    /// equals -90.
    /// </summary>
    [Theory]
    [InlineData(90f, 1f, 0f, -1f, 90f)]
    [InlineData(180f, 0f, 0f, 0f, 180f)]
    [InlineData(-90f, 1f, 0f, 1f, 270f)]
    public void RotateAround_swings_the_position_about_the_point_and_turns_the_object_alike(
        float degrees, float x, float y, float z, float yaw)
    {
        var transform = _test.Create("Swinger").Transform;
        transform.Position = new Vector3(2f, 0f, 0f);

        transform.RotateAround(new Vector3(1f, 0f, 0f), Vector3.UnitY, degrees);

        AssertNear.Equal(new Vector3(x, y, z), transform.Position);
        AssertNear.Equal(MathUtil.Euler(0f, yaw, 0f), transform.Rotation);
    }
}
