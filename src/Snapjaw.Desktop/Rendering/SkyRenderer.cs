using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// The sky, drawn after the opaque scene as a dome round the eye at the far plane, depth-tested, so it fills only
/// the pixels nothing else covered: the fog's colour at the horizon fading into the sky's colour above, the sun's
/// disc with a soft glow, and drifting clouds read from a tiling texture laid on a plane overhead. The colours and
/// where the clouds are read are worked out per vertex of the dome; a pixel only reads the clouds and checks the
/// sun's disc, since the sky can cover half the screen and the software renderer pays for every operation per pixel.
/// </summary>
internal sealed unsafe class SkyRenderer : IDisposable
{
    private const int Segments = 24;

    // Rings of the dome by height above the horizon, in degrees: close together low down, where the colours and
    // the clouds' plane change fastest, and one ring below the horizon for the haze under it.
    private static readonly float[] RingDegrees = [-25f, 0f, 2f, 4.5f, 7.5f, 11f, 16f, 23f, 32f, 44f, 60f, 76f, 90f];

    private const int FloatType = 0x1406;

    private const string VertexSource = """
        #version 330
        in vec3 direction;
        uniform mat4 worldToClip;
        uniform vec3 eye;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform vec2 cloudOffset;
        out vec3 skyColor;
        out vec3 skyDirection;
        out vec2 cloudUv;
        out float cloudFade;
        void main()
        {
            float up = max(direction.y, 0.0);
            float towardSun = max(dot(direction, toSun), 0.0);
            float glow = towardSun * towardSun;
            glow *= glow;
            glow *= glow;
            skyColor = mix(horizon, zenith, up * (2.0 - up)) + sunColor * (0.25 * glow);
            skyDirection = direction;
            cloudUv = direction.xz / (up + 0.12) * 0.35 + cloudOffset;
            cloudFade = clamp(up * 5.0 - 0.1, 0.0, 1.0);
            // At the far plane, whatever the view's distance.
            vec4 clip = worldToClip * vec4(eye + direction, 1.0);
            gl_Position = clip.xyww;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 skyColor;
        in vec3 skyDirection;
        in vec2 cloudUv;
        in float cloudFade;
        out vec4 finalColor;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform float sunCosine;     // cosine of the disc's angular radius
        uniform vec3 cloudColor;
        uniform float cloudCover;
        uniform sampler2D clouds;

        void main()
        {
            // Inside the disc when the angle to the sun is small enough; squared, so no root is taken.
            float towardSun = dot(skyDirection, toSun);
            bool inDisc = towardSun > 0.0 && towardSun * towardSun > sunCosine * sunCosine * dot(skyDirection, skyDirection);
            vec3 sky = inDisc ? sunColor * 1.6 : skyColor;
            float density = texture(clouds, cloudUv).r;
            float cover = clamp((density - 1.0 + cloudCover) * 4.0, 0.0, 0.92) * cloudFade;
            vec3 cloud = cloudColor * (0.8 + 0.3 * density);
            finalColor = vec4(mix(sky, cloud, cover), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly uint _vertexArray;
    private readonly uint _vertexBuffer;
    private readonly uint _indexBuffer;
    private readonly int _indexCount;
    private readonly int _worldToClip;
    private readonly int _eye;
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
        var (directions, indices) = Dome();
        _indexCount = indices.Length;
        _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        fixed (Vector3* data = directions)
        {
            _vertexBuffer = Rlgl.LoadVertexBuffer(data, directions.Length * sizeof(Vector3), false);
        }
        var location = Raylib.GetShaderLocationAttrib(_shader, "direction");
        Rlgl.SetVertexAttribute((uint)location, 3, FloatType, false, sizeof(Vector3), 0);
        Rlgl.EnableVertexAttribute((uint)location);
        fixed (ushort* data = indices)
        {
            _indexBuffer = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        }
        Rlgl.DisableVertexArray();
        _worldToClip = Raylib.GetShaderLocation(_shader, "worldToClip");
        _eye = Raylib.GetShaderLocation(_shader, "eye");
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

    /// <summary>Triangles in the dome.</summary>
    public int Triangles => _indexCount / 3;

    /// <summary>Call after the opaque meshes, with depth testing on: the sky writes neither depth nor over anything drawn.</summary>
    /// <param name="worldToClip">The view's world to clip space, row-vector convention.</param>
    /// <param name="toSun">Unit direction toward the sun.</param>
    /// <param name="cloudTexture">A tiling texture of soft noise the clouds are read from.</param>
    public void Draw(Matrix4x4 worldToClip, Vector3 eye, SkyLook look, Vector3 toSun, Texture2D cloudTexture)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_worldToClip, Matrix4x4.Transpose(worldToClip));
        Raylib.SetShaderValue(_shader, _eye, eye, ShaderUniformDataType.Vec3);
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
        Rlgl.DrawVertexArrayElements(0, _indexCount, null);
        Rlgl.DisableVertexArray();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_vertexBuffer);
        Rlgl.UnloadVertexBuffer(_indexBuffer);
        Rlgl.UnloadVertexArray(_vertexArray);
        Raylib.UnloadShader(_shader);
    }

    /// <summary>Unit directions of the dome's rings from below the horizon to the top, and its triangles.</summary>
    private static (Vector3[] Directions, ushort[] Indices) Dome()
    {
        var directions = new Vector3[RingDegrees.Length * (Segments + 1)];
        for (var r = 0; r < RingDegrees.Length; r++)
        {
            var (sinUp, cosUp) = MathF.SinCos(RingDegrees[r] * MathF.PI / 180f);
            for (var s = 0; s <= Segments; s++)
            {
                var (sinAround, cosAround) = MathF.SinCos(MathF.Tau * s / Segments);
                directions[r * (Segments + 1) + s] = new Vector3(cosUp * sinAround, sinUp, cosUp * cosAround);
            }
        }
        var indices = new List<ushort>();
        for (var r = 0; r < RingDegrees.Length - 1; r++)
        {
            for (var s = 0; s < Segments; s++)
            {
                var a = (ushort)(r * (Segments + 1) + s);
                var b = (ushort)(a + 1);
                var c = (ushort)(a + Segments + 1);
                var d = (ushort)(c + 1);
                indices.AddRange([a, c, b, b, c, d]);
            }
        }
        return (directions, indices.ToArray());
    }
}
