using System.Numerics;
using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Engine.Rendering;

/// <summary>
/// Gathers low-poly shapes into one flat-shaded mesh: every triangle keeps its own face normal and colour,
/// which gives the faceted look, while corners are shared where that allows (see <see cref="Build"/>). Shapes
/// are placed by an optional rotation and an offset; texture coordinates are projected from above (x, z) on
/// flat faces so surface patterns run along the body.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Color> _colors = new();
    private Color _color = Color.White;

    /// <summary>Scale of the projected texture coordinates, in repeats per world unit.</summary>
    public float UvScale { get; set; } = 1f;

    public int VertexCount => _positions.Count;

    /// <summary>The box round the vertices from <paramref name="firstVertex"/> on, or none when there are none.</summary>
    public (Vector3 Min, Vector3 Max)? BoundsFrom(int firstVertex)
    {
        if (firstVertex >= _positions.Count)
        {
            return null;
        }
        var min = _positions[firstVertex];
        var max = min;
        for (var i = firstVertex + 1; i < _positions.Count; i++)
        {
            min = Vector3.Min(min, _positions[i]);
            max = Vector3.Max(max, _positions[i]);
        }
        return (min, max);
    }

    /// <summary>Vertex colour for the shapes added next (multiplied with the material's colour).</summary>
    public MeshBuilder Tint(Color color)
    {
        _color = color;
        return this;
    }

    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        _positions.Add(a);
        _positions.Add(b);
        _positions.Add(c);
        _colors.Add(_color);
        _colors.Add(_color);
        _colors.Add(_color);
        return this;
    }

    /// <summary>A quad a-b-c-d, counter-clockwise seen from the side it faces.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) => Triangle(a, b, c).Triangle(a, c, d);

    /// <summary>A box whose bottom face is <paramref name="bottom"/> wide (x, z) and top face <paramref name="top"/> wide, <paramref name="height"/> tall, centred on <paramref name="center"/>.</summary>
    public MeshBuilder TaperedBox(Vector3 center, Vector2 bottom, Vector2 top, float height, Quaternion? rotation = null, float topShiftZ = 0f)
    {
        var q = rotation ?? Quaternion.Identity;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x, y, z), q);
        float bx = bottom.X / 2f, bz = bottom.Y / 2f, tx = top.X / 2f, tz = top.Y / 2f, h = height / 2f;
        var b0 = P(-bx, -h, -bz); var b1 = P(bx, -h, -bz); var b2 = P(bx, -h, bz); var b3 = P(-bx, -h, bz);
        var t0 = P(-tx, h, -tz + topShiftZ); var t1 = P(tx, h, -tz + topShiftZ); var t2 = P(tx, h, tz + topShiftZ); var t3 = P(-tx, h, tz + topShiftZ);
        Quad(b0, b1, b2, b3);
        Quad(t0, t3, t2, t1);
        Quad(b0, t0, t1, b1);
        Quad(b1, t1, t2, b2);
        Quad(b2, t2, t3, b3);
        Quad(b3, t3, t0, b0);
        return this;
    }

    public MeshBuilder Box(Vector3 center, Vector3 size, Quaternion? rotation = null) =>
        TaperedBox(center, new Vector2(size.X, size.Z), new Vector2(size.X, size.Z), size.Y, rotation);

    /// <summary>An ellipsoid made of <paramref name="segments"/> slices around and <paramref name="rings"/> bands from pole to pole.</summary>
    public MeshBuilder Ellipsoid(Vector3 center, Vector3 radii, int segments = 8, int rings = 5, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        Vector3 P(int ring, int segment)
        {
            var theta = MathF.PI * ring / rings;
            var phi = MathF.Tau * segment / segments;
            var local = new Vector3(MathF.Sin(theta) * MathF.Cos(phi) * radii.X, MathF.Cos(theta) * radii.Y, MathF.Sin(theta) * MathF.Sin(phi) * radii.Z);
            return center + Vector3.Transform(local, q);
        }
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = P(r, s);
                var b = P(r, s + 1);
                var c = P(r + 1, s + 1);
                var d = P(r + 1, s);
                if (r > 0)
                {
                    Triangle(a, b, c);
                }
                if (r < rings - 1)
                {
                    Triangle(a, c, d);
                }
            }
        }
        return this;
    }

    /// <summary>A cylinder or cone along an axis, from <paramref name="start"/> to <paramref name="end"/>, capped at both ends.</summary>
    public MeshBuilder Cylinder(Vector3 start, Vector3 end, float startRadius, float endRadius, int segments = 6)
    {
        var axis = end - start;
        var length = axis.Length();
        if (length < 1e-6f)
        {
            return this;
        }
        var q = MathUtil.LookRotation(axis, MathF.Abs(axis.Y) > 0.99f * length ? Vector3.UnitZ : Vector3.UnitY);
        Vector3 Ring(float radius, int segment, Vector3 origin)
        {
            var phi = MathF.Tau * segment / segments;
            return origin + Vector3.Transform(new Vector3(MathF.Cos(phi) * radius, MathF.Sin(phi) * radius, 0f), q);
        }
        for (var s = 0; s < segments; s++)
        {
            var a = Ring(startRadius, s, start);
            var b = Ring(startRadius, s + 1, start);
            var c = Ring(endRadius, s + 1, end);
            var d = Ring(endRadius, s, end);
            // A cone's tip collapses one of the two side triangles, so only the other is added.
            if (startRadius > 0f)
            {
                Triangle(a, b, c);
                Triangle(start, b, a);
            }
            if (endRadius > 0f)
            {
                Triangle(a, c, d);
                Triangle(end, d, c);
            }
        }
        return this;
    }

    /// <summary>
    /// The shapes as one mesh. Triangles share vertices wherever flat shading allows: a renderer takes each
    /// triangle's face normal and colour from its last vertex (the provoking vertex of flat interpolation), so
    /// only those need be a triangle's own; its other two corners may be any vertex at the same place with the
    /// same texture coordinates. Faces turned more up or down than sideways get coordinates projected from above,
    /// the others from the side they face most, so patterns keep their scale on walls and flanks.
    /// </summary>
    public Mesh Build(string name)
    {
        var triangles = _positions.Count / 3;
        var welder = new VertexWelder(_positions.Count);
        var indices = new ushort[triangles * 3];
        Span<Vector3> corners = stackalloc Vector3[3];
        Span<Vector2> uvs = stackalloc Vector2[3];
        for (var t = 0; t < triangles; t++)
        {
            var i = t * 3;
            corners[0] = _positions[i];
            corners[1] = _positions[i + 1];
            corners[2] = _positions[i + 2];
            var normal = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
            normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
            for (var k = 0; k < 3; k++)
            {
                uvs[k] = Project(corners[k], normal) * UvScale;
            }
            welder.AddTriangle(corners, uvs, normal, _colors[i], indices.AsSpan(i, 3));
        }
        return welder.ToMesh(name, indices);
    }

    /// <summary>Texture coordinates of a point on a face: from above for floors and roofs, else from the face's main side.</summary>
    private static Vector2 Project(Vector3 p, Vector3 normal)
    {
        if (MathF.Abs(normal.Y) >= 0.5f)
        {
            return new Vector2(p.X, p.Z);
        }
        return MathF.Abs(normal.X) > MathF.Abs(normal.Z) ? new Vector2(p.Z, p.Y) : new Vector2(p.X, p.Y);
    }
}
