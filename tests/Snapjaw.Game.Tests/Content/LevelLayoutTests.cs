/*
 * Checks the hand-over between the level tables and the places they are played in. Most tests read
 * LevelLayouts alone and compare distances, headings and times; one also builds the place and
 * probes every point with physics, since a table can be consistent and still put a prey in a lake
 * or a rock. Distances are measured flat, through Flat, so hills do not change them.
 */
using System.Numerics;
using Snapjaw.Engine.Physics;
using Snapjaw.Game.Content;
using Snapjaw.Game.Content.Environments;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Tests.Content;

public sealed class LevelLayoutTests
{
    /// <summary>
    /// In degrees from the horizontal.
    /// </summary>
    private const float SteepestSlope = 30f;
    private const float PreyRadius = 0.5f;
    private const float FrightDistance = 10f;

    public static TheoryData<int> Modes => [0, 1, 2];

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_mode_has_ten_levels_of_three_prey(int mode)
    {
        var layouts = LevelLayouts.For(mode);

        Assert.Equal(LevelLayouts.LevelsPerMode, layouts.Length);
        Assert.All(layouts, l => Assert.Equal(3, l.Prey.Length));
    }

    [Fact]
    public void An_unknown_mode_is_refused()
    {
        // The valid modes are 0 to 2, so these are the first values beyond either end.
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelLayouts.For(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelLayouts.GroundHeight(-1, 0f, 0f));
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void Every_point_and_every_trail_is_on_dry_walkable_ground_clear_of_obstacles(int mode)
    {
        using var place = new PlaceFixture(mode);
        var physics = place.World.Physics;
        // One list serves as the overlap buffer for all checks; it is only read right after the
        // query that filled it.
        var found = new List<Collider>();

        void Check(Vector3 point, string what)
        {
            // The ray starts 50 above the point and runs 100 down, so it finds ground up to 50
            // below as well. The mask takes in water, which the tag check on the next line then
            // rejects.
            Assert.True(physics.Raycast(point + new Vector3(0f, 50f, 0f), -Vector3.UnitY, 100f, Layers.GroundMask, out var hit), $"{what}: no ground");
            Assert.True(hit.Collider.Tag == Tags.Ground, $"{what} is on '{hit.Collider.Tag}' ({hit.Collider.Owner.Name})");
            Assert.True(MathF.Abs(hit.Point.Y - point.Y) < 0.05f, $"{what} is at {point.Y:F2}, the ground at {hit.Point.Y:F2}");
            // The Y of a unit normal is the cosine of the slope: 1 is level, 0.866 is 30 degrees.
            // The clamp keeps a rounding error just above 1 from turning the angle into NaN.
            var slope = MathF.Acos(Math.Clamp(hit.Normal.Y, -1f, 1f)) * 180f / MathF.PI;
            Assert.True(slope < SteepestSlope, $"{what} is on a {slope:F0} degree slope");
            // With its centre 0.6 up and a radius of 0.5, the sphere clears level ground by 0.1.
            var blocked = physics.OverlapSphere(point + new Vector3(0f, 0.6f, 0f), PreyRadius, 1 << Layers.Props, found, hitTriggers: false);
            Assert.True(blocked == 0, $"{what} is inside {(blocked > 0 ? found[0].Owner.Name : "")}");
        }

        var layouts = LevelLayouts.For(mode);
        for (var level = 0; level < layouts.Length; level++)
        {
            var layout = layouts[level];
            Check(layout.PlayerStart, $"level {level + 1} crocodile");
            for (var k = 0; k < layout.Prey.Length; k++)
            {
                var prey = layout.Prey[k];
                var name = $"level {level + 1} prey {k + 1}";
                Check(prey.Start, $"{name} start");
                Check(prey.Walk, $"{name} walk");
                Check(prey.Refuge, $"{name} refuge");
                // Covers the inside of the trail only; both ends were checked above.
                for (var t = 0.1f; t < 1f; t += 0.1f)
                {
                    var on = Vector3.Lerp(prey.Start, prey.Walk, t);
                    // The interpolated height follows a straight line through hills and dips, so
                    // it is replaced by the ground height at that spot before the check.
                    Check(on with { Y = LevelLayouts.GroundHeight(mode, on.X, on.Z) }, $"{name} trail at {t:F1}");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void Walks_refuges_and_the_crocodiles_start_keep_their_distances(int mode)
    {
        foreach (var layout in LevelLayouts.For(mode))
        {
            foreach (var prey in layout.Prey)
            {
                Assert.InRange(Flat(prey.Start, prey.Walk), 8f, 20f);
                Assert.InRange(Flat(prey.Start, prey.Refuge), 15f, 35f);
                // Nowhere on its walk does a prey start the level already frightened.
                Assert.True(TrailDistance(layout.PlayerStart, prey) > FrightDistance);
            }
            // Only the nearest prey is bound to this range; the others may start farther away.
            Assert.InRange(layout.Prey.Min(p => Flat(layout.PlayerStart, p.Start)), 15f, 30f);
        }
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void Every_level_starts_the_crocodile_and_the_prey_somewhere_else(int mode)
    {
        var layouts = LevelLayouts.For(mode);
        for (var a = 0; a < layouts.Length; a++)
        {
            // Starting at a + 1 visits each pair of levels once and never compares a level with
            // itself.
            for (var b = a + 1; b < layouts.Length; b++)
            {
                Assert.True(Flat(layouts[a].PlayerStart, layouts[b].PlayerStart) > 5f, $"levels {a + 1} and {b + 1} start the crocodile together");
                foreach (var first in layouts[a].Prey)
                {
                    foreach (var second in layouts[b].Prey)
                    {
                        Assert.True(Flat(first.Start, second.Start) > 5f, $"levels {a + 1} and {b + 1} share a prey start");
                    }
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_crocodile_starts_facing_its_nearest_prey(int mode)
    {
        foreach (var layout in LevelLayouts.For(mode))
        {
            // An offset from the crocodile to the prey, not a position.
            var nearest = layout.Prey.MinBy(p => Flat(layout.PlayerStart, p.Start))!.Start - layout.PlayerStart;
            // Heading 0 faces +Z and 90 faces +X, hence sine for X and cosine for Z.
            var facing = new Vector2(MathF.Sin(layout.PlayerHeading * MathF.PI / 180f), MathF.Cos(layout.PlayerHeading * MathF.PI / 180f));
            // A dot product of 0.999 allows an error of about 2.5 degrees.
            Assert.True(Vector2.Dot(facing, Vector2.Normalize(new Vector2(nearest.X, nearest.Z))) > 0.999f);
        }
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_countdown_tightens_level_by_level(int mode)
    {
        var times = LevelLayouts.For(mode).Select(l => l.TimeSeconds).ToArray();

        Assert.InRange(times[0], 110f, 120f);
        Assert.InRange(times[^1], 60f, 70f);
        for (var i = 1; i < times.Length; i++)
        {
            Assert.True(times[i] < times[i - 1], $"level {i + 1} gives {times[i]} s after {times[i - 1]} s");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_snow_and_the_jungle_are_a_little_tighter_than_the_beach(int mode)
    {
        var beach = LevelLayouts.For(0);
        var other = LevelLayouts.For(mode);

        for (var i = 0; i < LevelLayouts.LevelsPerMode; i++)
        {
            Assert.True(other[i].TimeSeconds < beach[i].TimeSeconds, $"level {i + 1}");
            Assert.True(other[i].TimeSeconds > beach[i].TimeSeconds - 15f, $"level {i + 1}");
        }
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static float TrailDistance(Vector3 from, PreyPlacement prey)
    {
        var nearest = float.MaxValue;
        // Adding 0.05 repeatedly can land slightly above 1, so the bound has a margin to keep the
        // end of the walk among the samples. On a walk of 20 the samples are 1 apart.
        for (var t = 0f; t <= 1.0001f; t += 0.05f)
        {
            nearest = MathF.Min(nearest, Flat(from, Vector3.Lerp(prey.Start, prey.Walk, t)));
        }
        return nearest;
    }
}
