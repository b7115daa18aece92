/*
 * Checks obstacle avoidance on a keyed camera move. A shot slides sideways past a trunk that
 * stands between its path and the point it looks at, and each frame is tested for touching the
 * trunk and for a blocked view. A final check makes sure that the trunk really forced the camera
 * in.
 */
using System.Numerics;
using Snapjaw.Engine.Cameras;
using Snapjaw.Engine.Physics;
using Snapjaw.Engine.Tests.Support;

namespace Snapjaw.Engine.Tests.Cameras;

public sealed class TimelinePlayerTests : IDisposable
{
    private const int Scenery = 11;

    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void A_cut_scene_shot_passing_behind_a_trunk_stops_in_front_of_it_and_never_goes_through()
    {
        var focus = new Vector3(0f, 0.6f, 0f);
        var trunk = _test.Create("Trunk");
        trunk.Layer = Scenery;
        trunk.Transform.Position = new Vector3(0f, 2f, -3f);
        trunk.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.5f;
            c.Height = 4f;
        });
        var camera = _test.Create("CutCamera");
        var shot = _test.Create("Shot").AddComponent<TimelinePlayer>(t =>
        {
            t.Duration = 2f;
            t.Target = camera.Transform;
            // The path runs along z = -5 and the trunk stands at z = -3, so the trunk crosses the
            // line to the focus around the middle of the move.
            t.Key(new Vector3(-6f, 1.5f, -5f), focus).Key(new Vector3(6f, 1.5f, -5f), focus);
        });
        shot.Avoidance.ObstacleMask = 1 << Scenery;
        var overlaps = new List<Collider>();
        var nearest = float.PositiveInfinity;

        // 120 frames at 60 a second cover the shot's 2 s, so both ends and the crossing are
        // sampled.
        for (var frame = 0; frame < 120; frame++)
        {
            _test.Host.StepFrames(1);
            var position = camera.Transform.Position;
            var toFocus = focus - position;
            Assert.Equal(0, _test.World.Physics.OverlapSphere(position, 0.1f, 1 << Scenery, overlaps));
            Assert.False(_test.World.Physics.Raycast(position, toFocus, toFocus.Length(), 1 << Scenery, out _), $"The trunk stands between the shot and its focus at {position}");
            nearest = MathF.Min(nearest, toFocus.Length());
        }

        // It did pass behind the trunk, and pulled in for it.
        Assert.True(nearest < 2.6f, $"The shot never came nearer than {nearest} m");
    }
}
