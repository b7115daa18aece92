using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;
using Snapjaw.Desktop.Diagnostics;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// The sun's depth picture of what stands around the eye, for the quality levels that have one: casters are drawn
/// from the sun into a square depth texture (both sides, since leaves and blades are thin, pushed a little away so
/// that lit faces do not shadow themselves); lit surfaces then look it up with filtered comparisons for soft edges.
/// What stands still (trees, rocks, buildings) is drawn into a map of its own only when it changes or the square
/// moves; the moving bodies are drawn over a copy of it, and each frame only the texels they covered the frame
/// before are copied back, since drawing every caster again each frame cost the software renderer as much as the
/// scene itself, and copying the whole map (up to 4096 squared) several times the window's pixels. The square is held where it is, a
/// little larger than the view needs, until the eye's focus leaves its middle part, and then moved in whole texels.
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
    // How far, as a share of the square's half side, the focus may wander from the square's middle before it moves.
    private const float HeldShare = 0.25f;

    private uint _framebuffer;
    private Texture2D _depth;
    private uint _standingFramebuffer;
    private uint _standingDepth;
    private bool _standingDrawn;
    private int _standingPrint;
    private bool _held;
    private Vector3 _heldCenter;
    private Vector3 _heldToSun;
    private float _heldRadius;
    // Texels the moving casters cover this frame, and covered the frame before (left, bottom, right, top).
    private (int Left, int Bottom, int Right, int Top) _covering = Empty;
    private (int Left, int Bottom, int Right, int Top) _covered = Empty;
    private static readonly (int, int, int, int) Empty = (int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);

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
    /// <param name="focus">What the square must cover: a little ahead of the eye.</param>
    /// <param name="radius">How far round the focus it must reach, in metres.</param>
    public void Aim(Vector3 toSun, Vector3 focus, float radius, int size)
    {
        EnsureSize(size);
        var up = MathF.Abs(toSun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, -toSun, up);
        var center = Vector3.Transform(focus, view);
        var slack = radius * HeldShare;
        var offset = Vector3.Abs(center - _heldCenter);
        if (!_held || toSun != _heldToSun || radius != _heldRadius || MathF.Max(offset.X, MathF.Max(offset.Y, offset.Z)) > slack)
        {
            // Whole texels, so that the still casters' shadows do not shimmer when the square moves.
            var texel = 2f * (radius + slack) / size;
            center.X = MathF.Round(center.X / texel) * texel;
            center.Y = MathF.Round(center.Y / texel) * texel;
            (_held, _heldCenter, _heldToSun, _heldRadius, _standingDrawn) = (true, center, toSun, radius, false);
        }
        center = _heldCenter;
        var half = radius + slack;
        var depthReach = 120f + slack;
        var projection = Matrix4x4.CreateOrthographicOffCenter(center.X - half, center.X + half, center.Y - half, center.Y + half,
            -center.Z - depthReach, -center.Z + depthReach);
        // System.Numerics maps depth to 0..1; the library's clip space wants -1..1.
        var toGlDepth = new Matrix4x4(1f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 2f, 0f, 0f, 0f, -1f, 1f);
        WorldToClip = view * projection * toGlDepth;
        var toTexture = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);
        WorldToShadow = WorldToClip * toTexture;
    }

    /// <summary>Marks the texels a moving caster's box (placed by <paramref name="world"/>) may cover this frame: call after <see cref="Aim"/>.</summary>
    public void Covers(Vector3 boundsMin, Vector3 boundsMax, Matrix4x4 world)
    {
        var toClip = world * WorldToClip;
        var (left, bottom, right, top) = _covering;
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? boundsMin.X : boundsMax.X, (corner & 2) == 0 ? boundsMin.Y : boundsMax.Y,
                (corner & 4) == 0 ? boundsMin.Z : boundsMax.Z);
            var clip = Vector3.Transform(local, toClip);
            // A texel of slack each side for the rasteriser's rounding.
            var x = (clip.X * 0.5f + 0.5f) * Size;
            var y = (clip.Y * 0.5f + 0.5f) * Size;
            left = Math.Min(left, (int)MathF.Floor(x) - 1);
            bottom = Math.Min(bottom, (int)MathF.Floor(y) - 1);
            right = Math.Max(right, (int)MathF.Ceiling(x) + 1);
            top = Math.Max(top, (int)MathF.Ceiling(y) + 1);
        }
        _covering = (left, bottom, right, top);
    }

    /// <summary>
    /// Draws the casters' depth: the still ones only when they or the square changed, the moving ones every frame.
    /// Call before the scene's own picture is bound, and set the viewport again after.
    /// </summary>
    public void Render(MeshDrawList standing, MeshDrawList moving, RenderCounters counters, DrawListRecorder? recorder)
    {
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(WorldToClip));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        GlFunctions.DepthOffset(1.5f, 4f);
        var print = Fingerprint(standing);
        if (!_standingDrawn || print != _standingPrint)
        {
            Rlgl.EnableFramebuffer(_standingFramebuffer);
            Rlgl.Viewport(0, 0, Size, Size);
            Rlgl.ClearScreenBuffers();
            Draw(standing, counters, recorder);
            (_standingDrawn, _standingPrint) = (true, print);
            GlFunctions.CopyDepth(_standingFramebuffer, _framebuffer, 0, 0, Size, Size);
        }
        else
        {
            // What the moving bodies drew the frame before goes back to the still casters' depth.
            var (left, bottom, right, top) = _covered;
            (left, bottom, right, top) = (Math.Max(left, 0), Math.Max(bottom, 0), Math.Min(right, Size), Math.Min(top, Size));
            if (right > left && top > bottom)
            {
                GlFunctions.CopyDepth(_standingFramebuffer, _framebuffer, left, bottom, right, top);
            }
            else
            {
                Rlgl.EnableFramebuffer(_framebuffer);
            }
        }
        (_covered, _covering) = (_covering, Empty);
        Rlgl.Viewport(0, 0, Size, Size);
        Draw(moving, counters, recorder);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        GlFunctions.DepthOffset(0f, 0f);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    private void Draw(MeshDrawList casters, RenderCounters counters, DrawListRecorder? recorder)
    {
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
    }

    /// <summary>Which meshes stand where: the still casters' map is drawn again when this changes.</summary>
    private static int Fingerprint(MeshDrawList casters)
    {
        var print = new HashCode();
        for (var i = 0; i < casters.Count; i++)
        {
            ref readonly var draw = ref casters[i];
            print.Add(RuntimeHelpers.GetHashCode(draw.Mesh));
            print.Add(draw.World);
        }
        return print.ToHashCode();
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
        (_framebuffer, var depth) = DepthTarget(size);
        GlFunctions.MakeShadowTexture(depth);
        _depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        (_standingFramebuffer, _standingDepth) = DepthTarget(size);
        (_held, _standingDrawn, _covering, _covered) = (false, false, Empty, Empty);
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
        Rlgl.UnloadTexture(_standingDepth);
        Rlgl.UnloadFramebuffer(_standingFramebuffer);
        (_framebuffer, _depth, _standingFramebuffer, _standingDepth, Size) = (0, default, 0, 0, 0);
    }

    private static (uint Framebuffer, uint Depth) DepthTarget(int size)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.EnableFramebuffer(framebuffer);
        GlFunctions.AttachDepthTexture(depth);
        Rlgl.DisableFramebuffer();
        return (framebuffer, depth);
    }
}
