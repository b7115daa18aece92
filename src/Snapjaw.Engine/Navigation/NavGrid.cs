using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Physics;

namespace Snapjaw.Engine.Navigation;

/// <summary>
/// Walkable cells over a box of the scene, baked once by rays cast straight down at each cell centre.
/// Cell (x, z) spans <c>Min + (x, z) * CellSize</c> to one cell further along X and Z.
/// </summary>
public sealed class NavGrid
{
    /// <summary>Ground colliders with this tag are never walkable.</summary>
    public const string WaterTag = "water";

    private readonly bool[] _walkable;
    private readonly float[] _heights;
    private NavPathFinder? _pathFinder;

    private NavGrid(Vector3 min, float cellSize, int countX, int countZ)
    {
        Min = min;
        CellSize = cellSize;
        CountX = countX;
        CountZ = countZ;
        _walkable = new bool[countX * countZ];
        _heights = new float[countX * countZ];
    }

    public Vector3 Min { get; }
    public float CellSize { get; }
    public int CountX { get; }
    public int CountZ { get; }
    public int WalkableCount { get; private set; }

    /// <summary>
    /// Casts one ray per cell down from above <paramref name="max"/>.Y against both masks. A cell is walkable when
    /// the first hit is a ground collider not tagged <see cref="WaterTag"/> whose normal is within the slope limit;
    /// an obstacle hit first blocks it. A layer in both masks counts as ground.
    /// </summary>
    public static NavGrid Bake(World world, Vector3 min, Vector3 max, float cellSize, int groundMask, int obstacleMask, float maxSlopeDegrees = 35f)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "Cell size must be above 0");
        }
        var countX = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize));
        var countZ = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cellSize));
        var grid = new NavGrid(min, cellSize, countX, countZ);
        var top = max.Y + 1f;
        var reach = top - min.Y + 1f;
        var minNormalY = MathF.Cos(maxSlopeDegrees * MathUtil.Deg2Rad);
        for (var z = 0; z < countZ; z++)
        {
            for (var x = 0; x < countX; x++)
            {
                var index = z * countX + x;
                var centre = grid.CellCentre(x, z);
                grid._heights[index] = min.Y;
                if (!world.Physics.Raycast(new Vector3(centre.X, top, centre.Z), -Vector3.UnitY, reach, groundMask | obstacleMask, out var hit))
                {
                    continue;
                }
                grid._heights[index] = hit.Point.Y;
                var ground = LayerMasks.Contains(groundMask, hit.Collider.Layer);
                if (ground && hit.Collider.Tag != WaterTag && hit.Normal.Y >= minNormalY - 1e-5f)
                {
                    grid._walkable[index] = true;
                    grid.WalkableCount++;
                }
            }
        }
        return grid;
    }

    public bool IsWalkable(Vector3 point) => TryCell(point.X, point.Z, out var x, out var z) && IsWalkable(x, z);

    public bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < CountX && z < CountZ && _walkable[z * CountX + x];

    /// <summary>The centre of the walkable cell nearest to a point, at its height; the point itself when no cell is walkable.</summary>
    public Vector3 NearestWalkablePoint(Vector3 point)
    {
        var index = NearestWalkableCell(point);
        return index < 0 ? point : CellCentre(index % CountX, index / CountX);
    }

    /// <summary>
    /// Ground height at a world point: blended between the walkable cell centres around it, or the height of
    /// the cell it is in (the nearest edge cell off the grid) when none is walkable.
    /// </summary>
    public float HeightAt(float x, float z)
    {
        var fx = Math.Clamp((x - Min.X) / CellSize - 0.5f, 0f, CountX - 1);
        var fz = Math.Clamp((z - Min.Z) / CellSize - 0.5f, 0f, CountZ - 1);
        var x0 = Math.Min((int)fx, Math.Max(0, CountX - 2));
        var z0 = Math.Min((int)fz, Math.Max(0, CountZ - 2));
        var u = fx - x0;
        var v = fz - z0;
        var sum = 0f;
        var weight = 0f;
        Blend(x0, z0, (1f - u) * (1f - v), ref sum, ref weight);
        Blend(x0 + 1, z0, u * (1f - v), ref sum, ref weight);
        Blend(x0, z0 + 1, (1f - u) * v, ref sum, ref weight);
        Blend(x0 + 1, z0 + 1, u * v, ref sum, ref weight);
        if (weight > 1e-6f)
        {
            return sum / weight;
        }
        var cx = Math.Clamp((int)MathF.Floor((x - Min.X) / CellSize), 0, CountX - 1);
        var cz = Math.Clamp((int)MathF.Floor((z - Min.Z) / CellSize), 0, CountZ - 1);
        return _heights[cz * CountX + cx];
    }

    /// <summary>
    /// Fills <paramref name="waypoints"/> (cleared first) with a smoothed path; an unwalkable or off-grid end
    /// goes to the nearest walkable cell, an unreachable one to the reachable cell nearest it. False when no path.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> waypoints) =>
        (_pathFinder ??= new NavPathFinder(this)).FindPath(from, to, waypoints);

    /// <summary>The centre of a cell at its baked height.</summary>
    public Vector3 CellCentre(int x, int z) =>
        new(Min.X + (x + 0.5f) * CellSize, CellHeight(x, z), Min.Z + (z + 0.5f) * CellSize);

    /// <summary>The cell holding a world point; false off the grid.</summary>
    public bool TryCell(float worldX, float worldZ, out int x, out int z)
    {
        x = (int)MathF.Floor((worldX - Min.X) / CellSize);
        z = (int)MathF.Floor((worldZ - Min.Z) / CellSize);
        return x >= 0 && z >= 0 && x < CountX && z < CountZ;
    }

    internal float CellHeight(int x, int z) => _heights[z * CountX + x];

    /// <summary>Index of the walkable cell whose centre is nearest to a point, or -1.</summary>
    internal int NearestWalkableCell(Vector3 point)
    {
        if (TryCell(point.X, point.Z, out var cx, out var cz) && IsWalkable(cx, cz))
        {
            return cz * CountX + cx;
        }
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var z = 0; z < CountZ; z++)
        {
            var dz = Min.Z + (z + 0.5f) * CellSize - point.Z;
            for (var x = 0; x < CountX; x++)
            {
                if (!_walkable[z * CountX + x])
                {
                    continue;
                }
                var dx = Min.X + (x + 0.5f) * CellSize - point.X;
                var distance = dx * dx + dz * dz;
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = z * CountX + x;
                }
            }
        }
        return best;
    }

    /// <summary>True when every cell a straight segment crosses is walkable; at an exact corner both side cells must be.</summary>
    internal bool LineOfSight(Vector3 a, Vector3 b)
    {
        var ax = (a.X - Min.X) / CellSize;
        var az = (a.Z - Min.Z) / CellSize;
        var bx = (b.X - Min.X) / CellSize;
        var bz = (b.Z - Min.Z) / CellSize;
        var x = (int)MathF.Floor(ax);
        var z = (int)MathF.Floor(az);
        var endX = (int)MathF.Floor(bx);
        var endZ = (int)MathF.Floor(bz);
        var dx = bx - ax;
        var dz = bz - az;
        var stepX = dx > 0f ? 1 : -1;
        var stepZ = dz > 0f ? 1 : -1;
        var deltaX = dx == 0f ? float.PositiveInfinity : MathF.Abs(1f / dx);
        var deltaZ = dz == 0f ? float.PositiveInfinity : MathF.Abs(1f / dz);
        var nextX = dx == 0f ? float.PositiveInfinity : (dx > 0f ? x + 1 - ax : ax - x) * deltaX;
        var nextZ = dz == 0f ? float.PositiveInfinity : (dz > 0f ? z + 1 - az : az - z) * deltaZ;
        var guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        while (guard-- > 0)
        {
            if (!IsWalkable(x, z))
            {
                return false;
            }
            if (x == endX && z == endZ)
            {
                return true;
            }
            if (MathF.Abs(nextX - nextZ) < 1e-5f)
            {
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ))
                {
                    return false;
                }
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
            }
            else if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
        }
        return false;
    }

    private void Blend(int x, int z, float w, ref float sum, ref float weight)
    {
        if (IsWalkable(x, z))
        {
            sum += CellHeight(x, z) * w;
            weight += w;
        }
    }
}
