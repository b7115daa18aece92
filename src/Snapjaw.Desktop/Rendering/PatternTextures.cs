using System.Numerics;
using Raylib_cs;
using Snapjaw.Engine.Rendering;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// Every surface pattern baked once into a small tiling texture of how much of the pattern colour shows, so a
/// patterned surface costs one texture read per pixel instead of working its pattern out there. The pixels are
/// worked out on a background thread from the start; each texture is made the first time it is drawn.
/// </summary>
internal sealed class PatternTextures : IDisposable
{
    private const int Size = 128;
    private const int Supersampling = 2;

    private static readonly SurfacePattern[] Patterns = Enum.GetValues<SurfacePattern>();

    private readonly Task<byte[][]> _pixels;
    private readonly Texture2D[] _textures = new Texture2D[Patterns.Length];
    private readonly Vector2[] _periods = new Vector2[Patterns.Length];

    /// <summary>Starts working out the pixels; the textures themselves need the window.</summary>
    public PatternTextures()
    {
        foreach (var pattern in Patterns)
        {
            _periods[(int)pattern] = pattern == SurfacePattern.Plain ? Vector2.Zero : Period(pattern);
        }
        var periods = _periods;
        _pixels = Task.Run(() => Patterns.Select(pattern => pattern == SurfacePattern.Plain ? [] : Bake(pattern, periods[(int)pattern])).ToArray());
    }

    /// <summary>The texture of a pattern, made on first use; the default (id 0) for plain surfaces. Needs the window.</summary>
    public Texture2D Texture(SurfacePattern pattern)
    {
        var index = (int)pattern;
        if (pattern == SurfacePattern.Plain || index < 0 || index >= _textures.Length)
        {
            return default;
        }
        if (_textures[index].Id == 0)
        {
            _textures[index] = Upload(_pixels.Result[index]);
        }
        return _textures[index];
    }

    /// <summary>Texture repeats per texture-coordinate unit of the mesh.</summary>
    public Vector2 Scale(SurfacePattern pattern) =>
        (int)pattern < _periods.Length && _periods[(int)pattern] != Vector2.Zero ? Vector2.One / _periods[(int)pattern] : Vector2.One;

    public void Dispose()
    {
        foreach (var texture in _textures)
        {
            if (texture.Id != 0)
            {
                Raylib.UnloadTexture(texture);
            }
        }
    }

    /// <summary>Texture-coordinate units one tile spans, chosen so that every pattern repeats seamlessly.</summary>
    private static Vector2 Period(SurfacePattern pattern) => pattern switch
    {
        SurfacePattern.Spots => new Vector2(2f, 2f),
        SurfacePattern.Scales => new Vector2(2f, 2f),
        SurfacePattern.Waves => new Vector2(6f, 6f),
        SurfacePattern.Grain => new Vector2(4f, 4f),
        _ => new Vector2(1f, 1f),
    };

