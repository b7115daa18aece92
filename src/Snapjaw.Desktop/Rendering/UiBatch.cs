using System.Numerics;
using System.Text;
using Raylib_cs;
using Snapjaw.Desktop.Diagnostics;
using Snapjaw.Engine.UI;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// The UI's shapes and text gathered into one vertex buffer and drawn with the font's atlas in a few runs a frame,
/// however many widgets there are. Each kind of quad has a program that does only its own work per pixel (the
/// software renderer runs every branch a program has over every pixel): a plain box is its colour (an opaque one
/// drawn without blending), a glyph reads the atlas, a rounded or turned shape is cut from its distance field so
/// that its edges are smooth without multisampling, and only a radial fill works out angles. <see cref="UiDrawOrder"/> groups the quads into runs
/// of one kind wherever overlaps allow. Partial fills are cut either in the geometry (straight) or by a sweep (radial).
/// </summary>
internal sealed unsafe class UiBatch : IDisposable
{
    public const float FullTurn = MathF.Tau;

    private const int MaxQuads = 4096;
    private const int FloatType = 0x1406;
    private const int ByteType = 0x1401;

    // Rounder boxes than this are drawn in pieces, so that only their corners pay for the distance field.
    private const float MinSlicedRadius = 3f;

    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec2 position;
        layout(location = 1) in vec2 uv;
        layout(location = 2) in vec4 color;
        layout(location = 3) in vec2 local;
        layout(location = 4) in vec2 halfSize;
        layout(location = 5) in vec3 style;
        uniform vec2 viewSize;
        out vec2 fragUv;
        out vec4 fragColor;
        out vec2 fragLocal;
        flat out vec2 fragHalfSize;
        flat out vec3 fragStyle;
        void main()
        {
            fragUv = uv;
            fragColor = color;
            fragLocal = local;
            fragHalfSize = halfSize;
            fragStyle = style;
            gl_Position = vec4(position.x / viewSize.x * 2.0 - 1.0, 1.0 - position.y / viewSize.y * 2.0, 0.0, 1.0);
        }
        """;

    private const string FragmentSource = """
        in vec2 fragUv;
        in vec4 fragColor;
        in vec2 fragLocal;
        flat in vec2 fragHalfSize;
        flat in vec3 fragStyle;
        uniform sampler2D atlas;
        out vec4 finalColor;
        const float TURN = 6.28318531;
        void main()
        {
            float alpha = fragColor.a;
        #if GLYPH
            alpha *= texture(atlas, fragUv).r;
        #elif SHAPE
            vec2 q = abs(fragLocal) - fragHalfSize + fragStyle.x;
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - fragStyle.x;
            d = fragStyle.y > 0.0 ? max(d, -(d + fragStyle.y)) : d;
            float coverage = clamp(0.5 - d, 0.0, 1.0);
        #if SWEEP
            // Angle clockwise from the top; the distance to the nearer cut is measured along the arc.
            float angle = atan(fragLocal.x, -fragLocal.y);
            angle = angle < 0.0 ? angle + TURN : angle;
            float along = length(fragLocal);
            float outside = angle <= fragStyle.z
                ? -min(angle, fragStyle.z - angle) * along
                : min(angle - fragStyle.z, TURN - angle) * along;
            coverage *= clamp(0.5 - outside, 0.0, 1.0);
        #endif
            alpha *= coverage;
        #endif
            finalColor = vec4(fragColor.rgb, alpha);
        }
        """;

    private readonly UiVertex[] _vertices = new UiVertex[MaxQuads * 4];
    private readonly UiVertex[] _sorted = new UiVertex[MaxQuads * 4];
    private readonly float[] _areas = new float[MaxQuads];
    private readonly int[] _order = new int[MaxQuads];
    private readonly UiDrawOrder _drawOrder = new();

    // By kind of quad.
    private readonly Shader[] _programs = new Shader[UiDrawOrder.KindCount];
    private readonly int[] _viewSize = new int[UiDrawOrder.KindCount];
    private readonly int[] _atlas = new int[UiDrawOrder.KindCount];

    private readonly uint _vertexArray;
    private readonly uint _vertexBuffer;
    private readonly uint _indexBuffer;
    private readonly RenderCounters _counters;
    private int _quads;
    private Vector2 _viewSizePixels;
    private Texture2D _texture;

    /// <summary>Needs the window.</summary>
    public UiBatch(RenderCounters counters)
    {
        _counters = counters;
        var vertex = Encoding.UTF8.GetBytes(VertexSource + "\0");
        for (var kind = 0; kind < _programs.Length; kind++)
        {
            var defines = $"#version 330\n#define GLYPH {(kind == (int)UiQuadKind.Glyph ? 1 : 0)}\n"
                + $"#define SHAPE {(kind is (int)UiQuadKind.Shape or (int)UiQuadKind.Sweep ? 1 : 0)}\n#define SWEEP {(kind == (int)UiQuadKind.Sweep ? 1 : 0)}\n";
            var fragment = Encoding.UTF8.GetBytes(defines + FragmentSource + "\0");
            fixed (byte* vertexText = vertex)
            fixed (byte* fragmentText = fragment)
            {
                _programs[kind] = Raylib.LoadShaderFromMemory((sbyte*)vertexText, (sbyte*)fragmentText);
            }
            _viewSize[kind] = Raylib.GetShaderLocation(_programs[kind], "viewSize");
            _atlas[kind] = Raylib.GetShaderLocation(_programs[kind], "atlas");
        }

        _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        fixed (UiVertex* data = _vertices)
        {
            _vertexBuffer = Rlgl.LoadVertexBuffer(data, _vertices.Length * sizeof(UiVertex), true);
        }
        var stride = sizeof(UiVertex);
        // The locations the programs fix for their inputs, so one vertex array serves them all.
        Attribute(0, 2, FloatType, false, stride, 0);
        Attribute(1, 2, FloatType, false, stride, 8);
        Attribute(2, 4, ByteType, true, stride, 16);
        Attribute(3, 2, FloatType, false, stride, 20);
        Attribute(4, 2, FloatType, false, stride, 28);
        Attribute(5, 3, FloatType, false, stride, 36);
        var indices = new ushort[MaxQuads * 6];
        for (var q = 0; q < MaxQuads; q++)
        {
            var v = (ushort)(q * 4);
            indices[q * 6] = v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }
        fixed (ushort* data = indices)
        {
            _indexBuffer = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        }
        Rlgl.DisableVertexArray();
    }

    /// <summary>Set for a frame whose draws are written down.</summary>
    public DrawListRecorder? Recorder { get; set; }

    /// <summary>Once per frame, before the first shape: the window's size and the font's atlas.</summary>
    public void Begin(int width, int height, Texture2D atlas)
    {
        _viewSizePixels = new Vector2(width, height);
        _texture = atlas;
        _quads = 0;
        _drawOrder.Reset(width, height);
    }

    /// <summary>A box with rounded corners, or with <paramref name="thickness"/> its outline band only.</summary>
    /// <param name="cut">Only this part shows (a straight fill), or null for all of it.</param>
    /// <param name="sweepRadians">How much shows, clockwise from the top around the centre.</param>
    public void Box(UiBox box, float cornerRadius, Color color, float thickness = 0f, UiBox? cut = null, float sweepRadians = FullTurn)
    {
        if (cornerRadius <= 0f && thickness <= 0f && sweepRadians >= FullTurn)
        {
            Plain(cut is { } part ? Intersect(box, part) : box, color);
            return;
        }
        var radius = MathF.Min(cornerRadius, MathF.Min(box.Width, box.Height) / 2f);
        if (thickness <= 0f && sweepRadians >= FullTurn && radius >= MinSlicedRadius && box.Width > 2f * radius + 2f && box.Height > 2f * radius + 2f)
        {
            RoundedBox(box, radius, color, cut);
            return;
        }
        var halfSize = new Vector2(box.Width, box.Height) / 2f;
        Shape(box.Center, halfSize, Vector2.UnitX, MathF.Min(cornerRadius, MathF.Min(halfSize.X, halfSize.Y)), thickness, sweepRadians, cut, color);
    }

    public void Circle(Vector2 center, float radius, Color color) =>
        Shape(center, new Vector2(radius), Vector2.UnitX, radius, 0f, FullTurn, null, color);

    /// <summary>A stroke with round ends from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Capsule(Vector2 from, Vector2 to, float radius, Color color)
    {
        var along = to - from;
        var length = along.Length();
        var axis = length > 0f ? along / length : Vector2.UnitX;
        Shape((from + to) / 2f, new Vector2(length / 2f + radius, radius), axis, radius, 0f, FullTurn, null, color);
    }

    /// <summary>
    /// A filled rounded box in five pieces: the cross through its middle plain, only the four corners cut from the
    /// distance field, which is most of the work of a box's pixels saved.
    /// </summary>
    private void RoundedBox(UiBox box, float radius, Color color, UiBox? cut)
    {
        var halfSize = new Vector2(box.Width, box.Height) / 2f;
        var center = box.Center;
        UiBox Cut(UiBox piece) => cut is { } part ? Intersect(piece, part) : piece;
        Plain(Cut(new UiBox(box.X + radius, box.Y, box.Width - 2f * radius, box.Height)), color);
        Plain(Cut(new UiBox(box.X, box.Y + radius, radius, box.Height - 2f * radius)), color);
        Plain(Cut(new UiBox(box.Right - radius, box.Y + radius, radius, box.Height - 2f * radius)), color);
        // Each corner reaches a pixel beyond the box for its soft edge.
        var side = radius + 1f;
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(box.X - 1f, box.Y - 1f), (box.Right - radius, box.Y - 1f),
                     (box.X - 1f, box.Bottom - radius), (box.Right - radius, box.Bottom - radius)])
        {
            Shape(center, halfSize, Vector2.UnitX, radius, 0f, FullTurn, Cut(new UiBox(x, y, side, side)), color);
        }
    }

    /// <summary>A box in its colour, edges on the pixels it covers: most panels, whose edges need no smoothing.</summary>
    public void Plain(UiBox box, Color color)
    {
        var left = MathF.Max(box.X, 0f);
        var top = MathF.Max(box.Y, 0f);
        var right = MathF.Min(box.Right, _viewSizePixels.X);
        var bottom = MathF.Min(box.Bottom, _viewSizePixels.Y);
        if (right <= left || bottom <= top || color.A == 0)
        {
            return;
        }
        var v = Reserve(color.A == 255 ? UiQuadKind.Solid : UiQuadKind.Plain, left, top, right, bottom);
        _vertices[v] = new UiVertex { Position = new(left, top), Color = color };
        _vertices[v + 1] = new UiVertex { Position = new(left, bottom), Color = color };
        _vertices[v + 2] = new UiVertex { Position = new(right, bottom), Color = color };
        _vertices[v + 3] = new UiVertex { Position = new(right, top), Color = color };
    }

    /// <summary>A glyph: a textured quad of the atlas.</summary>
    public void Glyph(float left, float top, float right, float bottom, Vector2 uvTopLeft, Vector2 uvBottomRight, Color color)
    {
        if (right <= 0f || bottom <= 0f || left >= _viewSizePixels.X || top >= _viewSizePixels.Y)
        {
            return;
        }
        var v = Reserve(UiQuadKind.Glyph, left, top, right, bottom);
        _vertices[v] = new UiVertex { Position = new(left, top), Uv = uvTopLeft, Color = color };
        _vertices[v + 1] = new UiVertex { Position = new(left, bottom), Uv = new(uvTopLeft.X, uvBottomRight.Y), Color = color };
        _vertices[v + 2] = new UiVertex { Position = new(right, bottom), Uv = uvBottomRight, Color = color };
        _vertices[v + 3] = new UiVertex { Position = new(right, top), Uv = new(uvBottomRight.X, uvTopLeft.Y), Color = color };
    }

    /// <summary>Draws what is gathered.</summary>
    public void Flush()
    {
        if (_quads == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var runs = _drawOrder.Sort(_order, out var runStarts);
        for (var i = 0; i < _quads; i++)
        {
            _vertices.AsSpan(_order[i] * 4, 4).CopyTo(_sorted.AsSpan(i * 4, 4));
        }
        fixed (UiVertex* data = _sorted)
        {
            Rlgl.UpdateVertexBuffer(_vertexBuffer, data, _quads * 4 * sizeof(UiVertex), 0);
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_texture.Id);
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(_vertexArray);
        var size = _viewSizePixels;
        var unit = 0;
        for (var run = 0; run < runs; run++)
        {
            var (first, end) = (runStarts[run], runStarts[run + 1]);
            if (end == first)
            {
                continue;
            }
            var kind = run % UiDrawOrder.KindCount;
            if (kind == (int)UiQuadKind.Solid)
            {
                Rlgl.DisableColorBlend();
            }
            Rlgl.EnableShader(_programs[kind].Id);
            Rlgl.SetUniform(_viewSize[kind], &size, (int)ShaderUniformDataType.Vec2, 1);
            if (_atlas[kind] >= 0)
            {
                Rlgl.SetUniform(_atlas[kind], &unit, (int)ShaderUniformDataType.Int, 1);
            }
            Rlgl.DrawVertexArrayElements(first * 6, (end - first) * 6, null);
            if (kind == (int)UiQuadKind.Solid)
            {
                Rlgl.EnableColorBlend();
            }
            _counters.CountDraw((end - first) * 2);
            if (Recorder is { } recorder)
            {
                var area = 0f;
                for (var i = first; i < end; i++)
                {
                    area += _areas[_order[i]];
                }
                recorder.Add(new DrawRecord(DrawKind.Ui, (end - first) * 2, (end - first) * 2, area, _viewSizePixels / 2f, 0f));
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _quads = 0;
        _drawOrder.Reset(_viewSizePixels.X, _viewSizePixels.Y);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_vertexBuffer);
        Rlgl.UnloadVertexBuffer(_indexBuffer);
        Rlgl.UnloadVertexArray(_vertexArray);
        foreach (var program in _programs)
        {
            Raylib.UnloadShader(program);
        }
    }

    private static void Attribute(uint location, int components, int type, bool normalized, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(location, components, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    private void Shape(Vector2 center, Vector2 halfSize, Vector2 axis, float radius, float thickness, float sweep, UiBox? cut, Color color)
    {
        // The quad covers the shape turned any way, one pixel wider for the soft edge, within the cut and the window.
        var reach = (axis == Vector2.UnitX ? halfSize : new Vector2(halfSize.Length())) + Vector2.One;
        var left = MathF.Max(center.X - reach.X, 0f);
        var top = MathF.Max(center.Y - reach.Y, 0f);
        var right = MathF.Min(center.X + reach.X, _viewSizePixels.X);
        var bottom = MathF.Min(center.Y + reach.Y, _viewSizePixels.Y);
        if (cut is { } part)
        {
            left = MathF.Max(left, part.X);
            top = MathF.Max(top, part.Y);
            right = MathF.Min(right, part.Right);
            bottom = MathF.Min(bottom, part.Bottom);
        }
        if (right <= left || bottom <= top || color.A == 0)
        {
            return;
        }
        var v = Reserve(sweep < FullTurn ? UiQuadKind.Sweep : UiQuadKind.Shape, left, top, right, bottom);
        var style = new Vector3(radius, thickness, sweep);
        Corner(v, new Vector2(left, top), center, axis, halfSize, style, color);
        Corner(v + 1, new Vector2(left, bottom), center, axis, halfSize, style, color);
        Corner(v + 2, new Vector2(right, bottom), center, axis, halfSize, style, color);
        Corner(v + 3, new Vector2(right, top), center, axis, halfSize, style, color);
    }

    private static UiBox Intersect(UiBox a, UiBox b)
    {
        var left = MathF.Max(a.X, b.X);
        var top = MathF.Max(a.Y, b.Y);
        return new UiBox(left, top, MathF.Max(MathF.Min(a.Right, b.Right) - left, 0f), MathF.Max(MathF.Min(a.Bottom, b.Bottom) - top, 0f));
    }

    private void Corner(int index, Vector2 position, Vector2 center, Vector2 axis, Vector2 halfSize, Vector3 style, Color color)
    {
        var offset = position - center;
        _vertices[index] = new UiVertex
        {
            Position = position,
            Color = color,
            Local = new Vector2(Vector2.Dot(offset, axis), Vector2.Dot(offset, new Vector2(-axis.Y, axis.X))),
            HalfSize = halfSize,
            Style = style,
        };
    }

    /// <summary>Room for one more quad covering the box, drawing what is gathered first if the buffer is full; the index of its first corner.</summary>
    private int Reserve(UiQuadKind kind, float left, float top, float right, float bottom)
    {
        if (_quads == MaxQuads)
        {
            Flush();
        }
        _drawOrder.Add(kind, left, top, right, bottom);
        _areas[_quads] = (right - left) * (bottom - top);
        return _quads++ * 4;
    }
}
