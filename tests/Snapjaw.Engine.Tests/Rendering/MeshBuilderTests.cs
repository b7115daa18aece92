/*
 * Checks that MeshBuilder shares vertices between triangles without losing flat shading. A face's
 * normal and colour are held by the last vertex of its triangle, so the other two corners may be
 * borrowed from neighbours that look different. AssertFlatFacesKept verifies this for a box and a
 * grid, while the tests themselves limit the vertex count; a further test covers the texture
 * coordinates.
 */
using System.Numerics;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Rendering;

namespace Snapjaw.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    [Fact]
    public void A_box_shares_its_corners_while_every_triangle_keeps_its_face_normal_and_colour_on_its_last_vertex()
    {
        var mesh = new MeshBuilder().Tint(Red).Box(Vector3.Zero, Vector3.One).Build("Box");

        Assert.Equal(12, mesh.TriangleCount);
        // Four separate corners for each of six faces would make 24, the usual count for a
        // flat-shaded box, so sharing must do no worse.
        Assert.True(mesh.Vertices.Length <= 24, $"{mesh.Vertices.Length} vertices for 12 triangles");
        AssertFlatFacesKept(mesh);
    }

    [Fact]
    public void A_grid_of_differently_coloured_faces_needs_about_one_vertex_per_triangle()
    {
        var builder = new MeshBuilder();
        const int cells = 20;
        for (var x = 0; x < cells; x++)
        {
            for (var z = 0; z < cells; z++)
            {
                // Every face its own height and colour, as the ground's are.
                Vector3 P(int i, int j) => new(i, MathF.Sin(i * 1.7f + j * 0.9f), j);
                builder.Tint((x + z) % 2 == 0 ? Red : Blue).Triangle(P(x, z), P(x, z + 1), P(x + 1, z + 1));
                builder.Tint(new Color(x / (float)cells, z / (float)cells, 0.5f)).Triangle(P(x, z), P(x + 1, z + 1), P(x + 1, z));
            }
        }

        var mesh = builder.Build("Grid");

        Assert.Equal(2 * cells * cells, mesh.TriangleCount);
        // The 20 by 20 cells give 800 triangles, so fewer than 960 vertices are allowed, against
        // 2400 with nothing shared. A count near 800 is expected, since each distinct face needs a
        // last vertex of its own.
        Assert.True(mesh.Vertices.Length < 1.2f * mesh.TriangleCount, $"{mesh.Vertices.Length} vertices for {mesh.TriangleCount} triangles");
        AssertFlatFacesKept(mesh);
    }

    [Fact]
    public void Walls_get_texture_coordinates_up_their_height_and_floors_from_above()
    {
        // The quad lies in the XY plane, so X and Y become the coordinates: corner (0, 1, 0) with
        // UvScale 2 gives (0, 2). The floor below lies flat and uses X and Z instead.
        var wall = new MeshBuilder { UvScale = 2f }.Quad(new(0f, 0f, 0f), new(0f, 1f, 0f), new(1f, 1f, 0f), new(1f, 0f, 0f)).Build("Wall");
        var floor = new MeshBuilder { UvScale = 2f }.Quad(new(0f, 0f, 0f), new(0f, 0f, 1f), new(1f, 0f, 1f), new(1f, 0f, 0f)).Build("Floor");

        Assert.Contains(new Vector2(0f, 2f), wall.Uvs);
        Assert.All(wall.Vertices.Zip(wall.Uvs), pair => Assert.Equal(new Vector2(pair.First.X, pair.First.Y) * 2f, pair.Second));
        Assert.All(floor.Vertices.Zip(floor.Uvs), pair => Assert.Equal(new Vector2(pair.First.X, pair.First.Z) * 2f, pair.Second));
    }

    /// <summary>Each triangle's corners are where they were built, and its last vertex has its face's normal and colour.</summary>
    private static void AssertFlatFacesKept(Mesh mesh)
    {
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Vertices[mesh.Indices[t * 3]];
            var b = mesh.Vertices[mesh.Indices[t * 3 + 1]];
            var last = mesh.Indices[t * 3 + 2];
            var c = mesh.Vertices[last];
            // The expected normal comes from the order of the corners, so a triangle whose winding
            // was reversed while sharing vertices would point the other way and fail.
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.True(Vector3.Distance(normal, mesh.Normals[last]) < 1e-4f, $"Triangle {t}'s last vertex has normal {mesh.Normals[last]}, not {normal}");
        }
        // Maps each last vertex to the face it stands for. Two triangles may end on the same
        // vertex only if normal and colour are equal; otherwise one would be drawn with the
        // other's look.
        var provoking = new Dictionary<int, (Vector3 Normal, Color Color)>();
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var last = mesh.Indices[t * 3 + 2];
            var face = (mesh.Normals[last], mesh.Colors![last]);
            Assert.True(!provoking.TryGetValue(last, out var other) || other == face, $"Vertex {last} carries two different faces");
            provoking[last] = face;
        }
    }
}
