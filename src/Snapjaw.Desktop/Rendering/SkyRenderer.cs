using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// The sky, drawn after the opaque scene as one triangle over the whole view at the far plane, depth-tested, so it
/// fills only the pixels nothing else covered: the fog's colour at the horizon fading into the sky's colour above,
/// the sun's disc with a soft glow, and drifting clouds read from a tiling texture laid on a plane overhead.
/// </summary>
internal sealed unsafe class SkyRenderer : IDisposable
{
    private const string VertexSource = """
        #version 330
        uniform vec3 corners[3];   // world directions through the triangle's corners
        out vec3 direction;
        void main()
        {
            // One triangle covering the view, at the far plane (depth 1).
            vec2 position = vec2(gl_VertexID == 1 ? 3.0 : -1.0, gl_VertexID == 2 ? 3.0 : -1.0);
            direction = corners[gl_VertexID];
            gl_Position = vec4(position, 1.0, 1.0);
        }
        """;

    // Kept short: the sky can cover half the screen, and the software renderer pays for each operation per pixel.
    private const string FragmentSource = """
        #version 330
        in vec3 direction;
        out vec4 finalColor;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform float sunCosine;     // cosine of the disc's angular radius
        uniform vec3 cloudColor;
        uniform float cloudCover;
        uniform vec2 cloudOffset;
        uniform sampler2D clouds;

        void main()
        {
            vec3 d = direction * inversesqrt(dot(direction, direction));
            float up = max(d.y, 0.0);
            vec3 sky = mix(horizon, zenith, up * (2.0 - up));
            float towardSun = max(dot(d, toSun), 0.0);
            float glow = towardSun * towardSun;
            glow *= glow;
            glow *= glow;
            sky += sunColor * (0.25 * glow);
            sky = towardSun > sunCosine ? sunColor * 1.6 : sky;
            // Clouds on a plane overhead, thinning toward the horizon where the haze takes over.
            float density = texture(clouds, d.xz / (up + 0.12) * 0.35 + cloudOffset).r;
            float cover = clamp((density - 1.0 + cloudCover) * 4.0, 0.0, 0.92) * clamp(up * 5.0 - 0.1, 0.0, 1.0);
            vec3 cloud = cloudColor * (0.8 + 0.3 * density) + sunColor * (0.12 * towardSun);
            finalColor = vec4(mix(sky, cloud, cover), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly uint _vertexArray;
    private readonly int _corners;
    private readonly int _zenith;
    private readonly int _horizon;
    private readonly int _toSun;
    private readonly int _sunColor;
    private readonly int _sunCosine;
    private readonly int _cloudColor;
    private readonly int _cloudCover;
    private readonly int _cloudOffset;
    private readonly int _clouds;

    /// <summary>Needs the window.</summary>
    public SkyRenderer()
    {
        var vertex = Encoding.UTF8.GetBytes(VertexSource + "\0");
        var fragment = Encoding.UTF8.GetBytes(FragmentSource + "\0");
        fixed (byte* vertexText = vertex)
        fixed (byte* fragmentText = fragment)
        {
            _shader = Raylib.LoadShaderFromMemory((sbyte*)vertexText, (sbyte*)fragmentText);
        }
        // The triangle is made from the vertex number alone; drawing still needs a vertex array bound.
        _vertexArray = Rlgl.LoadVertexArray();
        _corners = Raylib.GetShaderLocation(_shader, "corners");
        _zenith = Raylib.GetShaderLocation(_shader, "zenith");
        _horizon = Raylib.GetShaderLocation(_shader, "horizon");
        _toSun = Raylib.GetShaderLocation(_shader, "toSun");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _sunCosine = Raylib.GetShaderLocation(_shader, "sunCosine");
        _cloudColor = Raylib.GetShaderLocation(_shader, "cloudColor");
        _cloudCover = Raylib.GetShaderLocation(_shader, "cloudCover");
        _cloudOffset = Raylib.GetShaderLocation(_shader, "cloudOffset");
        _clouds = Raylib.GetShaderLocation(_shader, "clouds");
    }

    /// <summary>Call after the opaque meshes, with depth testing on: the sky writes neither depth nor over anything drawn.</summary>
    /// <param name="worldToClip">The view's world to clip space, row-vector convention.</param>
    /// <param name="toSun">Unit direction toward the sun.</param>
    /// <param name="cloudTexture">A tiling texture of soft noise the clouds are read from.</param>
    public void Draw(Matrix4x4 worldToClip, Vector3 eye, SkyLook look, Vector3 toSun, Texture2D cloudTexture)
    {
        if (!Matrix4x4.Invert(worldToClip, out var clipToWorld))
        {
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[3];
        corners[0] = Direction(-1f, -1f, clipToWorld, eye);
        corners[1] = Direction(3f, -1f, clipToWorld, eye);
        corners[2] = Direction(-1f, 3f, clipToWorld, eye);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(_shader.Id);
        fixed (Vector3* data = corners)
        {
            Rlgl.SetUniform(_corners, data, (int)ShaderUniformDataType.Vec3, 3);
        }
        Raylib.SetShaderValue(_shader, _zenith, look.Zenith, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _horizon, look.Horizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _toSun, toSun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColor, look.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunCosine, MathF.Cos(look.SunDiscDegrees * MathF.PI / 180f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _cloudColor, look.CloudColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _cloudCover, look.CloudCover, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _cloudOffset, look.CloudOffset, ShaderUniformDataType.Vec2);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(cloudTexture.Id);
        Raylib.SetShaderValue(_shader, _clouds, 0, ShaderUniformDataType.Int);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(_vertexArray);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vertexArray);
        Raylib.UnloadShader(_shader);
    }

    private static Vector3 Direction(float x, float y, Matrix4x4 clipToWorld, Vector3 eye)
    {
        var far = Vector4.Transform(new Vector4(x, y, 1f, 1f), clipToWorld);
        return new Vector3(far.X, far.Y, far.Z) / far.W - eye;
    }
}
