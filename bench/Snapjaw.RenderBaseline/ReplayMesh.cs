using System.Numerics;
using Raylib_cs;

namespace Snapjaw.RenderBaseline;

/// <summary>
/// Stands in for one recorded draw: a flat grid with the same number of triangles, as many facing the eye as the
/// game's did and covering as many pixels around the same spot at the same depth; the rest face away and are culled.
/// Vertices are shared across the grid, as a well-built mesh shares them.
/// </summary>
internal static class ReplayMesh
{
    public static Mesh Build(RecordedDraw draw, int targetWidth, int targetHeight)
    {
        var front = Math.Min(draw.FrontTriangles, draw.Triangles);
        var back = draw.Triangles - front;
        var (left, top, right, bottom) = Rectangle(draw, targetWidth, targetHeight);
        var positions = new List<Vector3>();
        var indices = new List<ushort>();
        var z = -Math.Clamp(draw.Depth, 0f, 1f);
        Grid(positions, indices, front, left, top, right, bottom, z, facing: true);
        Grid(positions, indices, back, left, top, right, bottom, z, facing: false);
        var mesh = new Mesh(positions.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var colors = mesh.ColorsAs<Color>();
        for (var i = 0; i < positions.Count; i++)
        {
            vertices[i] = positions[i];
            normals[i] = Vector3.UnitZ;
            colors[i] = new Color(120, 160, 90, 220);
        }
        var target = mesh.IndicesAs<ushort>();
        for (var i = 0; i < indices.Count; i++)
        {
            target[i] = indices[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>A rectangle of the recorded area in the target's proportions, round the recorded centre, inside the target.</summary>
    private static (float Left, float Top, float Right, float Bottom) Rectangle(RecordedDraw draw, int width, int height)
    {
        var area = Math.Clamp(draw.Area, 0f, width * (float)height);
        if (area <= 0f)
        {
            // Nothing in view: a sliver outside the target, so only the vertices cost.
            return (-4f, -4f, -2f, -2f);
        }
        var w = MathF.Min(width, MathF.Sqrt(area * width / height));
        var h = MathF.Min(height, area / w);
        w = area / h;
        var left = Math.Clamp(draw.Center.X - w / 2f, 0f, width - w);
        var top = Math.Clamp(draw.Center.Y - h / 2f, 0f, height - h);
        return (left, top, left + w, top + h);
    }

    private static void Grid(List<Vector3> positions, List<ushort> indices, int triangles, float left, float top, float right, float bottom,
        float z, bool facing)
    {
        if (triangles <= 0)
        {
            return;
        }
        var quads = (triangles + 1) / 2;
        var aspect = MathF.Max((right - left) / MathF.Max(bottom - top, 1e-3f), 1e-3f);
        var rows = Math.Max(1, (int)MathF.Round(MathF.Sqrt(quads / aspect)));
        var columns = (quads + rows - 1) / rows;
        var first = positions.Count;
        for (var r = 0; r <= rows; r++)
        {
            for (var c = 0; c <= columns; c++)
            {
                positions.Add(new Vector3(left + (right - left) * c / columns, top + (bottom - top) * r / rows, z));
            }
        }
        var made = 0;
        for (var r = 0; r < rows && made < triangles; r++)
        {
            for (var c = 0; c < columns && made < triangles; c++)
            {
                var a = (ushort)(first + r * (columns + 1) + c);
                var b = (ushort)(a + columns + 1);
                var d = (ushort)(a + 1);
                var e = (ushort)(b + 1);
                // Counter-clockwise on screen faces the eye.
                Triangle(indices, a, b, e, facing);
                made++;
                if (made < triangles)
                {
                    Triangle(indices, a, e, d, facing);
                    made++;
                }
            }
        }
    }

    private static void Triangle(List<ushort> indices, ushort a, ushort b, ushort c, bool facing)
    {
        indices.Add(a);
        indices.Add(facing ? b : c);
        indices.Add(facing ? c : b);
    }
}
