/*
 * Builds the same place at the lowest and the highest quality level and compares the two, so
 * quality may change what is drawn but not what blocks the player.
 */
using Snapjaw.Engine.Physics;
using Snapjaw.Engine.Rendering;

namespace Snapjaw.Game.Tests.Content;

public sealed class PlaceQualityTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_lowest_level_thins_the_decorations_and_keeps_every_obstacle_where_it_was(int mode)
    {
        var (lowTriangles, lowObstacles) = Measure(mode, 0);
        var (topTriangles, topObstacles) = Measure(mode, QualityLevels.All.Count - 1);

        Assert.True(lowTriangles < topTriangles, $"{lowTriangles} triangles at the lowest level, {topTriangles} at the top");
        // Arrays compare element by element, so the order of the colliders must match as well as
        // their names and their X and Z to two decimals.
        Assert.Equal(topObstacles, lowObstacles);
    }

    private static (int Triangles, string[] Obstacles) Measure(int mode, int quality)
    {
        using var place = new PlaceFixture(mode, quality);
        // A visual without a mesh counts as zero triangles.
        var triangles = place.Root.GetComponentsInChildren<MeshVisual>().Sum(visual => visual.Mesh?.TriangleCount ?? 0);
        var obstacles = place.Root.GetComponentsInChildren<Collider>()
            .Select(collider => $"{collider.Owner.Name} {collider.Transform.Position.X:F2} {collider.Transform.Position.Z:F2}")
            .ToArray();
        return (triangles, obstacles);
    }
}
