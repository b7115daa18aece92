using System.Numerics;
using System.Text;
using Raylib_cs;
using Snapjaw.Engine.UI;
using RaylibColor = Raylib_cs.Color;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// Draws rounded boxes, circles, rings and capsules from their distance field, so every edge is smooth at
/// any size whether or not the window got multisampling. Partial fills (a straight cut or a clockwise sweep)
/// are cut in the same pass, with soft edges too.
/// </summary>
internal sealed unsafe class ShapeShader : IDisposable
{
    public const float FullTurn = MathF.Tau;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;

        uniform float viewHeight;  // framebuffer height; gl_FragCoord counts from the bottom
        uniform vec2 center;       // window pixels, y down
        uniform vec2 halfSize;
        uniform vec2 axis;         // unit vector of the box's x axis
        uniform float radius;      // corner radius
        uniform float thickness;   // ring width; 0 fills
        uniform float sweep;       // radians drawn clockwise from the top; a full turn draws all
        uniform vec4 clip;         // left, top, right, bottom in window pixels

        const float TURN = 6.28318531;

        float roundedBox(vec2 p, vec2 b, float r)
        {
            vec2 q = abs(p) - b + r;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }

        void main()
        {
            vec2 pixel = vec2(gl_FragCoord.x, viewHeight - gl_FragCoord.y);
            vec2 offset = pixel - center;
            vec2 local = vec2(dot(offset, axis), dot(offset, vec2(-axis.y, axis.x)));
            float d = roundedBox(local, halfSize, radius);
            if (thickness > 0.0)
            {
                d = max(d, -(d + thickness));
            }
            float coverage = clamp(0.5 - d, 0.0, 1.0);
            coverage *= clamp(pixel.x - clip.x + 0.5, 0.0, 1.0) * clamp(clip.z - pixel.x + 0.5, 0.0, 1.0);
            coverage *= clamp(pixel.y - clip.y + 0.5, 0.0, 1.0) * clamp(clip.w - pixel.y + 0.5, 0.0, 1.0);
            if (sweep < TURN)
            {
                // Angle clockwise from the top; the distance to the nearer cut is measured along the arc.
                float angle = atan(offset.x, -offset.y);
                angle = angle < 0.0 ? angle + TURN : angle;
                float along = length(offset);
                float outside = angle <= sweep
                    ? -min(angle, sweep - angle) * along
                    : min(angle - sweep, TURN - angle) * along;
                coverage *= clamp(0.5 - outside, 0.0, 1.0);
            }
            finalColor = vec4(fragColor.rgb, fragColor.a * coverage);
        }
        """;

    private static readonly Vector4 NoClip = new(float.MinValue, float.MinValue, float.MaxValue, float.MaxValue);

    private readonly Shader _shader;
    private readonly int _viewHeight;
    private readonly int _center;
    private readonly int _halfSize;
    private readonly int _axis;
    private readonly int _radius;
    private readonly int _thickness;
    private readonly int _sweep;
    private readonly int _clip;

    /// <summary>Needs the window.</summary>
    public ShapeShader()
    {
        var source = Encoding.UTF8.GetBytes(FragmentSource + "\0");
        fixed (byte* fragment = source)
        {
            // No vertex source: the library's own passes the quad through.
            _shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fragment);
        }
        _viewHeight = Raylib.GetShaderLocation(_shader, "viewHeight");
        _center = Raylib.GetShaderLocation(_shader, "center");
        _halfSize = Raylib.GetShaderLocation(_shader, "halfSize");
        _axis = Raylib.GetShaderLocation(_shader, "axis");
        _radius = Raylib.GetShaderLocation(_shader, "radius");
        _thickness = Raylib.GetShaderLocation(_shader, "thickness");
        _sweep = Raylib.GetShaderLocation(_shader, "sweep");
        _clip = Raylib.GetShaderLocation(_shader, "clip");
    }

    /// <summary>Once per frame, before the first shape.</summary>
    public void BeginFrame(int viewHeight) =>
        Raylib.SetShaderValue(_shader, _viewHeight, (float)viewHeight, ShaderUniformDataType.Float);

    /// <summary>A box with rounded corners, or with <paramref name="thickness"/> its outline band only.</summary>
    /// <param name="cut">Only this part of the window shows (a straight fill), or null for all of it.</param>
    /// <param name="sweepRadians">How much shows, clockwise from the top around the centre.</param>
    public void DrawBox(UiBox box, float cornerRadius, RaylibColor color, float thickness = 0f, UiBox? cut = null,
        float sweepRadians = FullTurn)
    {
        var halfSize = new Vector2(box.Width, box.Height) / 2f;
        var clip = cut is { } part ? new Vector4(part.X, part.Y, part.Right, part.Bottom) : NoClip;
        Draw(box.Center, halfSize, Vector2.UnitX, MathF.Min(cornerRadius, MathF.Min(halfSize.X, halfSize.Y)), thickness,
            sweepRadians, clip, color);
    }

    public void DrawCircle(Vector2 center, float radius, RaylibColor color) =>
        Draw(center, new Vector2(radius), Vector2.UnitX, radius, 0f, FullTurn, NoClip, color);

    /// <summary>A stroke with round ends from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void DrawCapsule(Vector2 from, Vector2 to, float radius, RaylibColor color)
    {
        var along = to - from;
        var length = along.Length();
        var axis = length > 0f ? along / length : Vector2.UnitX;
        Draw((from + to) / 2f, new Vector2(length / 2f + radius, radius), axis, radius, 0f, FullTurn, NoClip, color);
    }

    public void Dispose() => Raylib.UnloadShader(_shader);

    private void Draw(Vector2 center, Vector2 halfSize, Vector2 axis, float radius, float thickness, float sweep, Vector4 clip,
        RaylibColor color)
    {
        // The quad covers the shape turned any way, one pixel wider for the soft edge, within the cut.
        var reach = (axis == Vector2.UnitX ? halfSize : new Vector2(halfSize.Length())) + Vector2.One;
        var left = MathF.Max(center.X - reach.X, clip.X - 1f);
        var top = MathF.Max(center.Y - reach.Y, clip.Y - 1f);
        var right = MathF.Min(center.X + reach.X, clip.Z + 1f);
        var bottom = MathF.Min(center.Y + reach.Y, clip.W + 1f);
        if (right <= left || bottom <= top)
        {
            return;
        }
        // Uniforms apply to the whole batch, so each shape is its own batch.
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _center, center, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _halfSize, halfSize, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _axis, axis, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _radius, radius, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _thickness, thickness, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _sweep, sweep, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _clip, clip, ShaderUniformDataType.Vec4);
        Raylib.DrawRectangleRec(new Rectangle(left, top, right - left, bottom - top), color);
        Raylib.EndShaderMode();
    }
}
