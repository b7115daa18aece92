/*
 * Checks height field colliders: sampled heights and normals, size, refused settings, and a ball
 * coming to rest on uneven ground. Only the last needs physics steps; the others build a ground
 * and query it directly. xUnit creates a new instance for each test case, so each gets its own
 * scene and disposes it afterwards.
 */
using System.Numerics;
using Snapjaw.Engine.Physics;
using Snapjaw.Engine.Tests.Support;

namespace Snapjaw.Engine.Tests.Physics;

public sealed class HeightFieldTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>One 2 m cell at (10, 1, 20) with corner heights 0, 1 (along X), 2 (along Z) and 5 (across).</summary>
    private HeightFieldCollider OneCell() =>
        _scene.Create("Ground", new Vector3(10f, 1f, 20f)).AddComponent<HeightFieldCollider>(h =>
        {
            h.CellSize = 2f;
            // The first index runs along X and the second along Z, so 2 is the corner 2 m along Z
            // and 1 the corner 2 m along X.
            h.Heights = new float[,] { { 0f, 2f }, { 1f, 5f } };
        });

    /// <summary>
    /// At (0.5, 1.5) the cell fractions are 0.25 and 0.75, so corners 1, 2 and 5 give 0.0625 +
    /// 1.125 + 0.9375 = 2.125. At (9, 1) X is held at the edge, halfway between 1 and 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(2f, 0f, 1f)]
    [InlineData(0f, 2f, 2f)]
    [InlineData(2f, 2f, 5f)]
    [InlineData(1f, 1f, 2f)]
    [InlineData(0.5f, 1.5f, 1.75f + 0.375f)]
    [InlineData(-3f, 0f, 0f)]
    [InlineData(9f, 1f, 3f)]
    public void Heights_between_grid_points_are_bilinear_and_beyond_the_grid_take_the_edge(float x, float z, float expectedAboveOrigin)
    {
        var ground = OneCell();

        Assert.Equal(1f + expectedAboveOrigin, ground.SampleHeight(10f + x, 20f + z), 1e-5f);
    }

    [Fact]
    public void The_normal_leans_away_from_the_rise()
    {
        var ground = _scene.Ground(Vector3.Zero, 5, 1f, (x, z) => 0.5f * x - 0.25f * z);

        AssertNear.Equal(Vector3.Normalize(new Vector3(-0.5f, 1f, 0.25f)), ground.SampleNormal(1.3f, 2.7f));
    }

    [Fact]
    public void The_size_follows_the_grid_and_the_cell_size()
    {
        var ground = _scene.Ground(Vector3.Zero, 11, 2.5f, (_, _) => 0f);

        // Eleven points make ten cells, so the side is 10 * 2.5 = 25.
        Assert.Equal(25f, ground.SizeX);
        Assert.Equal(25f, ground.SizeZ);
    }

    [Fact]
    public void A_grid_smaller_than_2_by_2_is_refused()
    {
        var ground = OneCell();

        Assert.Throws<ArgumentException>(() => ground.Heights = new float[1, 5]);
        Assert.Throws<ArgumentOutOfRangeException>(() => ground.CellSize = 0f);
    }

    [Fact]
    public void A_body_rests_on_uneven_ground_at_its_surface()
    {
        var ground = _scene.Ground(new Vector3(-10f, 0f, -10f), 21, 1f, (x, z) => 0.3f * MathF.Sin(0.5f * x) + 0.2f * MathF.Cos(0.4f * z));
        var ball = _scene.Body(_scene.Sphere("Ball", new Vector3(1.5f, 3f, -2f), 0.5f));

        _scene.Seconds(3f);

        var p = ball.Transform.Position;
        var normal = ground.SampleNormal(p.X, p.Z);
        var below = new Vector3(p.X, ground.SampleHeight(p.X, p.Z), p.Z);
        // The dot product measures the gap along the normal rather than straight down, so on a
        // slope it should still be the radius, 0.5. The range lets the ball sink 2 cm or hover 1
        // cm.
        Assert.InRange(Vector3.Dot(p - below, normal), 0.48f, 0.51f);
        Assert.True(ball.Velocity.Length() < 1e-2f, $"still moving at {ball.Velocity}");
    }
}
