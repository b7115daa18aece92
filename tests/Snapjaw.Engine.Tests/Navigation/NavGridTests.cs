/*
 * Bakes a small world into a NavGrid and checks which cells can be walked on and where paths lead.
 * Each test places its boxes through the NavScene first, then calls Bake, and only then asks the
 * grid for walkability, heights or a path. FindPath writes its points into a list that the test
 * owns. NearestReachable works out the expected end of a path independently, with a flood fill
 * over the baked cells.
 */
using System.Numerics;
using Snapjaw.Engine.Navigation;

namespace Snapjaw.Engine.Tests.Navigation;

public sealed class NavGridTests : IDisposable
{
    private readonly NavScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The comparisons are strict, so a point exactly on a face counts as outside and a path may
    /// touch the box's edge.
    /// </summary>
    private static bool InsideBox(Vector3 p, float minX, float maxX, float minZ, float maxZ) =>
        p.X > minX && p.X < maxX && p.Z > minZ && p.Z < maxZ;

    [Fact]
    public void A_path_goes_round_an_obstacle_box_and_never_through_it()
    {
        _scene.Box("Rock", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        var grid = _scene.Bake();
        var path = new List<Vector3>();
        var from = new Vector3(0.2f, 0f, -6.3f);
        var to = new Vector3(-0.3f, 0f, 6.4f);

        Assert.True(grid.FindPath(from, to, path));

        Assert.False(grid.IsWalkable(new Vector3(1.5f, 0f, -1.5f)));
        Assert.Equal(from, path[0]);
        Assert.Equal(to, path[^1]);
        // The straight line is blocked, so start, end and at least one bend are needed; the upper
        // bound rejects a path that keeps a point for each cell.
        Assert.InRange(path.Count, 3, 6);
        var length = 0f;
        for (var i = 1; i < path.Count; i++)
        {
            length += Vector3.Distance(path[i - 1], path[i]);
            // Checking only the corners would miss a segment that cuts through the box, so 100 or
            // so points along each one are tested.
            for (var t = 0f; t <= 1f; t += 0.01f)
            {
                var p = Vector3.Lerp(path[i - 1], path[i], t);
                Assert.False(InsideBox(p, -2f, 2f, -2f, 2f), $"{p} is inside the box");
                Assert.True(grid.IsWalkable(p), $"{p} is not walkable");
            }
        }
        // The straight distance is about 12.71 m, and the shortest way round, by the corners at x
        // = -2, is about 13.55 m, so the 0.5 m margin holds for a true detour.
        Assert.True(length > Vector3.Distance(from, to) + 0.5f);
    }

    [Fact]
    public void An_unreachable_destination_ends_at_the_reachable_cell_nearest_it()
    {
        // A walled pen from -2 to 6 along X and 2 to 8 along Z (walls one cell thick) with the goal inside.
        _scene.Box("South", new Vector3(2f, 1f, 2.5f), new Vector3(8f, 2f, 1f));
        _scene.Box("North", new Vector3(2f, 1f, 7.5f), new Vector3(8f, 2f, 1f));
        _scene.Box("West", new Vector3(-1.5f, 1f, 5f), new Vector3(1f, 2f, 4f));
        _scene.Box("East", new Vector3(5.5f, 1f, 5f), new Vector3(1f, 2f, 4f));
        var grid = _scene.Bake();
        var goal = new Vector3(2.5f, 0f, 5.5f);
        // The goal itself must be walkable, so that the walls alone make it unreachable.
        Assert.True(grid.IsWalkable(goal));
        var path = new List<Vector3>();

        // FindPath returns true here although the goal is never reached; a caller has to look at
        // the last point to learn that.
        Assert.True(grid.FindPath(new Vector3(-8f, 0f, -8f), goal, path));

        // The closest cell outside the pen is centred on (2.5, 8.5), 3 m from the goal beyond the
        // north wall; the south and east sides are 4 m away.
        var nearest = NearestReachable(grid, new Vector3(-8f, 0f, -8f), goal);
        var end = path[^1];
        Assert.Equal(nearest.X, end.X, 1e-4f);
        Assert.Equal(nearest.Z, end.Z, 1e-4f);
        Assert.True(end.Z < 2f || end.Z > 8f || end.X < -2f || end.X > 6f);
    }

    [Fact]
    public void Water_cells_are_not_walkable_and_paths_keep_out_of_them()
    {
        // The pond lies on the ground layer, so it is the tag that makes its cells, from -3 to 3
        // on both axes, unwalkable.
        _scene.Box("Pond", new Vector3(0f, 0.05f, 0f), new Vector3(6f, 0.1f, 6f), NavScene.GroundLayer, NavGrid.WaterTag);
        var grid = _scene.Bake();
        var path = new List<Vector3>();

        Assert.False(grid.IsWalkable(new Vector3(0.5f, 0f, 0.5f)));
        Assert.True(grid.IsWalkable(new Vector3(4.5f, 0f, 0.5f)));
        // x = 2.4 is in the water; the first dry cell that way runs from 3 to 4, and its centre,
        // 3.5, is returned.
        var onShore = grid.NearestWalkablePoint(new Vector3(2.4f, 0f, 0.5f));
        Assert.Equal(new Vector3(3.5f, 0f, 0.5f), onShore);
        Assert.True(grid.FindPath(new Vector3(-6f, 0f, 0.5f), new Vector3(-2.5f, 0f, 0.5f), path));
        Assert.All(path, p => Assert.True(grid.IsWalkable(p)));
        Assert.Equal(-3.5f, path[^1].X, 1e-4f);
    }

    [Fact]
    public void Steep_ground_is_not_walkable_and_heights_follow_the_ground()
    {
        // On the ground layer the ramp counts as ground, so its 50 degree tilt is what blocks the
        // cell at (6.5, 6.5).
        var ramp = _scene.Box("Ramp", new Vector3(6f, 1.5f, 6f), new Vector3(3f, 0.2f, 3f), NavScene.GroundLayer);
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 50f * MathF.PI / 180f);
        _scene.Box("Step", new Vector3(-6f, 0.25f, -6f), new Vector3(4f, 0.5f, 4f), NavScene.GroundLayer);
        var grid = _scene.Bake();
        Assert.False(grid.IsWalkable(new Vector3(6.5f, 0f, 6.5f)));
        Assert.True(grid.IsWalkable(new Vector3(-6.5f, 0f, -6.5f)));
        Assert.Equal(0.5f, grid.HeightAt(-6f, -6f), 1e-4f);
        Assert.Equal(0f, grid.HeightAt(0f, 0f), 1e-4f);
        // The grid ends at 10, and a point beyond it is answered with false.
        Assert.False(grid.IsWalkable(new Vector3(30f, 0f, 0f)));
    }

