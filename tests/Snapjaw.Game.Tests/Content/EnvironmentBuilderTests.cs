/*
 * Builds each of the three places through PlaceFixture and inspects the finished scene: its root,
 * colliders, water, mesh budget, ground heights and air. A fixture has already booted the scene
 * and run one frame when a test gets it, so the tests read settled state and step further only
 * after adding something of their own. Ground heights are compared with LevelLayouts.GroundHeight,
 * which the water check and the level layouts rely on.
 */
using System.Numerics;
using Snapjaw.Engine.Physics;
using Snapjaw.Engine.Rendering;
using Snapjaw.Game.Content;
using Snapjaw.Game.Content.Environments;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Tests.Content;

public sealed class EnvironmentBuilderTests
{
    /// <summary>
    /// The limit applies to the number of MeshVisual components under the root, each counted as one
    /// draw call.
    /// </summary>
    public const int MaxDrawCalls = 60;
    public const int MaxTriangles = 60_000;

    [Theory]
    [InlineData(0, "beachAssets")]
    [InlineData(1, "snowAssets")]
    [InlineData(2, "forsetAsset")]
    public void The_root_has_its_exact_name_and_holds_a_sun_ground_and_water(int mode, string name)
    {
        using var place = new PlaceFixture(mode);

        Assert.Equal(name, place.Root.Name);
        Assert.Null(place.Root.Parent);
        Assert.NotNull(place.Root.GetComponentInChildren<Light>());
        var colliders = place.Root.GetComponentsInChildren<Collider>();
        Assert.Contains(colliders, c => c is HeightFieldCollider && c.Tag == Tags.Ground && c.Layer == Layers.Ground);
        // Water shares the Ground layer and is solid, so a ray cast with the ground mask stops on
        // it too; only the tag tells it from land.
        Assert.Contains(colliders, c => c.Tag == Tags.Water && c.Layer == Layers.Ground && !c.IsTrigger);
        Assert.Contains(colliders, c => c.Layer == Layers.Props && !c.IsTrigger);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Water_is_a_solid_box_named_for_its_scrolling_waves_with_its_top_below_the_shore(int mode)
    {
        using var place = new PlaceFixture(mode);
        var waters = place.Root.GetComponentsInChildren<BoxCollider>().Where(c => c.Tag == Tags.Water).ToList();

        Assert.NotEmpty(waters);
        foreach (var water in waters)
        {
            var owner = water.Owner;
            Assert.EndsWith("Water", owner.Name);
            Assert.Equal(Layers.Ground, owner.Layer);
            var visual = owner.GetComponent<MeshVisual>();
            Assert.NotNull(visual);
            Assert.Equal(SurfacePattern.Waves, visual.Material!.Pattern);
            Assert.NotEqual(visual.Material.Color, visual.Material.PatternColor);
            // The box's footprint edge lies on dry ground above the water, so the water sits in a dip.
            var top = owner.Transform.Position.Y + water.Size.Y / 2f;
            var center = owner.Transform.Position;
            var half = water.Size / 2f;
            // Each pair holds the signs for X and Z, the vector's Y standing for Z. A box centred
            // at x = 10 with a size of 8 has its corners at x = 6 and x = 14. Rotation is not
            // applied, so the box is taken to lie along the world axes.
            foreach (var corner in new[] { new Vector2(-1f, -1f), new Vector2(1f, -1f), new Vector2(1f, 1f), new Vector2(-1f, 1f) })
            {
                var x = center.X + corner.X * half.X;
                var z = center.Z + corner.Y * half.Z;
                // A corner at or beyond the edge of the grid is skipped, which lets water run out
                // past the map without a shore there.
                if (MathF.Max(MathF.Abs(x), MathF.Abs(z)) < PlaceGrid.HalfSize)
                {
                    Assert.True(LevelLayouts.GroundHeight(mode, x, z) > top, $"{owner.Name}'s corner ({x}, {z}) is under water");
                }
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_place_stays_within_its_draw_call_and_triangle_budget(int mode)
    {
        using var place = new PlaceFixture(mode);
        // Inactive visuals count too, so switching a part off does not bring a place under its
        // budget.
        var visuals = place.Root.GetComponentsInChildren<MeshVisual>(includeInactive: true);

        Assert.InRange(visuals.Count, 1, MaxDrawCalls);
        Assert.InRange(visuals.Sum(v => v.Mesh!.TriangleCount), 1, MaxTriangles);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_layouts_read_the_same_ground_heights_the_place_is_built_on(int mode)
    {
        using var place = new PlaceFixture(mode);
        var ground = place.Root.GetComponentInChildren<HeightFieldCollider>()!;

        // The uneven start and steps put the samples at varied fractions of a unit, so heights
        // between whole coordinates are compared as well. That makes 35 by 30 points, each of
        // which must agree to three decimals.
        for (var x = -63.3f; x < 64f; x += 3.7f)
        {
            for (var z = -63.1f; z < 64f; z += 4.3f)
            {
                Assert.Equal(ground.SampleHeight(x, z), LevelLayouts.GroundHeight(mode, x, z), 3);
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Switched_on_the_place_sets_the_air_and_paints_a_later_camera_with_its_sky(int mode)
    {
        using var place = new PlaceFixture(mode);
        var look = place.Root.GetComponent<EnvironmentLook>()!;
        var air = place.World.Rendering.Environment;

        Assert.Equal(look.Ambient, air.Ambient);
        Assert.Equal(look.FogColor, air.FogColor);
        Assert.Equal(look.FogStart, air.FogStart);
        Assert.Equal(look.FogEnd, air.FogEnd);
        Assert.True(look.FogStart < look.FogEnd);

        // This camera appears after the look has already set the air, so the sky colour can only
        // reach it if the look also acts on later frames; hence the extra step before the check.
        var cameraObject = place.World.Scenes.ActiveScene.CreateObject("LateCamera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        place.Game.StepFrames(1);

        Assert.Equal(look.Sky, camera.BackgroundColor);
    }

    [Fact]
    public void Each_place_has_its_own_sky_and_fog_and_the_snow_and_jungle_are_foggier_than_the_beach()
    {
        var looks = new List<EnvironmentLook>();
        for (var mode = 0; mode < LevelLayouts.Modes; mode++)
        {
            using var place = new PlaceFixture(mode);
            // The look is kept after its fixture is disposed at the end of the pass, and the
            // comparisons below read only its stored colours and distances.
            looks.Add(place.Root.GetComponent<EnvironmentLook>()!);
        }

        Assert.Equal(3, looks.Select(l => l.Sky).Distinct().Count());
        Assert.Equal(3, looks.Select(l => l.FogColor).Distinct().Count());
        Assert.True(looks[1].FogEnd < looks[0].FogEnd);
        Assert.True(looks[2].FogEnd < looks[0].FogEnd);
    }
}
