using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// One corner of a UI quad, carrying its whole shape so that every shape and glyph can share one vertex buffer:
/// where it is in the shape's own frame, the shape's half size, corner radius, ring thickness and how much of a
/// turn shows.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct UiVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color Color;
    public Vector2 Local;
    public Vector2 HalfSize;

    /// <summary>
    /// Corner radius, ring thickness (0 fills), sweep in radians clockwise from the top (a full turn shows all); unused
    /// by plain boxes and glyphs.
    /// </summary>
    public Vector3 Style;
}
