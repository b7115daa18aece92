using System.Numerics;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Rendering;

namespace Snapjaw.Game.Content.Animals;

/// <summary>Shapes the animals share on top of the mesh builder's boxes, ellipsoids and cylinders.</summary>
internal static class AnimalShapes
{
    /// <summary>
    /// A thin band hugging an ellipsoid (a zebra's stripe): it runs round the body at depth <paramref name="z"/> from
    /// <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (0 is the top, 90 the right side), leaning back
    /// by <paramref name="slant"/> metres towards its ends, standing <paramref name="lift"/> times proud of the surface.
    /// </summary>
    public static MeshBuilder Band(this MeshBuilder builder, Vector3 center, Vector3 radii, float z, float width,
        float fromDegrees, float toDegrees, float slant = 0f, int steps = 10, float lift = 1.035f)
    {
        Vector3 At(float degrees, float depth)
        {
            var angle = degrees * MathUtil.Deg2Rad;
            var d = Math.Clamp(depth, -radii.Z * 0.98f, radii.Z * 0.98f);
            var s = MathF.Sqrt(1f - d * d / (radii.Z * radii.Z));
            return center + new Vector3(MathF.Sin(angle) * radii.X * s * lift, MathF.Cos(angle) * radii.Y * s * lift, d);
        }
        for (var i = 0; i < steps; i++)
        {
            var a0 = fromDegrees + (toDegrees - fromDegrees) * i / steps;
            var a1 = fromDegrees + (toDegrees - fromDegrees) * (i + 1) / steps;
            var lean0 = slant * (1f - MathF.Cos(a0 * MathUtil.Deg2Rad)) / 2f;
            var lean1 = slant * (1f - MathF.Cos(a1 * MathUtil.Deg2Rad)) / 2f;
            builder.Facing(center, At(a0, z - width / 2f - lean0), At(a1, z - width / 2f - lean1), At(a1, z + width / 2f - lean1), At(a0, z + width / 2f - lean0));
        }
        return builder;
    }

    /// <summary>A quad turned to face away from <paramref name="inside"/>, whatever order its corners come in.</summary>
    public static MeshBuilder Facing(this MeshBuilder builder, Vector3 inside, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var normal = Vector3.Cross(b - a, c - a);
        return Vector3.Dot(normal, (a + b + c + d) / 4f - inside) >= 0f ? builder.Quad(a, b, c, d) : builder.Quad(d, c, b, a);
    }

    /// <summary>A tapering tube through a chain of points: horns, antler beams, curled tails, a scorpion's legs.</summary>
    public static MeshBuilder Tube(this MeshBuilder builder, ReadOnlySpan<Vector3> points, float startRadius, float endRadius, int segments = 5)
    {
        for (var i = 0; i < points.Length - 1; i++)
        {
            var r0 = startRadius + (endRadius - startRadius) * i / (points.Length - 1);
            var r1 = startRadius + (endRadius - startRadius) * (i + 1) / (points.Length - 1);
            builder.Cylinder(points[i], points[i + 1], r0, r1, segments);
        }
        return builder;
    }

    /// <summary>A flat, pointed ear standing up from its base: <paramref name="width"/> across, <paramref name="depth"/> thick.</summary>
    public static MeshBuilder Spike(this MeshBuilder builder, Vector3 basePoint, float width, float depth, float height) =>
        builder.TaperedBox(basePoint + new Vector3(0f, height / 2f, 0f), new Vector2(width, depth), new Vector2(width * 0.08f, depth * 0.5f), height);
}
