using System.Numerics;

namespace Snapjaw.Engine.Physics;

/// <summary>
/// Static ground: a grid of heights, <c>Heights[x, z]</c>, one every <see cref="CellSize"/> metres along world X and Z
/// from the object's position, each in metres above the object's Y. Between grid points the surface is bilinear,
/// the same surface for sampling, ray casts and contacts. The object's rotation and scale are ignored, and so is
/// any body on the object: the ground never moves by physics. Everything below the surface counts as solid.
/// </summary>
public sealed class HeightFieldCollider : Collider
{
    // A few refinements of the tangent plane are enough on terrain whose curvature is gentle next to a body.
    private const int ContactRefinements = 4;

    private float[,] _heights = new float[2, 2];
    private float _cellSize = 1f;
    private float _lowest;
    private float _highest;

    /// <summary>Heights in metres, indexed [x, z], at least 2 × 2. Assign the array again after changing its values.</summary>
    public float[,] Heights
    {
        get => _heights;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.GetLength(0) < 2 || value.GetLength(1) < 2)
            {
                throw new ArgumentException("A height field needs at least 2 × 2 heights", nameof(value));
            }
            _heights = value;
            _lowest = float.MaxValue;
            _highest = float.MinValue;
            foreach (var height in value)
            {
                _lowest = MathF.Min(_lowest, height);
                _highest = MathF.Max(_highest, height);
            }
            ShapeChanged();
        }
    }

    /// <summary>Metres between neighbouring grid points.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Cell size must be above 0");
            ShapeChanged();
        }
    }

    /// <summary>Metres covered along world X.</summary>
    public float SizeX => (_heights.GetLength(0) - 1) * _cellSize;

    /// <summary>Metres covered along world Z.</summary>
    public float SizeZ => (_heights.GetLength(1) - 1) * _cellSize;

    /// <summary>World height of the surface at a world point; points beyond the grid take the nearest edge's height.</summary>
    public float SampleHeight(float worldX, float worldZ)
    {
        var origin = Transform.Position;
        return origin.Y + HeightAt(worldX - origin.X, worldZ - origin.Z);
    }

    /// <summary>Upward unit normal of the surface at a world point (nearest edge beyond the grid).</summary>
    public Vector3 SampleNormal(float worldX, float worldZ)
    {
        var origin = Transform.Position;
        return NormalAt(worldX - origin.X, worldZ - origin.Z);
    }

    private protected override WorldShape BuildShape() => WorldShape.Terrain(this, Transform.Position);

    internal Aabb BoundsAt(Vector3 origin) =>
        new(origin + new Vector3(0f, _lowest, 0f), origin + new Vector3(SizeX, _highest, SizeZ));

    /// <summary>Height above the origin at a point given relative to the origin.</summary>
    internal float HeightAt(float localX, float localZ)
    {
        Locate(localX, _heights.GetLength(0), out var x, out var u);
        Locate(localZ, _heights.GetLength(1), out var z, out var v);
        var h00 = _heights[x, z];
        var h10 = _heights[x + 1, z];
        var h01 = _heights[x, z + 1];
        var h11 = _heights[x + 1, z + 1];
        return h00 + (h10 - h00) * u + (h01 - h00) * v + (h00 - h10 - h01 + h11) * u * v;
    }

    internal Vector3 NormalAt(float localX, float localZ)
    {
        Locate(localX, _heights.GetLength(0), out var x, out var u);
        Locate(localZ, _heights.GetLength(1), out var z, out var v);
        var h00 = _heights[x, z];
        var h10 = _heights[x + 1, z];
        var h01 = _heights[x, z + 1];
        var h11 = _heights[x + 1, z + 1];
        var slopeX = ((h10 - h00) * (1f - v) + (h11 - h01) * v) / _cellSize;
        var slopeZ = ((h01 - h00) * (1f - u) + (h11 - h10) * u) / _cellSize;
        return Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ));
    }

    /// <summary>
    /// A sphere (radius 0: a point) against the surface, over the grid only. The contact lies on the tangent plane
    /// at the foot of the perpendicular from the centre, found by refining from the point straight below it.
    /// </summary>
    internal bool SphereContact(Vector3 origin, Vector3 center, float radius, float margin, out ShapeContact contact)
    {
        contact = default;
        var x = center.X - origin.X;
        var z = center.Z - origin.Z;
        if (x < 0f || z < 0f || x > SizeX || z > SizeZ || center.Y - radius - margin > origin.Y + _highest)
        {
            return false;
        }
        var normal = Vector3.UnitY;
        var gap = 0f;
        for (var i = 0; i < ContactRefinements; i++)
        {
            normal = NormalAt(x, z);
            var surface = new Vector3(origin.X + x, origin.Y + HeightAt(x, z), origin.Z + z);
            gap = Vector3.Dot(center - surface, normal);
            var foot = center - normal * gap;
            var nextX = Math.Clamp(foot.X - origin.X, 0f, SizeX);
            var nextZ = Math.Clamp(foot.Z - origin.Z, 0f, SizeZ);
            if (MathF.Abs(nextX - x) + MathF.Abs(nextZ - z) < 1e-6f)
            {
                break;
            }
            x = nextX;
            z = nextZ;
        }
        var depth = radius - gap;
        if (depth < -margin)
        {
            return false;
        }
        contact = new ShapeContact(normal, depth, center - normal * gap);
        return true;
    }

    /// <summary>
    /// The first place where a ray (unit direction) goes down through the surface, walking the cells it crosses.
    /// A ray from below passes up through the ground unseen.
    /// </summary>
    internal bool Raycast(Vector3 origin, Vector3 rayOrigin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.UnitY;
        var enter = 0f;
        var exit = maxDistance;
        if (!BoundsAt(origin).Inflated(1e-4f).ClipRay(rayOrigin, direction, ref enter, ref exit))
        {
            return false;
        }
        var local = rayOrigin - origin;
        var countX = _heights.GetLength(0);
        var countZ = _heights.GetLength(1);
        var start = local + direction * enter;
        var cellX = Math.Clamp((int)MathF.Floor(start.X / _cellSize), 0, countX - 2);
        var cellZ = Math.Clamp((int)MathF.Floor(start.Z / _cellSize), 0, countZ - 2);
        var stepX = direction.X > 0f ? 1 : -1;
        var stepZ = direction.Z > 0f ? 1 : -1;
        var nextX = NextBoundary(local.X, direction.X, cellX, stepX);
        var nextZ = NextBoundary(local.Z, direction.Z, cellZ, stepZ);
        var t = enter;
        while (true)
        {
            var cellExit = MathF.Min(exit, MathF.Min(nextX, nextZ));
            if (CellHit(cellX, cellZ, local, direction, t, cellExit, out distance))
            {
                var point = local + direction * distance;
                normal = NormalAt(point.X, point.Z);
                return true;
            }
            if (cellExit >= exit)
            {
                return false;
            }
            if (nextX < nextZ)
            {
                cellX += stepX;
                t = nextX;
                nextX = NextBoundary(local.X, direction.X, cellX, stepX);
            }
            else
            {
                cellZ += stepZ;
                t = nextZ;
                nextZ = NextBoundary(local.Z, direction.Z, cellZ, stepZ);
            }
            if (cellX < 0 || cellZ < 0 || cellX > countX - 2 || cellZ > countZ - 2)
            {
                return false;
            }
        }
    }

    private float NextBoundary(float start, float direction, int cell, int step)
    {
        if (MathF.Abs(direction) < 1e-12f)
        {
            return float.PositiveInfinity;
        }
        var boundary = (cell + (step > 0 ? 1 : 0)) * _cellSize;
        return (boundary - start) / direction;
    }

    /// <summary>Along the ray the bilinear height is quadratic in t; the hit is the first root where the ray goes under.</summary>
    private bool CellHit(int x, int z, Vector3 local, Vector3 direction, float from, float to, out float distance)
    {
        distance = 0f;
        var h00 = _heights[x, z];
        var alongX = _heights[x + 1, z] - h00;
        var alongZ = _heights[x, z + 1] - h00;
        var twist = h00 - _heights[x + 1, z] - _heights[x, z + 1] + _heights[x + 1, z + 1];
        var u0 = (local.X - x * _cellSize) / _cellSize;
        var v0 = (local.Z - z * _cellSize) / _cellSize;
        var du = direction.X / _cellSize;
        var dv = direction.Z / _cellSize;
        var a = -twist * du * dv;
        var b = direction.Y - alongX * du - alongZ * dv - twist * (u0 * dv + v0 * du);
        var c = local.Y - h00 - alongX * u0 - alongZ * v0 - twist * u0 * v0;
        float first, second;
        if (MathF.Abs(a) < 1e-9f)
        {
            if (MathF.Abs(b) < 1e-12f)
            {
                return false;
            }
            first = second = -c / b;
        }
        else
        {
            var discriminant = b * b - 4f * a * c;
            if (discriminant < 0f)
            {
                return false;
            }
            var q = -0.5f * (b + MathF.CopySign(MathF.Sqrt(discriminant), b));
            first = q / a;
            second = q != 0f ? c / q : first;
            if (second < first)
            {
                (first, second) = (second, first);
            }
        }
        var tolerance = 1e-5f * MathF.Max(1f, to);
        foreach (var root in (ReadOnlySpan<float>)[first, second])
        {
            if (root >= from - tolerance && root <= to + tolerance && 2f * a * root + b < 0f)
            {
                distance = Math.Clamp(root, from, to);
                return true;
            }
        }
        return false;
    }

    private void Locate(float local, int count, out int index, out float fraction)
    {
        var position = Math.Clamp(local / _cellSize, 0f, count - 1);
        index = Math.Min((int)position, count - 2);
        fraction = position - index;
    }
}
