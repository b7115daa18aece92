/*
 * Checks the scene queries of the physics world: raycasts against each collider shape and against
 * uneven ground, the choice among several colliders, layer and trigger filters, sphere overlaps
 * and layer masks. Most tests place colliders through the shared scene helper, some by way of
 * Build, and query at once without running a step. Expected points and distances are worked out by
 * hand from the sizes and positions placed here, so changing a shape in Build means changing the
 * numbers in the tests that use it.
 */
using System.Numerics;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Physics;
using Snapjaw.Engine.Tests.Support;

namespace Snapjaw.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private static readonly float Tan20 = MathF.Tan(20f * MathUtil.Deg2Rad);
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Places one shape under the name the theories pass in; a name without a case places nothing.
    /// Solid shapes are centred on (0, 1, 0) and called "Target", while the height fields get the
    /// name "Ground" from the scene helper. The ray theory checks those names.
    /// </summary>
    private void Build(string shape)
    {
        switch (shape)
        {
            case "sphere":
                _scene.Sphere("Target", new Vector3(0f, 1f, 0f), 1f);
                break;
            case "box":
                _scene.Box("Target", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
                break;
            case "turned box":
                // The turn comes after the collider was added, and no step or sync follows before
                // the ray is cast, so the expected hit relies on the first query using the turned
                // pose.
                _scene.Box("Target", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f)).Transform.Rotation = MathUtil.Euler(0f, 45f, 0f);
                break;
            case "scaled box":
                var scaled = _scene.Box("Target", new Vector3(0f, 1f, 0f), Vector3.One);
                // A unit box scaled by 4 in Y reaches 2 m above its centre, which puts its top at
                // y = 3.
                scaled.Transform.LocalScale = new Vector3(2f, 4f, 2f);
                break;
            case "capsule":
                // The height includes the round caps: 3 m around y = 1 runs from -0.5 to 2.5, with
                // a straight part 2 m long between the cap centres.
                _scene.Capsule("Target", new Vector3(0f, 1f, 0f), 0.5f, 3f);
                break;
            case "lying capsule":
                _scene.Capsule("Target", new Vector3(0f, 1f, 0f), 0.5f, 3f, direction: 2);
                break;
            case "flat ground":
                // The surface lies at y = 3, the origin's 1 plus a height of 2, and covers -10 to
                // 10 in X and Z.
                _scene.Ground(new Vector3(-10f, 1f, -10f), 21, 1f, (_, _) => 2f);
                break;
            case "slope":
                // The height function gets offsets from the origin, not world coordinates, so at
                // world z = 3 the surface is at 13 * Tan20.
                _scene.Ground(new Vector3(-10f, 0f, -10f), 11, 2f, (_, z) => z * Tan20);
                break;
            case "bumps":
                _scene.Ground(new Vector3(-10f, 0f, -10f), 21, 1f, (x, z) => 0.5f * MathF.Sin(x) * MathF.Cos(0.7f * z));
                break;
        }
    }

    /// <summary>
    /// Directions have unit length. The second sphere ray comes down at x = 0.6, where a radius of
    /// 1 leaves a height of 0.8 above the centre, so it hits at y = 1.8 with normal (0.6, 0.8, 0).
    /// The turned box shows a flat face to the diagonal, 1 m from its centre, hence 0.7071 in both
    /// X and Z. The slanted ray on flat ground drops 5 m, from 8 to 3, and so also moves 5 m along
    /// X and Z.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3> Rays => new()
    {
        // shape, origin, direction, expected point, expected normal
        { "sphere", new(0f, 1f, -5f), Vector3.UnitZ, new(0f, 1f, -1f), -Vector3.UnitZ },
        { "sphere", new(0.6f, 10f, 0f), -Vector3.UnitY, new(0.6f, 1.8f, 0f), new(0.6f, 0.8f, 0f) },
        { "box", new(0.3f, 10f, -0.7f), -Vector3.UnitY, new(0.3f, 2f, -0.7f), Vector3.UnitY },
        { "box", new(-5f, 0.5f, 0.2f), Vector3.UnitX, new(-1f, 0.5f, 0.2f), -Vector3.UnitX },
        { "turned box", new(-3.5355339f, 1.3f, -3.5355339f), Vector3.Normalize(new(1f, 0f, 1f)), new(-0.70710677f, 1.3f, -0.70710677f), Vector3.Normalize(new(-1f, 0f, -1f)) },
        { "scaled box", new(0.5f, 9f, 0.5f), -Vector3.UnitY, new(0.5f, 3f, 0.5f), Vector3.UnitY },
        { "capsule", new(0f, 10f, 0f), -Vector3.UnitY, new(0f, 2.5f, 0f), Vector3.UnitY },
        { "capsule", new(-5f, 1.4f, 0f), Vector3.UnitX, new(-0.5f, 1.4f, 0f), -Vector3.UnitX },
        { "capsule", new(0f, -5f, 0f), Vector3.UnitY, new(0f, -0.5f, 0f), -Vector3.UnitY },
        { "lying capsule", new(0f, 1f, 8f), -Vector3.UnitZ, new(0f, 1f, 1.5f), Vector3.UnitZ },
        { "lying capsule", new(0f, 7f, 0.9f), -Vector3.UnitY, new(0f, 1.5f, 0.9f), Vector3.UnitY },
        { "flat ground", new(3.3f, 10f, 4.7f), -Vector3.UnitY, new(3.3f, 3f, 4.7f), Vector3.UnitY },
        { "flat ground", new(-9f, 8f, -9f), Vector3.Normalize(new(1f, -1f, 1f)), new(-4f, 3f, -4f), Vector3.UnitY },
        { "slope", new(1f, 10f, 3f), -Vector3.UnitY, new(1f, 13f * Tan20, 3f), Vector3.Normalize(new(0f, 1f, -Tan20)) },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_hits_a_shape_at_the_right_point_normal_and_distance(string shape, Vector3 origin, Vector3 direction, Vector3 point, Vector3 normal)
    {
        Build(shape);

        Assert.True(_scene.Physics.Raycast(origin, direction, 100f, LayerMasks.All, out var hit));

        AssertNear.Equal(point, hit.Point, 1e-4f);
        AssertNear.Equal(normal, hit.Normal, 1e-4f);
        Assert.Equal(Vector3.Distance(origin, point), hit.Distance, 1e-4f);
        Assert.Equal(shape is "flat ground" or "slope" ? "Ground" : "Target", hit.Collider.Owner.Name);
    }

    /// <summary>
    /// The points are not all on grid lines, so the ray's hit has to agree with the sampled surface
    /// inside cells too. The start at y = 20 is well above the bumps, which stay within 0.5 m of
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(-7.3f, 2.1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(4.25f, -8.8f)]
    [InlineData(9.9f, 9.9f)]
    public void A_ray_straight_down_meets_uneven_ground_at_its_sampled_height_and_normal(float x, float z)
    {
        Build("bumps");
        var ground = _scene.World.FindObjectOfType<HeightFieldCollider>()!;

        Assert.True(_scene.Physics.Raycast(new Vector3(x, 20f, z), -Vector3.UnitY, 50f, LayerMasks.All, out var hit));

        Assert.Equal(ground.SampleHeight(x, z), hit.Point.Y, 1e-4f);
        Assert.Equal(20f - ground.SampleHeight(x, z), hit.Distance, 1e-4f);
        AssertNear.Equal(ground.SampleNormal(x, z), hit.Normal, 1e-4f);
        Assert.Same(ground, hit.Collider);
    }

    [Fact]
    public void A_slanted_ray_over_uneven_ground_stops_where_it_first_goes_under()
    {
        Build("bumps");
        var ground = _scene.World.FindObjectOfType<HeightFieldCollider>()!;
        // Ground heights stay between -0.5 and 0.5, so a ray starting at y = 1.5 must cross the
        // surface before it has dropped 2 m. That is at most 13.3 m along X, still over the grid.
        var direction = Vector3.Normalize(new Vector3(1f, -0.15f, 0.4f));

        Assert.True(_scene.Physics.Raycast(new Vector3(-9f, 1.5f, -6f), direction, 50f, LayerMasks.All, out var hit));

        Assert.Equal(ground.SampleHeight(hit.Point.X, hit.Point.Z), hit.Point.Y, 1e-3f);
        // The direction is normalised, so t is a distance in metres. Walking the ray in 1 cm steps
        // shows that no earlier bump was skipped; the last millimetre is left out because there
        // the ray and the ground meet within rounding.
        for (var t = 0f; t < hit.Distance - 1e-3f; t += 0.01f)
        {
            var p = new Vector3(-9f, 1.5f, -6f) + direction * t;
            Assert.True(p.Y > ground.SampleHeight(p.X, p.Z), $"the ray went under the ground at {t} before the hit at {hit.Distance}");
        }
    }

    [Fact]
    public void A_ray_from_below_the_ground_passes_up_through_it()
    {
        Build("flat ground");

        // Height fields are hit from above only: this ray crosses the surface at y = 3 well within
        // its 100 m and still reports nothing.
        Assert.False(_scene.Physics.Raycast(new Vector3(0f, -5f, 0f), Vector3.UnitY, 100f, LayerMasks.All, out _));
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("capsule")]
    public void A_ray_that_starts_inside_a_shape_does_not_hit_it(string shape)
    {
        Build(shape);

        // The start is the centre of each shape, so the ray does cross the surface on its way out,
        // and that exit must not count as a hit.
        Assert.False(_scene.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, 100f, LayerMasks.All, out _));
    }

    [Fact]
    public void A_ray_shorter_than_the_way_to_a_shape_misses_it()
    {
        Build("box");

        // The box top is at y = 2, exactly 8 m below the start, so the two lengths lie 1 cm to
        // either side of it.
        Assert.False(_scene.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 7.99f, LayerMasks.All, out _));
        Assert.True(_scene.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 8.01f, LayerMasks.All, out _));
    }

    [Fact]
    public void The_closest_of_several_colliders_on_the_ray_is_hit()
    {
        // The farthest box is created first, so taking the first collider found would fail. The
        // near faces are at 19.5, 7.5 and 13.
        _scene.Box("Far", new Vector3(0f, 0f, 20f), Vector3.One);
        _scene.Box("Near", new Vector3(0f, 0f, 8f), Vector3.One);
        _scene.Sphere("Middle", new Vector3(0f, 0f, 14f), 1f);

        Assert.True(_scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMasks.All, out var hit));

        Assert.Equal("Near", hit.Collider.Owner.Name);
        Assert.Equal(7.5f, hit.Distance, 1e-5f);
    }

    [Theory]
    [InlineData(LayerMasks.All, "Wall")]
    [InlineData(1 << 4, "Wall")]
    [InlineData(1 << 5, "Back wall")]
    [InlineData((1 << 4) | (1 << 5), "Wall")]
    [InlineData(1 << 6, null)]
    public void A_ray_sees_only_colliders_on_layers_in_its_mask(int mask, string? expected)
    {
        _scene.Box("Wall", new Vector3(5f, 0f, 0f), Vector3.One).Owner.Layer = 4;
        _scene.Box("Back wall", new Vector3(9f, 0f, 0f), Vector3.One).Owner.Layer = 5;

        // A wall outside the mask does not block the ray: with only layer 5 it passes through
        // "Wall" to the one behind. On a miss the hit is not read, and the null name stands for no
        // hit.
        var found = _scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, mask, out var hit);

        Assert.Equal(expected is not null, found);
        Assert.Equal(expected, found ? hit.Collider.Owner.Name : null);
    }

    [Fact]
    public void Triggers_are_passed_through_unless_the_ray_asks_for_them()
    {
        Build("flat ground");
        // The pond's top is at 3.1 + 0.1 = 3.2 and the ground at 3, so from y = 10 the distances
        // are 6.8 with triggers and 7 without.
        var pond = _scene.Box("Pond", new Vector3(0f, 3.1f, 0f), new Vector3(6f, 0.2f, 6f), trigger: true);
        pond.Owner.Tag = "water";

        Assert.True(_scene.Physics.Raycast(new Vector3(1f, 10f, 1f), -Vector3.UnitY, 100f, LayerMasks.All, out var ground));
        Assert.True(_scene.Physics.Raycast(new Vector3(1f, 10f, 1f), -Vector3.UnitY, 100f, LayerMasks.All, out var water, hitTriggers: true));

        Assert.IsType<HeightFieldCollider>(ground.Collider);
        Assert.Equal(7f, ground.Distance, 1e-5f);
        Assert.Same(pond, water.Collider);
        Assert.Equal("water", water.Collider.Tag);
        Assert.Equal(6.8f, water.Distance, 1e-5f);
        AssertNear.Equal(Vector3.UnitY, water.Normal);
    }

    [Fact]
    public void A_solid_pond_on_the_ground_layer_is_hit_by_a_ground_ray()
    {
        Build("flat ground");
        var pond = _scene.Box("Pond", new Vector3(0f, 3f, 0f), new Vector3(6f, 0.1f, 6f));
        pond.Owner.Tag = "water";

        // Neither object sets a layer, so the mask for layer 0 relies on that being the default.
        // The pond's top at 3.05 is just above the ground at 3 and must be met first.
        Assert.True(_scene.Physics.Raycast(new Vector3(-2f, 4f, 2f), -Vector3.UnitY, 2f, LayerMasks.Of(0), out var hit));

        Assert.Equal("water", hit.Collider.Tag);
        Assert.Equal(3.05f, hit.Point.Y, 1e-5f);
        Assert.Equal(0.95f, hit.Distance, 1e-5f);
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_colliders_are_not_hit()
    {
        var disabled = _scene.Box("Disabled", new Vector3(2f, 0f, 0f), Vector3.One);
        var inactive = _scene.Box("Inactive", new Vector3(4f, 0f, 0f), Vector3.One);
        var destroyed = _scene.Box("Destroyed", new Vector3(6f, 0f, 0f), Vector3.One);
        _scene.Box("Last", new Vector3(8f, 0f, 0f), Vector3.One);
        // Querying before the changes shows that all of them must reach a scene that has already
        // answered a ray. No step runs in between, so each way of removal has to take effect at
        // once.
        Assert.True(_scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, LayerMasks.All, out var before));
        Assert.Equal("Disabled", before.Collider.Owner.Name);

        disabled.Enabled = false;
        inactive.Owner.SetActive(false);
        _scene.World.Destroy(destroyed.Owner);

        Assert.True(_scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, LayerMasks.All, out var after));
        Assert.Equal("Last", after.Collider.Owner.Name);
    }

    [Fact]
    public void Queries_see_a_moved_collider_after_the_next_step_or_an_explicit_sync()
    {
        var box = _scene.Box("Mover", new Vector3(5f, 0f, 0f), Vector3.One);
        Assert.True(_scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, LayerMasks.All, out _));

        box.Transform.Position = new Vector3(0f, 0f, 5f);
        // Setting the position alone is not relied on to move the collider for queries. Here the
        // sync brings it up to date; further down, a single step does so without a sync call.
        _scene.Physics.SyncTransforms();

        Assert.False(_scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, LayerMasks.All, out _));
        Assert.True(_scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMasks.All, out var hit));
        Assert.Equal(4.5f, hit.Distance, 1e-5f);

        box.Transform.Position = new Vector3(-5f, 0f, 0f);
        _scene.Steps(1);

        Assert.True(_scene.Physics.Raycast(Vector3.Zero, -Vector3.UnitX, 100f, LayerMasks.All, out _));
    }

    [Fact]
    public void A_long_ray_crosses_many_cells_to_a_far_collider()
    {
        for (var i = 0; i < 40; i++)
        {
            // Each pillar's centre is 3 m off the diagonal in Z, so its box comes no closer than 2
            // m in Z to the ray's line and the ray passes them all.
            _scene.Box($"Pillar {i}", new Vector3(i * 5f, 0f, i * 5f + 3f), Vector3.One);
        }
        _scene.Box("Far", new Vector3(300f, 0f, 300f), Vector3.One);

        // The direction is not of unit length and the range is infinite, yet the distance must be
        // in metres: the box starts at 299.5 on both axes, which is 299.5 * sqrt(2) along the ray.
        Assert.True(_scene.Physics.Raycast(Vector3.Zero, new Vector3(1f, 0f, 1f), float.PositiveInfinity, LayerMasks.All, out var hit));

        Assert.Equal("Far", hit.Collider.Owner.Name);
        Assert.Equal((300f - 0.5f) * MathF.Sqrt(2f), hit.Distance, 1e-3f);
    }

    [Fact]
    public void Overlap_sphere_lists_the_colliders_it_touches_on_the_masked_layers()
    {
        _scene.Box("Crate", new Vector3(1.4f, 0f, 0f), Vector3.One);
        _scene.Sphere("Ball", new Vector3(0f, 0f, 1.9f), 1f);
        _scene.Sphere("Far ball", new Vector3(0f, 0f, 5f), 1f);
        _scene.Box("Zone", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f), trigger: true);
        _scene.Box("Hidden", new Vector3(-1f, 0f, 0f), Vector3.One).Owner.Layer = 7;
        var results = new List<Collider>();

        // Crate and Ball both begin 0.9 m from the centre, inside the radius of 1. Zone is a
        // trigger and counts by default here, unlike for raycasts, which makes three; Hidden
        // overlaps too but is masked out.
        var count = _scene.Physics.OverlapSphere(Vector3.Zero, 1f, LayerMasks.All & ~LayerMasks.Of(7), results);
        // The same list is passed again and must end up with just the two solids, so a query
        // replaces earlier contents. The names are sorted below because the order of results is
        // not part of the check.
        var solids = _scene.Physics.OverlapSphere(Vector3.Zero, 1f, LayerMasks.Of(0), results, hitTriggers: false);

        Assert.Equal(3, count);
        Assert.Equal(2, solids);
        Assert.Equal(["Ball", "Crate"], results.Select(c => c.Owner.Name).Order());
    }

    /// <summary>
    /// Layers 3 and 5 give 8 + 32 = 40. Layer 31 is the sign bit, so its mask is negative and a
    /// test for membership cannot ask for a value above zero.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 3, 5 }, 0b101000)]
    [InlineData(new[] { 31 }, int.MinValue)]
    public void Layer_masks_hold_exactly_the_layers_given(int[] layers, int expected)
    {
        var mask = LayerMasks.Of(layers);

        Assert.Equal(expected, mask);
        for (var layer = 0; layer < 32; layer++)
        {
            Assert.Equal(layers.Contains(layer), LayerMasks.Contains(mask, layer));
            Assert.True(LayerMasks.Contains(LayerMasks.All, layer));
        }
    }
}
