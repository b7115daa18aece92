/*
 * Turns a height array into a terrain object with one collider over the whole grid and a child
 * mesh for each block of cells. Build splits the grid, Chunk makes two triangles per cell, and
 * Face colours each triangle from its height and slope. Vertices stay local to the terrain object,
 * whose position supplies the origin.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Physics;
using Snapjaw.Engine.Rendering;
using Snapjaw.Engine.Scenes;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Content.Environments;

/// <summary>
/// Ground from a grid of heights: one height-field collider tagged "Ground" on the ground layer, drawn as
/// flat-shaded chunks (small enough for 16-bit indices and cheap draw calls) coloured by height and slope and
/// varied by noise. The ground takes shadows but casts none of its own.
/// </summary>
public static class TerrainBuilder
{
    /// <summary>
    /// A full chunk has 32 * 32 * 2 triangles, at most 6144 vertices even when none are shared, far
    /// below the 16-bit limit of 65536.
    /// </summary>
    private const int ChunkCells = 32;

    public static SceneObject Build(Scene scene, string name, float[,] heights, float cellSize, Vector3 origin, Material material,
        Func<float, float, Color> colorForHeightAndSlope)
    {
        var terrain = scene.CreateObject(name);
        terrain.Tag = Tags.Ground;
        terrain.Layer = Layers.Ground;
        terrain.Transform.Position = origin;
        terrain.AddComponent<HeightFieldCollider>(c =>
        {
            c.Heights = heights;
            c.CellSize = cellSize;
        });
        // Samples are cell corners, so there is one cell fewer than samples on each axis. Leftover
        // cells form a smaller chunk: 70 cells split into 32, 32 and 6.
        var cellsX = heights.GetLength(0) - 1;
        var cellsZ = heights.GetLength(1) - 1;
        for (var cx = 0; cx < cellsX; cx += ChunkCells)
        {
            for (var cz = 0; cz < cellsZ; cz += ChunkCells)
            {
                var mesh = Chunk(heights, cellSize, origin, cx, cz, Math.Min(ChunkCells, cellsX - cx), Math.Min(ChunkCells, cellsZ - cz), colorForHeightAndSlope);
                var chunk = terrain.CreateChild($"{name}Chunk{cx}_{cz}");
                chunk.AddComponent<MeshVisual>(r =>
                {
                    r.Mesh = mesh;
                    r.Material = material;
                    r.CastsShadows = false;
                });
            }
        }
        return terrain;
    }

    private static Mesh Chunk(float[,] heights, float cellSize, Vector3 origin, int startX, int startZ, int countX, int countZ,
        Func<float, float, Color> colorAt)
    {
        var builder = new MeshBuilder { UvScale = 0.25f };
        // Neighbouring chunks read the same samples along their common edge, so no cracks open
        // between them.
        Vector3 P(int x, int z) => new(x * cellSize, heights[x, z], z * cellSize);
        for (var x = startX; x < startX + countX; x++)
        {
            for (var z = startZ; z < startZ + countZ; z++)
            {
                var a = P(x, z);
                var b = P(x, z + 1);
                var c = P(x + 1, z + 1);
                var d = P(x + 1, z);
                // This corner order makes the normal point up. Reversed, flat ground would measure
                // a slope of 180 degrees and be coloured as the steepest.
                Face(builder, a, b, c, origin, colorAt);
                Face(builder, a, c, d, origin, colorAt);
            }
        }
        return builder.Build("TerrainChunk");
    }

    private static void Face(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 origin, Func<float, float, Color> colorAt)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        // Rounding can push normal.Y just past 1, where Acos returns NaN, hence the clamp.
        var slope = MathF.Acos(Math.Clamp(normal.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        var middle = (a + b + c) / 3f;
        // The colour function gets the height without the origin, while the noise is sampled at
        // world x and z.
        builder.Tint(GroundShading.Vary(colorAt(middle.Y, slope), middle.X + origin.X, middle.Z + origin.Z)).Triangle(a, b, c);
    }
}
