using System.Numerics;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Rendering;
using Snapjaw.Engine.Time;

namespace Snapjaw.Game.Content.Environments;

/// <summary>Low-poly shapes the places share: lumpy stones, leaf blades, grass tufts.</summary>
public static class PropShapes
{
    /// <summary>An ellipsoid whose points are pushed in and out a little, so no two stones look alike.</summary>
    public static void Boulder(MeshBuilder builder, Vector3 center, Vector3 radii, float yaw, SeededRandom random, int segments = 6, int rings = 4)
    {
        var q = MathUtil.Euler(0f, yaw, 0f);
        var points = new Vector3[rings + 1, segments];
        for (var r = 0; r <= rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var theta = MathF.PI * r / rings;
                var phi = MathF.Tau * (s + (r % 2) * 0.5f) / segments;
                var lump = r == 0 || r == rings ? 1f : random.Range(0.78f, 1.12f);
                var local = new Vector3(MathF.Sin(theta) * MathF.Cos(phi) * radii.X, MathF.Cos(theta) * radii.Y, MathF.Sin(theta) * MathF.Sin(phi) * radii.Z);
                points[r, s] = center + Vector3.Transform(local * lump, q);
            }
        }
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = points[r, s];
                var b = points[r, (s + 1) % segments];
                var c = points[r + 1, (s + 1) % segments];
                var d = points[r + 1, s];
                if (r > 0)
                {
                    builder.Triangle(a, b, c);
                }
                if (r < rings - 1)
                {
                    builder.Triangle(a, c, d);
                }
            }
        }
    }

    /// <summary>A triangle seen from both sides (leaves and blades are thin).</summary>
    public static void TwoSided(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c) => builder.Triangle(a, b, c).Triangle(a, c, b);

    /// <summary>
    /// A leaf blade from <paramref name="root"/> along a horizontal <paramref name="direction"/>, rising then
    /// drooping, folded along its midrib, pointed at the tip.
    /// </summary>
    public static void Blade(MeshBuilder builder, Vector3 root, Vector3 direction, float length, float width, float rise, float droop, int segments = 3)
    {
        var along = Vector3.Normalize(direction with { Y = 0f });
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, along));
        Vector3 Spine(float t) => root + along * (length * t) + Vector3.UnitY * (rise * t - droop * t * t);
        float HalfWidth(float t) => width * 0.5f * MathF.Sin(MathF.PI * MathF.Min(1f, 0.15f + 0.85f * t));
        for (var k = 0; k < segments; k++)
        {
            float t0 = (float)k / segments, t1 = (float)(k + 1) / segments;
            var s0 = Spine(t0);
            var s1 = Spine(t1);
            var w0 = HalfWidth(t0);
            var w1 = HalfWidth(t1);
            foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
            {
                var e0 = s0 + side * (sign * w0) - Vector3.UnitY * (0.3f * w0);
                var e1 = s1 + side * (sign * w1) - Vector3.UnitY * (0.3f * w1);
                TwoSided(builder, s0, s1, e0);
                if (k < segments - 1)
                {
                    TwoSided(builder, e0, s1, e1);
                }
            }
        }
    }

    /// <summary>A tuft of <paramref name="blades"/> thin blades leaning out from one spot.</summary>
    public static void Tuft(MeshBuilder builder, Vector3 foot, float height, int blades, SeededRandom random)
    {
        for (var i = 0; i < blades; i++)
        {
            var angle = MathF.Tau * (i + random.Value * 0.6f) / blades;
            var lean = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var side = Vector3.Cross(Vector3.UnitY, lean) * 0.06f;
            var tip = foot + lean * (height * random.Range(0.25f, 0.5f)) + Vector3.UnitY * (height * random.Range(0.7f, 1f));
            TwoSided(builder, foot - side, foot + side, tip);
        }
    }

    /// <summary>A cone standing on <paramref name="foot"/>.</summary>
    public static void Cone(MeshBuilder builder, Vector3 foot, float radius, float height, int segments = 7) =>
        builder.Cylinder(foot, foot + new Vector3(0f, height, 0f), radius, 0f, segments);

    /// <summary>A colour a little lighter or darker than <paramref name="color"/>, for variety within one material.</summary>
    public static Color Vary(Color color, SeededRandom random, float amount = 0.08f)
    {
        var k = 1f + random.Range(-amount, amount);
        return new Color(Math.Clamp(color.R * k, 0f, 1f), Math.Clamp(color.G * k, 0f, 1f), Math.Clamp(color.B * k, 0f, 1f), color.A);
    }
}
