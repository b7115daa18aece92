/*
 * Checks a view that is a child of a follow camera and moves only itself when scenery blocks the
 * line to its target. The follow camera keeps its seat, so whatever steers it is not disturbed by
 * the pull-in. The constructor builds target, follow camera and view; a test adds a wall, steps
 * frames and reads the view's transform. A clear view means a local position of zero, so view and
 * follow camera coincide.
 */
using System.Numerics;
using Snapjaw.Engine.Cameras;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Physics;
using Snapjaw.Engine.Tests.Support;

namespace Snapjaw.Engine.Tests.Cameras;

/// <summary>
/// A follow camera 6 m behind and 2 m above a target at the origin (on its -Z side, looking at the point 1 m above
/// it), seen through a pulled-in view, its child; scenery on layer 11.
/// </summary>
public sealed class PulledInViewTests : IDisposable
{
    private const int Scenery = 11;
    private static readonly Vector3 Seat = new(0f, 2f, -6f);
    private static readonly Vector3 LookAt = Vector3.UnitY;

    private readonly TestWorld _test = new();
    private readonly Snapjaw.Engine.Core.Transform _follow;
    private readonly PulledInView _view;

    public PulledInViewTests()
    {
        var target = _test.Create("Target");
        var follow = _test.Create("Follow");
        follow.Transform.Position = Seat;
        follow.Transform.LookAt(LookAt);
        _follow = follow.Transform;
        _view = _test.Create("View", follow).AddComponent<PulledInView>(v =>
        {
            v.Target = target.Transform;
            // The offset can reuse LookAt because the target stands at the origin.
            v.TargetOffset = LookAt;
        });
        _view.Avoidance.ObstacleMask = 1 << Scenery;
    }

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The wall reaches from the ground to 3 m, so it covers the sight line, which drops from 2 m
    /// at the seat to 1 m at the target.
    /// </summary>
    private SceneObject Wall(float z)
    {
        var wall = _test.Create("Wall");
        wall.Layer = Scenery;
        wall.Transform.Position = new Vector3(0f, 1.5f, z);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(4f, 3f, 0.4f));
        return wall;
    }

    [Fact]
    public void With_nothing_in_between_the_view_is_exactly_the_follow_camera()
    {
        Wall(5f);
        // Turning about the vertical axis through the target keeps the camera aimed at it, but off
        // the world axes, where rounding would show up. The checks below are exact, so the clear
        // view may not carry any residue.
        _follow.RotateAround(Vector3.Zero, Vector3.UnitY, 33f);

        _test.Host.StepFrames(3);

        Assert.Equal(Vector3.Zero, _view.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, _view.Transform.LocalRotation);
        Assert.Equal(_follow.Position, _view.Transform.Position);
    }

    /// <summary>
    /// The near faces lie at 1.8, 3.8 and 5.7 m. In the last row the wall spans 5.7 to 6.1 m, so
    /// the follow camera itself is inside it and the view must still come out in front.
    /// </summary>
    [Theory]
    [InlineData(-2f)]
    [InlineData(-4f)]
    [InlineData(-5.9f)]
    public void Scenery_in_between_pulls_the_view_in_front_of_it_and_leaves_the_follow_camera_where_it_was(float wallZ)
    {
        Wall(wallZ);

        _test.Host.StepFrames(1);

        var seen = _view.Transform.Position;
        var nearFace = -wallZ - 0.2f;
        Assert.True(-seen.Z <= nearFace - _view.Avoidance.CameraRadius + 0.01f, $"The view is at {seen}");
        Assert.Equal(0, _test.World.Physics.OverlapSphere(seen, 0.05f, 1 << Scenery, new List<Collider>()));
        // On the line to the point looked at, so that point stays where it was on the screen.
        var along = Vector3.Normalize(Seat - LookAt);
        // Rebuilds the point at the view's own distance along the line from LookAt to the seat;
        // the view must match it to a millimetre.
        Assert.True(Vector3.Distance(LookAt + along * Vector3.Distance(seen, LookAt), seen) < 1e-3f, $"The view left the line: {seen}");
        Assert.Equal(_follow.Rotation, _view.Transform.Rotation);
        Assert.Equal(Seat, _follow.Position);
    }

    [Fact]
    public void Once_clear_the_view_eases_back_out_to_the_follow_camera()
    {
        var wall = Wall(-3f);
        _test.Host.StepFrames(1);
        var pulledIn = Vector3.Distance(_view.Transform.Position, LookAt);

        _test.World.Destroy(wall);
        _test.Host.StepFrames(1);
        var oneFrameLater = Vector3.Distance(_view.Transform.Position, LookAt);
        _test.Host.StepSeconds(2);

        // One frame of easing: farther than before, but by no more than ReturnSpeed / 60 plus a
        // small margin.
        Assert.InRange(oneFrameLater, pulledIn + 0.01f, pulledIn + _view.Avoidance.ReturnSpeed / 60f + 0.01f);
        Assert.Equal(Vector3.Zero, _view.Transform.LocalPosition);
    }
}
