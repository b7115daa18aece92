using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Game.Content.Environments;

/// <summary>
/// The ground's colour varied face by face, so that it reads as land rather than a printed pattern: broad patches
/// lighter and darker, a slow drift warmer and cooler, and a small step between neighbouring faces for the
/// faceted look. All from noise fixed by position, so every run looks the same; baked into the mesh's colours.
/// </summary>
public static class GroundShading
{
    private const int PatchSeed = 71;
    private const int WarmthSeed = 173;

    /// <summary><paramref name="color"/> as it looks on the face whose middle is at (<paramref name="x"/>, <paramref name="z"/>).</summary>
    public static Color Vary(Color color, float x, float z)
    {
        var patch = 1f + 0.09f * Noise.Fractal(x, z, 11f, PatchSeed);
        var facet = 1f + 0.035f * Noise.Value(x * 1.37f + 0.5f, z * 1.37f + 0.5f, PatchSeed + 1);
        var warmth = 0.05f * Noise.Fractal(x, z, 34f, WarmthSeed);
        var k = patch * facet;
        return new Color(
            Math.Clamp(color.R * k * (1f + warmth), 0f, 1f),
            Math.Clamp(color.G * k, 0f, 1f),
            Math.Clamp(color.B * k * (1f - warmth), 0f, 1f),
            color.A);
    }
}