    private static Texture2D Upload(byte[] pixels)
    {
        var texture = GrayTexture.Upload(pixels, Size, Size);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    private static byte[] Bake(SurfacePattern pattern, Vector2 period)
    {
        var pixels = new byte[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var sum = 0f;
                for (var sy = 0; sy < Supersampling; sy++)
                {
                    for (var sx = 0; sx < Supersampling; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / Supersampling) / Size * period.X, (y + (sy + 0.5f) / Supersampling) / Size * period.Y);
                        sum += Amount(pattern, p);
                    }
                }
                pixels[y * Size + x] = (byte)MathF.Round(Math.Clamp(sum / (Supersampling * Supersampling), 0f, 1f) * 255f);
            }
        }
        return pixels;
    }

    /// <summary>How much of the pattern colour shows at a point, 0 to 1 (before smoothing over the texel).</summary>
    private static float Amount(SurfacePattern pattern, Vector2 p)
    {
        switch (pattern)
        {
            case SurfacePattern.Stripes:
                // Bands across the length (texture v runs along a body), two per unit.
                return MathF.Abs(Fract(p.Y * 2f) - 0.5f) < 0.17f ? 1f : 0f;
            case SurfacePattern.Spots:
            {
                var q = p * 3f;
                var cell = new Vector2(MathF.Floor(q.X), MathF.Floor(q.Y));
                var h = Hash(Wrap(cell.X, 6), Wrap(cell.Y, 6));
                var centre = cell + new Vector2(0.3f + 0.4f * h.X, 0.3f + 0.4f * h.Y);
                return Vector2.Distance(q, centre) < 0.1f + 0.12f * h.Z ? 1f : 0f;
            }
            case SurfacePattern.Scales:
            {
                // Plates in offset rows: dark seams, each plate darkening a little toward its rim.
                var q = p * new Vector2(4f, 5f);
                q.X += Wrap(MathF.Floor(q.Y), 2) * 0.5f;
                var local = new Vector2(Fract(q.X), Fract(q.Y)) - new Vector2(0.5f);
                var d = RoundedBox(local, new Vector2(0.43f), 0.16f);
                return MathF.Max(d > 0f ? 1f : 0f, 0.45f * SmoothStep(-0.3f, 0f, d));
            }
            case SurfacePattern.Checker:
                return MathF.Sin(MathF.PI * p.X * 2f) * MathF.Sin(MathF.PI * p.Y * 2f) > 0f ? 1f : 0f;
            case SurfacePattern.Waves:
            {
                // Ripples across the tile: frequencies that fit its six units exactly.
                var k = MathF.Tau / 6f;
                var w = p.Y * 1.5f + 0.35f * MathF.Sin(p.X * k * 2f) + 0.2f * MathF.Sin(p.X * k * 5f + p.Y * k * 2f);
                return MathF.Abs(Fract(w) - 0.5f) < 0.09f ? 0.85f : 0f;
            }
            case SurfacePattern.Grain:
                return Mottle(p);
            default:
                return 0f;
        }
    }

    /// <summary>Soft mottling in 0..1 from tiling value noise at three scales over the 4-unit tile.</summary>
    private static float Mottle(Vector2 p)
    {
        var sum = 0f;
        var amplitude = 0.55f;
        var cells = 4;
        for (var octave = 0; octave < 3; octave++)
        {
            sum += amplitude * TilingNoise(p / 4f * cells, cells, octave);
            amplitude *= 0.5f;
            cells *= 2;
        }
        return Math.Clamp(0.5f + sum, 0f, 1f);
    }

    private static float TilingNoise(Vector2 q, int cells, int seed)
    {
        var x0 = (int)MathF.Floor(q.X);
        var y0 = (int)MathF.Floor(q.Y);
        var u = Fade(q.X - x0);
        var v = Fade(q.Y - y0);
        float Corner(int x, int y) => Hash(Wrap(x, cells) + seed * 97, Wrap(y, cells)).X - 0.5f;
        var a = float.Lerp(Corner(x0, y0), Corner(x0 + 1, y0), u);
        var b = float.Lerp(Corner(x0, y0 + 1), Corner(x0 + 1, y0 + 1), u);
        return float.Lerp(a, b, v);
    }

    private static Vector3 Hash(float x, float y)
    {
        unchecked
        {
            var h = (uint)((int)x * 374761393 + (int)y * 668265263);
            Vector3 result = default;
            for (var i = 0; i < 3; i++)
            {
                h = (h ^ (h >> 13)) * 1274126177u;
                h ^= h >> 16;
                result[i] = (h & 0xFFFF) / 65535f;
            }
            return result;
        }
    }

    private static float Wrap(float value, int period) => ((value % period) + period) % period;

    private static float Fract(float value) => value - MathF.Floor(value);

    private static float Fade(float t) => t * t * (3f - 2f * t);

    private static float SmoothStep(float edge0, float edge1, float value)
    {
        var t = Math.Clamp((value - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float RoundedBox(Vector2 p, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }
}
