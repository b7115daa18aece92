namespace Snapjaw.Desktop.Rendering;

/// <summary>The way through the UI's programs a quad takes: each kind is drawn by a program that does only its own work per pixel.</summary>
internal enum UiQuadKind : byte
{
    /// <summary>A box in its colour.</summary>
    Plain = 0,

    /// <summary>A rounded, outlined or turned shape cut from its distance field.</summary>
    Shape = 1,

    /// <summary>A shape of which only a sweep round its centre shows (a radial fill).</summary>
    Sweep = 2,

    /// <summary>A glyph read from the font's atlas.</summary>
    Glyph = 3,

    /// <summary>An opaque box in its colour: drawn without blending, which would read every pixel under it back for nothing.</summary>
    Solid = 4,
}
