/*
 * Checks that the orbit camera pulls in when scenery blocks its view and returns smoothly
 * afterwards. The constructor builds the rig and steps one frame, so the camera already sits on
 * its full orbit before a test adds a rock. Tests then step frames and compare CameraDistance,
 * measured from the look-at point, with FullDistance or the rig's own limits. Distances are taken
 * from the rig's properties, so tuning its defaults does not by itself change what is expected.
 */
using System.Numerics;
using Snapjaw.Engine.Cameras;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Physics;
using Snapjaw.Engine.Tests.Support;

namespace Snapjaw.Engine.Tests.Cameras;

/// <summary>The orbit camera behind a target at the origin (angle 0 puts it on the -Z side), with scenery on layer 11.</summary>
public sealed class CameraObstacleTests : IDisposable
{
    private const int Scenery = 11;

    private readonly TestWorld _test = new();
    private readonly FreeLookRig _rig;
    private readonly Vector3 _lookAt;

    public CameraObstacleTests()
    {
        var target = _test.Create("Target");
        _rig = _test.Create("Camera").AddComponent<FreeLookRig>(r =>
        {
            r.Follow = target.Transform;
            // The mask is a bit set, so layer 11 becomes 1 << 11 = 2048, while a SceneObject's
            // Layer takes the plain number.
            r.ObstacleMask = 1 << Scenery;
            r.HorizontalValue = 0f;
            r.VerticalValue = 0f;
        });
        _lookAt = new Vector3(0f, _rig.LookAtHeight, 0f);
        _test.Host.StepFrames(1);
    }

    public void Dispose() => _test.Dispose();

    private float CameraDistance => Vector3.Distance(_rig.Transform.Position, _lookAt);

    /// <summary>
    /// VerticalValue 0 selects the bottom ring, so the unobstructed seat is that ring's height and
    /// radius on the -Z side.
    /// </summary>
    private float FullDistance => Vector3.Distance(new Vector3(0f, _rig.Bottom.Height, -_rig.Bottom.Radius), _lookAt);

    private SceneObject Rock(Vector3 center, Vector3 size)
    {
        var rock = _test.Create("Rock");
        rock.Layer = Scenery;
        rock.Transform.Position = center;
        rock.AddComponent<BoxCollider>(b => b.Size = size);
        return rock;
    }

    [Fact]
    public void With_nothing_in_the_way_the_camera_stays_on_its_orbit()
    {
        // This rock stands behind the target as seen from the camera, so it must not count as an
        // obstacle.
        Rock(new Vector3(0f, 0.5f, 5f), Vector3.One);
        _test.Host.StepFrames(1);

        Assert.Equal(FullDistance, CameraDistance, 3);
    }

    /// <summary>
    /// A single frame is allowed, so easing in would fail here. The rock is 0.4 m deep, which puts
    /// its near face at 1.6 m and 2.3 m in the two rows.
    /// </summary>
    [Theory]
    [InlineData(1.8f)]
    [InlineData(2.5f)]
    public void A_rock_between_the_camera_and_its_target_pulls_the_camera_in_front_of_it_at_once(float rockDistance)
    {
        Rock(new Vector3(0f, 0.6f, -rockDistance), new Vector3(3f, 3f, 0.4f));

        _test.Host.StepFrames(1);

        // In front of the rock's near face, with the camera's own radius to spare, and never inside it.
        var nearFace = rockDistance - 0.2f;
        Assert.True(-_rig.Transform.Position.Z <= nearFace - _rig.CameraRadius + 0.01f, $"The camera is at {_rig.Transform.Position}");
        Assert.Equal(0, _test.World.Physics.OverlapSphere(_rig.Transform.Position, 0.05f, 1 << Scenery, new List<Collider>()));
        // The camera sits on the -Z side, so looking at the target means facing +Z.
        Assert.True(_rig.Transform.Forward.Z > 0f, "The camera no longer looks at its target");
    }

    [Fact]
    public void A_target_hard_against_a_wall_keeps_the_camera_at_its_closest_and_out_of_the_wall()
    {
        // The near face is only 0.6 m behind the target, which is tight enough for the pull-in to
        // end at MinDistance.
        Rock(new Vector3(0f, 1f, -0.9f), new Vector3(6f, 4f, 0.6f));

        _test.Host.StepFrames(1);

        Assert.Equal(_rig.MinDistance, CameraDistance, 3);
    }

    [Fact]
    public void Once_the_view_is_clear_the_camera_eases_back_out_instead_of_jumping()
    {
        var rock = Rock(new Vector3(0f, 0.6f, -2f), new Vector3(3f, 3f, 0.4f));
        _test.Host.StepFrames(1);
        var pulledIn = CameraDistance;

        _test.World.Destroy(rock);
        _test.Host.StepFrames(1);
        var oneFrameLater = CameraDistance;
        _test.Host.StepSeconds(2);

        // The lower bound proves that the camera began to move, and the upper one that it covered
        // no more than one frame's share of ReturnSpeed at 60 frames a second.
        Assert.InRange(oneFrameLater, pulledIn + 0.01f, pulledIn + _rig.ReturnSpeed / 60f + 0.01f);
        Assert.Equal(FullDistance, CameraDistance, 3);
    }

    [Fact]
    public void Scenery_on_other_layers_does_not_move_the_camera()
    {
        var rock = Rock(new Vector3(0f, 0.6f, -2f), new Vector3(3f, 3f, 0.4f));
        // The layer changes after the collider was added, so the physics query has to go by the
        // object's current layer.
        rock.Layer = 3;

        _test.Host.StepFrames(1);

        Assert.Equal(FullDistance, CameraDistance, 3);
    }
}
