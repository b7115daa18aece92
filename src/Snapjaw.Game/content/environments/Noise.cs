namespace Snapjaw.Game.Content.Environments;

/// <summary>Smooth value noise for the ground's small irregularities; fixed seeds keep every place the same on every run.</summary>
public static class Noise
{
    /// <summary>Noise in -1..1 with features about one unit apart.</summary>
    public static float Value(float x, float z, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var z0 = (int)MathF.Floor(z);
        var u = Fade(x - x0);
        var v = Fade(z - z0);
        var a = Lerp(Corner(x0, z0, seed), Corner(x0 + 1, z0, seed), u);
        var b = Lerp(Corner(x0, z0 + 1, seed), Corner(x0 + 1, z0 + 1, seed), u);
        return Lerp(a, b, v);
    }

    /// <summary>Three octaves of <see cref="Value"/>, features <paramref name="scale"/> metres apart, in about -1..1.</summary>
    public static float Fractal(float x, float z, float scale, int seed)
    {
        var sum = 0f;
        var amplitude = 0.57f;
        var frequency = 1f / scale;
        for (var octave = 0; octave < 3; octave++)
        {
            sum += amplitude * Value(x * frequency, z * frequency, seed + octave * 101);
            amplitude *= 0.5f;
            frequency *= 2f;
        }
        return sum;
    }

    /// <summary>0 below <paramref name="edge0"/>, 1 above <paramref name="edge1"/>, smooth between (either order).</summary>
    public static float SmoothStep(float edge0, float edge1, float value)
    {
        var t = Math.Clamp((value - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Corner(int x, int z, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + z * 668265263 + seed * 144665);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFF) / 32767.5f - 1f;
        }
    }

    private static float Fade(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
