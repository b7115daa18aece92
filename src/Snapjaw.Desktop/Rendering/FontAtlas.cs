using System.Numerics;
using System.Text;
using Raylib_cs;
using Snapjaw.Engine.Logging;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// The UI's font, rasterised once at a large size and mipmapped so that it stays crisp from small captions to
/// titles. Measures lines and lays out their glyphs itself, straight from the glyph table, so drawing allocates nothing.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private const int RasterSize = 96;

    // Printable ASCII and the few other characters the game's texts use.
    private const string Characters =
        " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~×•…–—°é✓";

    private readonly Font _font;
    private readonly bool _ownsFont;
    private readonly Texture2D _coverage;
    private readonly Dictionary<int, int> _glyphByCodepoint = new();
    private readonly float[] _advances;
    private readonly int _fallbackCodepoint;

    /// <param name="letterSpacing">Extra advance per glyph in atlas pixels; the built-in font's glyphs need one to not touch.</param>
    private FontAtlas(Font font, bool ownsFont, float letterSpacing)
    {
        _font = font;
        _ownsFont = ownsFont;
        _advances = new float[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            _glyphByCodepoint.TryAdd(glyph.Value, i);
            _advances[i] = (glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width) + letterSpacing;
        }
        _fallbackCodepoint = _glyphByCodepoint.ContainsKey('?') ? '?' : font.Glyphs[0].Value;
        _coverage = CoverageTexture(font.Texture);
    }

    /// <summary>The glyphs' coverage, one channel (red), mipmapped.</summary>
    public Texture2D Atlas => _coverage;

    /// <summary>
    /// Loads the font file found by <see cref="FontLocator"/> (null: none found), or falls back to the built-in font
    /// with a log line. Needs the window.
    /// </summary>
    public static FontAtlas Load(GameLog log, string? path)
    {
        if (path is not null)
        {
            var count = 0;
            var codepoints = Raylib.LoadCodepoints(Characters, ref count);
            var font = Raylib.LoadFontEx(path, RasterSize, codepoints, count);
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                return new FontAtlas(font, ownsFont: true, letterSpacing: 0f);
            }
        }
        log.Message("No TrueType font found; using the built-in font");
        return new FontAtlas(Raylib.GetFontDefault(), ownsFont: false, letterSpacing: 1f);
    }

    /// <summary>Width in pixels of one line drawn <paramref name="size"/> pixels high.</summary>
    public float MeasureLine(ReadOnlySpan<char> line, float size)
    {
        var width = 0f;
        while (!line.IsEmpty)
        {
            var codepoint = NextCodepoint(ref line);
            width += _advances[GlyphIndex(ref codepoint)];
        }
        return width * size / _font.BaseSize;
    }

    /// <summary>Lays one line's glyphs into the batch with its top left corner at <paramref name="origin"/>, <paramref name="size"/> pixels high.</summary>
    public void DrawLine(UiBatch batch, ReadOnlySpan<char> line, Vector2 origin, float size, Color color)
    {
        var scale = size / _font.BaseSize;
        var padding = _font.GlyphPadding;
        var texture = new Vector2(_font.Texture.Width, _font.Texture.Height);
        var x = origin.X;
        while (!line.IsEmpty)
        {
            var codepoint = NextCodepoint(ref line);
            var index = GlyphIndex(ref codepoint);
            if (codepoint != ' ')
            {
                var glyph = _font.Glyphs[index];
                var rec = _font.Recs[index];
                var left = x + (glyph.OffsetX - padding) * scale;
                var top = origin.Y + (glyph.OffsetY - padding) * scale;
                var width = (rec.Width + 2f * padding) * scale;
                var height = (rec.Height + 2f * padding) * scale;
                var uvTopLeft = new Vector2(rec.X - padding, rec.Y - padding) / texture;
                var uvBottomRight = new Vector2(rec.X + rec.Width + padding, rec.Y + rec.Height + padding) / texture;
                batch.Glyph(left, top, left + width, top + height, uvTopLeft, uvBottomRight, color);
            }
            x += _advances[index] * scale;
        }
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_coverage);
        if (_ownsFont)
        {
            Raylib.UnloadFont(_font);
        }
    }

    /// <summary>
    /// The glyphs' coverage as a one-channel texture: the library's font texture keeps coverage in a grey-and-alpha
    /// pair, which the software renderer reads more slowly. Mipmapped, one level per read, so that small text stays
    /// smooth and each glyph pixel costs four texels, not eight.
    /// </summary>
    private static unsafe Texture2D CoverageTexture(Texture2D glyphs)
    {
        var image = Raylib.LoadImageFromTexture(glyphs);
        // The library's font textures are grey and alpha already; converting a megapixel costs a start 25 ms.
        if (image.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        }
        var pixels = image.Width * image.Height;
        var greyAndAlpha = (byte*)image.Data;
        var coverage = new byte[pixels];
        for (var i = 0; i < pixels; i++)
        {
            coverage[i] = greyAndAlpha[i * 2 + 1];
        }
        var texture = GrayTexture.Upload(coverage, image.Width, image.Height);
        Raylib.UnloadImage(image);
        return texture;
    }

    /// <summary>The glyph of a codepoint; a codepoint the font lacks becomes the fallback's.</summary>
    private int GlyphIndex(ref int codepoint)
    {
        if (_glyphByCodepoint.TryGetValue(codepoint, out var index))
        {
            return index;
        }
        codepoint = _fallbackCodepoint;
        return _glyphByCodepoint[codepoint];
    }

    private static int NextCodepoint(ref ReadOnlySpan<char> text)
    {
        Rune.DecodeFromUtf16(text, out var rune, out var consumed);
        text = text[consumed..];
        return rune.Value;
    }
}