    /// <summary>Flood fill over walkable cells from the start's cell, returning the reached cell centre nearest the goal.</summary>
    private static Vector3 NearestReachable(NavGrid grid, Vector3 start, Vector3 goal)
    {
        grid.TryCell(start.X, start.Z, out var sx, out var sz);
        var seen = new HashSet<(int, int)> { (sx, sz) };
        var open = new Queue<(int X, int Z)>();
        open.Enqueue((sx, sz));
        var best = grid.CellCentre(sx, sz);
        while (open.Count > 0)
        {
            var (x, z) = open.Dequeue();
            var centre = grid.CellCentre(x, z);
            // The small margin keeps the first cell found when two are equally near, so rounding
            // cannot swap them.
            if (Vector2.Distance(new(centre.X, centre.Z), new(goal.X, goal.Z)) < Vector2.Distance(new(best.X, best.Z), new(goal.X, goal.Z)) - 1e-5f)
            {
                best = centre;
            }
            foreach (var (nx, nz) in new[] { (x + 1, z), (x - 1, z), (x, z + 1), (x, z - 1) })
            {
                // Walkability is tested before the cell is marked, and Add returns false for a
                // known cell, so each cell is queued at most once.
                if (grid.IsWalkable(nx, nz) && seen.Add((nx, nz)))
                {
                    open.Enqueue((nx, nz));
                }
            }
        }
        return best;
    }
}
