using System.Numerics;

namespace Snapjaw.Engine.Physics;

/// <summary>A collider's shape in world space, refreshed from its transform at each sync.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Round: the segment's ends (equal for a sphere).</summary>
    public Vector3 A;
    public Vector3 B;
    public float Radius;

    /// <summary>Box: the centre; height field: the grid's origin corner.</summary>
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public HeightFieldCollider? Field;

    public static WorldShape Round(Vector3 a, Vector3 b, float radius) =>
        new() { Kind = ShapeKind.Round, A = a, B = b, Radius = radius };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) => new()
    {
        Kind = ShapeKind.Box,
        Center = center,
        AxisX = Vector3.Transform(Vector3.UnitX, rotation),
        AxisY = Vector3.Transform(Vector3.UnitY, rotation),
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        HalfExtents = halfExtents,
    };

    public static WorldShape Terrain(HeightFieldCollider field, Vector3 origin) =>
        new() { Kind = ShapeKind.HeightField, Center = origin, Field = field };

    public readonly Aabb ComputeBounds()
    {
        switch (Kind)
        {
            case ShapeKind.Round:
                var radius = new Vector3(Radius);
                return new Aabb(Vector3.Min(A, B) - radius, Vector3.Max(A, B) + radius);
            case ShapeKind.Box:
                var extent = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
                return new Aabb(Center - extent, Center + extent);
            default:
                return Field!.BoundsAt(Center);
        }
    }

    /// <summary>Box: a point given along the box's own axes, in world space.</summary>
    public readonly Vector3 BoxPoint(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    /// <summary>Box: a world direction along the box's own axes.</summary>
    public readonly Vector3 BoxDirection(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    /// <summary>Box: a world point in the box's own axes, relative to its centre.</summary>
    public readonly Vector3 ToBoxLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>Box: a world direction in the box's own axes.</summary>
    public readonly Vector3 ToBoxLocalDirection(Vector3 world) =>
        new(Vector3.Dot(world, AxisX), Vector3.Dot(world, AxisY), Vector3.Dot(world, AxisZ));
}
