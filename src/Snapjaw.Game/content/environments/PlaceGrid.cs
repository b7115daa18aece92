using System.Numerics;

namespace Snapjaw.Game.Content.Environments;

/// <summary>
/// The ground grid every place shares: 64 × 64 cells of 2 m around the origin. Heights are sampled from a
/// place's shape once, and read back the way the height-field collider reads them, so the layouts and the
/// collider agree to the millimetre.
/// </summary>
public static class PlaceGrid
{
    public const int Cells = 64;
    public const float CellSize = 2f;
    public const float HalfSize = Cells * CellSize / 2f;
    public static readonly Vector3 Origin = new(-HalfSize, 0f, -HalfSize);

    /// <summary>Heights [x, z] of a place's shape at every grid point.</summary>
    public static float[,] Sample(Func<float, float, float> shape)
    {
        var heights = new float[Cells + 1, Cells + 1];
        for (var x = 0; x <= Cells; x++)
        {
            for (var z = 0; z <= Cells; z++)
            {
                heights[x, z] = shape(Origin.X + x * CellSize, Origin.Z + z * CellSize);
            }
        }
        return heights;
    }

    /// <summary>The bilinear surface between grid points, clamped at the edges, as the collider sees it.</summary>
    public static float HeightAt(float[,] heights, float worldX, float worldZ)
    {
        Locate(worldX - Origin.X, out var x, out var u);
        Locate(worldZ - Origin.Z, out var z, out var v);
        var h00 = heights[x, z];
        var h10 = heights[x + 1, z];
        var h01 = heights[x, z + 1];
        var h11 = heights[x + 1, z + 1];
        return h00 + (h10 - h00) * u + (h01 - h00) * v + (h00 - h10 - h01 + h11) * u * v;
    }

    /// <summary>Steepest slope in degrees of the surface around a point, over half a cell each way.</summary>
    public static float SlopeAt(float[,] heights, float worldX, float worldZ)
    {
        const float step = CellSize / 2f;
        var dx = (HeightAt(heights, worldX + step, worldZ) - HeightAt(heights, worldX - step, worldZ)) / (2f * step);
        var dz = (HeightAt(heights, worldX, worldZ + step) - HeightAt(heights, worldX, worldZ - step)) / (2f * step);
        return MathF.Atan(MathF.Sqrt(dx * dx + dz * dz)) * 180f / MathF.PI;
    }

    private static void Locate(float local, out int index, out float fraction)
    {
        var position = Math.Clamp(local / CellSize, 0f, Cells);
        index = Math.Min((int)position, Cells - 1);
        fraction = position - index;
    }
}
