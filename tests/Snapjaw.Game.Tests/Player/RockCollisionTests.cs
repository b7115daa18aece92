using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Physics;
using Snapjaw.Game.Content;
using Snapjaw.Game.Content.Environments;
using Snapjaw.Game.Player;

namespace Snapjaw.Game.Tests.Player;

/// <summary>The crocodile walking into the rocks and crates of the places: it climbs or stops, and never goes in.</summary>
public sealed class RockCollisionTests : IDisposable
{
    private readonly CrocodileFixture _yard = new();

    public void Dispose() => _yard.Dispose();

    private CrocodileController Crocodile => _yard.Crocodile;

    private SceneObject Obstacles() => _yard.World.CreateObject("Obstacles");

    /// <summary>
    /// Walks straight ahead (+Z) for a while and reports the deepest the crocodile's belly went into a shape, given
    /// as how far inside it a point is in metres (0 outside).
    /// </summary>
    private float WalkAndMeasureDeepest(float seconds, Func<Vector3, float> depthInside)
    {
        var body = Crocodile.Owner.GetComponent<CapsuleCollider>()!;
        var deepest = 0f;
        _yard.Game.Host.Hold(Key.W);
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            _yard.Game.StepFrames(1);
            // Probe points along the belly, a little inside the capsule's skin.
            for (var i = -2; i <= 2; i++)
            {
                var point = Crocodile.Transform.TransformPoint(body.Center + new Vector3(0f, -body.Radius * 0.5f, i * 0.45f));
                deepest = MathF.Max(deepest, depthInside(point));
            }
        }
        _yard.Game.Host.Release(Key.W);
        return deepest;
    }

    /// <summary>How far inside the drawn boulder (the ellipsoid of its radii, above the ground) a point is.</summary>
    private static Func<Vector3, float> InsideBoulder(Vector3 center, Vector3 radii) => point =>
    {
        var local = (point - center) / radii;
        var reach = local.Length();
        return point.Y < center.Y || reach >= 1f ? 0f : (1f - reach) * MathF.Min(radii.Y, MathF.Min(radii.X, radii.Z));
    };

    [Theory]
    [InlineData(0.6f, 0.5f, 0.6f)]
    [InlineData(1.6f, 0.7f, 1.4f)]
    [InlineData(2.2f, 1.3f, 2f)]
    public void Walking_into_a_beach_rock_the_crocodile_climbs_it_or_stops_but_never_sinks_into_it(float rx, float ry, float rz)
    {
        var center = new Vector3(0f, 0f, 4f);
        var radii = new Vector3(rx, ry, rz);
        PlaceKit.Mound(Obstacles(), "Rock", center, (center - radii, center + radii));

        var deepest = WalkAndMeasureDeepest(4f, InsideBoulder(center, radii));

        Assert.True(deepest < 0.03f, $"The crocodile's belly went {deepest:F2} m into the drawn rock; it ended at {Crocodile.Transform.Position}");
    }

    [Fact]
    public void A_crate_stops_the_crocodile_at_its_side()
    {
        PlaceKit.Block(Obstacles(), "Crate", new Vector3(0f, 0.6f, 4f), new Vector3(3f, 1.2f, 1.2f));

        var deepest = WalkAndMeasureDeepest(3f, point =>
            point.Z is > 3.4f and < 4.6f && point.Y is > 0f and < 1.2f ? MathF.Min(point.Z - 3.4f, 1.2f - point.Y) : 0f);

        // The crate's near face is at z 3.4; the body, 1.1 m long ahead of its centre, stays in front of it or on top.
        Assert.True(deepest < 0.03f, $"The crocodile's belly went {deepest:F2} m into the crate; it ended at {Crocodile.Transform.Position}");
    }

    [Theory]
    [InlineData(-0.8f)]
    [InlineData(0.4f)]
    [InlineData(0.8f)]
    [InlineData(1.2f)]
    public void Walking_up_the_flank_of_a_steep_dome_the_crocodile_never_tips_onto_its_side_and_walks_on(float offset)
    {
        // A half ball of 1.1 m on the ground; walked into off-centre, its steep side is under one flank.
        PlaceKit.Ball(Obstacles(), "Dome", new Vector3(offset, 0f, 4f), 1.1f);
        var steepest = 0f;
        _yard.Game.Host.Hold(Key.W);
        for (var frame = 0; frame < 6 * 60; frame++)
        {
            _yard.Game.StepFrames(1);
            var up = Vector3.Dot(Crocodile.Transform.Up, Vector3.UnitY);
            steepest = MathF.Max(steepest, MathF.Acos(Math.Clamp(up, -1f, 1f)) * 180f / MathF.PI);
        }
        _yard.Game.Host.Release(Key.W);

        Assert.True(steepest < CrocodileController.MaxLeanDegrees + 5f, $"The crocodile leaned {steepest:F0} degrees");
        Assert.True(Crocodile.Transform.Position.Z > 10f, $"The crocodile got stuck at {Crocodile.Transform.Position}");
    }
}
