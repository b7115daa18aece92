using System.Numerics;
using System.Text;
using Raylib_cs;
using Snapjaw.Engine.Logging;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// The UI's font, rasterised once at a large size and mipmapped so that it stays crisp from small captions to
/// titles. Measures and draws lines of text itself, straight from the glyph table, so drawing allocates nothing.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private const int RasterSize = 96;

    // Printable ASCII and the few other characters the game's texts use.
    private const string Characters =
        " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~×•…–—°é✓";

    private readonly Font _font;
    private readonly bool _ownsFont;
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
    }

    /// <summary>Loads the system's bold sans-serif font, or falls back to the built-in one with a log line. Needs the window.</summary>
    public static FontAtlas Load(GameLog log)
    {
        var path = FontLocator.Find();
        if (path is not null)
        {
            var count = 0;
            var codepoints = Raylib.LoadCodepoints(Characters, ref count);
            var font = Raylib.LoadFontEx(path, RasterSize, codepoints, count);
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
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

    /// <summary>Draws one line with its top left corner at <paramref name="origin"/>, <paramref name="size"/> pixels high.</summary>
    public void DrawLine(ReadOnlySpan<char> line, Vector2 origin, float size, Color color)
    {
        var scale = size / _font.BaseSize;
        var x = origin.X;
        while (!line.IsEmpty)
        {
            var codepoint = NextCodepoint(ref line);
            var index = GlyphIndex(ref codepoint);
            if (codepoint != ' ')
            {
                Raylib.DrawTextCodepoint(_font, codepoint, new Vector2(x, origin.Y), size, color);
            }
            x += _advances[index] * scale;
        }
    }

    public void Dispose()
    {
        if (_ownsFont)
        {
            Raylib.UnloadFont(_font);
        }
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
