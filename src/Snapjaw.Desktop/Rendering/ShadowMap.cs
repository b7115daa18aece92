using System.Numerics;
using System.Text;
using Raylib_cs;
using Snapjaw.Desktop.Diagnostics;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// The sun's depth picture of what stands around the eye, for the quality levels that have one: casters are drawn
/// from the sun into a square depth texture (both sides, since leaves and blades are thin, pushed a little away so
/// that lit faces do not shadow themselves); lit surfaces then look it up with filtered comparisons for soft edges. The square follows the eye
/// in whole texels, so shadow edges do not crawl as the camera moves.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    // A jointed body in one mesh: each vertex follows the joint it names.
    private const string BodyVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord2;
        uniform mat4 joints[MAX_JOINTS];
        uniform mat4 worldToClip;
        void main() { gl_Position = worldToClip * (joints[int(vertexTexCoord2.x + 0.5)] * vec4(vertexPosition, 1.0)); }
        """;

    private const string FragmentSource = """
        #version 330
        void main() { }
        """;

    private readonly Shader _shader;
    private readonly int _mvp;
    private readonly Shader _bodyShader;
    private readonly int _joints;
    private readonly int _bodyWorldToClip;
    private uint _framebuffer;
    private Texture2D _depth;

    /// <summary>Needs the window.</summary>
    public ShadowMap()
    {
        _shader = Load(VertexSource);
        _mvp = Raylib.GetShaderLocation(_shader, "mvp");
        _bodyShader = Load(BodyVertexSource.Replace("MAX_JOINTS", MeshCache.MaxJoints.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        _joints = Raylib.GetShaderLocation(_bodyShader, "joints[0]");
        _bodyWorldToClip = Raylib.GetShaderLocation(_bodyShader, "worldToClip");
    }

    /// <summary>Texels along each side; 0 until the first map is made.</summary>
    public int Size { get; private set; }

    /// <summary>The depth texture lit surfaces read.</summary>
    public Texture2D Texture => _depth;

    /// <summary>World to the map's texture space (x, y, depth from 0 to 1), row-vector convention.</summary>
    public Matrix4x4 WorldToShadow { get; private set; }

    /// <summary>World to the map's clip space, for culling the casters.</summary>
    public Matrix4x4 WorldToClip { get; private set; }

    /// <summary>Where the sun looks from and how far its map reaches this frame: call before gathering casters.</summary>
    /// <param name="toSun">Unit direction toward the sun.</param>
    /// <param name="focus">The middle of the shadowed square: a little ahead of the eye.</param>
    /// <param name="radius">Half the square's side, in metres.</param>
    public void Aim(Vector3 toSun, Vector3 focus, float radius, int size)
    {
        EnsureSize(size);
        var up = MathF.Abs(toSun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, -toSun, up);
        // Whole texels, so that the map does not shimmer as the eye moves.
        var texel = 2f * radius / size;
        var center = Vector3.Transform(focus, view);
        center.X = MathF.Round(center.X / texel) * texel;
        center.Y = MathF.Round(center.Y / texel) * texel;
        const float depthReach = 120f;
        var projection = Matrix4x4.CreateOrthographicOffCenter(center.X - radius, center.X + radius, center.Y - radius, center.Y + radius,
            -center.Z - depthReach, -center.Z + depthReach);
        // System.Numerics maps depth to 0..1; the library's clip space wants -1..1.
        var toGlDepth = new Matrix4x4(1f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 2f, 0f, 0f, 0f, -1f, 1f);
        WorldToClip = view * projection * toGlDepth;
        var toTexture = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);
        WorldToShadow = WorldToClip * toTexture;
    }

    /// <summary>Draws the casters' depth; call before the scene's own picture is bound, and set the viewport again after.</summary>
    public void Render(MeshDrawList casters, RenderCounters counters, DrawListRecorder? recorder)
    {
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(WorldToClip));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        GlFunctions.DepthOffset(1.5f, 4f);
        var bound = 0u;
        for (var i = 0; i < casters.Count; i++)
        {
            ref readonly var draw = ref casters[i];
            var body = draw.Mesh.JointMatrices;
            var shader = body is null ? _shader : _bodyShader;
            if (shader.Id != bound)
            {
                Rlgl.EnableShader(shader.Id);
                bound = shader.Id;
                if (body is not null)
                {
                    Rlgl.SetUniformMatrix(_bodyWorldToClip, Matrix4x4.Transpose(WorldToClip));
                }
            }
            if (body is null)
            {
                Rlgl.SetUniformMatrix(_mvp, Matrix4x4.Transpose(draw.World * WorldToClip));
            }
            else
            {
                fixed (Matrix4x4* joints = body)
                {
                    Rlgl.SetUniformMatrices(_joints, joints, body.Length);
                }
            }
            Rlgl.EnableVertexArray(draw.Mesh.Mesh.VaoId);
            Rlgl.DrawVertexArrayElements(0, draw.Mesh.Mesh.TriangleCount * 3, null);
            var source = draw.Mesh.Source;
            counters.CountDraw(source.TriangleCount);
            if (recorder is not null)
            {
                var record = body is null
                    ? ScreenCoverage.Measure(DrawKind.Shadow, source.Vertices, source.Indices, draw.World * WorldToClip, Vector3.Zero, Size, Size, twoSided: true)
                    : ScreenCoverage.Measure(DrawKind.Shadow, draw.Mesh.PlacedVertices(), source.Indices, WorldToClip, Vector3.Zero, Size, Size, twoSided: true);
                recorder.Add(record);
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        GlFunctions.DepthOffset(0f, 0f);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(_shader);
        Raylib.UnloadShader(_bodyShader);
    }

    private static Shader Load(string vertexSource)
    {
        var vertex = Encoding.UTF8.GetBytes(vertexSource + "\0");
        var fragment = Encoding.UTF8.GetBytes(FragmentSource + "\0");
        fixed (byte* vertexText = vertex)
        fixed (byte* fragmentText = fragment)
        {
            return Raylib.LoadShaderFromMemory((sbyte*)vertexText, (sbyte*)fragmentText);
        }
    }

    private void EnsureSize(int size)
    {
        if (size == Size)
        {
            return;
        }
        Release();
        _framebuffer = Rlgl.LoadFramebuffer();
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.EnableFramebuffer(_framebuffer);
        GlFunctions.AttachDepthTexture(depth);
        Rlgl.DisableFramebuffer();
        GlFunctions.MakeShadowTexture(depth);
        _depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Size = size;
    }

    private void Release()
    {
        if (Size == 0)
        {
            return;
        }
        Rlgl.UnloadTexture(_depth.Id);
        Rlgl.UnloadFramebuffer(_framebuffer);
        (_framebuffer, _depth, Size) = (0, default, 0);
    }
}
