using System.Numerics;
using Raylib_cs;
using Snapjaw.Engine.Rendering;
using EngineMaterial = Snapjaw.Engine.Rendering.Material;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// Draws meshes lit, through the variant of the surface program each draw needs: a pattern texture only where
/// the material has one and it is near enough to show, the shadow map only where there is one. Draws go straight to
/// the mesh's vertex array with the program kept bound from one draw to the next (the library's own mesh draw
/// unbinds everything after each one, which makes the software renderer set its whole state up again).
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly LitProgram[] _programs;
    private readonly PatternTextures _patterns = new();
    private LitProgram? _lastProgram;
    private EngineMaterial? _lastMaterial;
    private uint _lastPattern;
    private float _rimLight;
    private Texture2D _shadowMap;
    private Matrix4x4 _worldToClip;

    /// <summary>Needs the window.</summary>
    public LitShader()
    {
        _programs = new LitProgram[8];
        for (var i = 0; i < _programs.Length; i++)
        {
            _programs[i] = new LitProgram(pattern: (i & 1) != 0, shadows: (i & 2) != 0, skinned: (i & 4) != 0);
        }
    }

    /// <summary>The soft noise the sky's clouds are read from.</summary>
    public Texture2D CloudTexture => _patterns.Texture(SurfacePattern.Grain);

    /// <summary>Once per frame, before the first mesh; a shadow map of id 0 draws without shadows.</summary>
    /// <param name="worldToClip">The view's world to clip space, row-vector convention.</param>
    public void BeginFrame(in LitFrame frame, Texture2D shadowMap, Matrix4x4 worldToClip)
    {
        foreach (var program in _programs)
        {
            program.SetFrame(frame);
        }
        _rimLight = frame.RimLight;
        _shadowMap = shadowMap;
        _worldToClip = worldToClip;
        Begin();
    }

    /// <summary>Before a run of draws (after anything else has used the graphics library's state).</summary>
    public void Begin()
    {
        _lastProgram = null;
        _lastMaterial = null;
        _lastPattern = 0;
        if (_shadowMap.Id != 0)
        {
            Rlgl.ActiveTextureSlot(LitProgram.ShadowMapUnit);
            Rlgl.EnableTexture(_shadowMap.Id);
            Rlgl.ActiveTextureSlot(LitProgram.PatternUnit);
        }
    }

    /// <summary>After a run of draws: the library's state as it expects to find it.</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        if (_shadowMap.Id != 0)
        {
            Rlgl.ActiveTextureSlot(LitProgram.ShadowMapUnit);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(LitProgram.PatternUnit);
        }
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <param name="world">Local to world, in the engine's row-vector convention (unused for a body, placed by its joints).</param>
    /// <param name="withPattern">The material's pattern shows (near enough, and the quality level paints it).</param>
    public void Draw(GpuMesh gpu, EngineMaterial material, Matrix4x4 world, bool withPattern)
    {
        var mesh = gpu.Mesh;
        var patterned = withPattern && material.Pattern != SurfacePattern.Plain;
        var skinned = gpu.JointMatrices is not null;
        var program = _programs[(patterned ? 1 : 0) + (_shadowMap.Id != 0 ? 2 : 0) + (skinned ? 4 : 0)];
        if (program != _lastProgram)
        {
            Rlgl.EnableShader(program.Shader.Id);
            _lastProgram = program;
            _lastMaterial = null;
        }
        // Materials may change between frames (scrolling offsets), so their values are sent each frame, once per run of draws.
        if (!ReferenceEquals(material, _lastMaterial))
        {
            program.SetMaterial(material, _patterns.Scale(material.Pattern), _rimLight + material.RimLight);
            _lastMaterial = material;
            var pattern = patterned ? _patterns.Texture(material.Pattern).Id : 0u;
            if (pattern != 0 && pattern != _lastPattern)
            {
                Rlgl.EnableTexture(pattern);
                _lastPattern = pattern;
            }
        }
        if (gpu.JointMatrices is { } joints)
        {
            program.SetJoints(joints, _worldToClip);
        }
        else
        {
            program.SetTransform(world, _worldToClip);
        }
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }

    public void Dispose()
    {
        _patterns.Dispose();
        foreach (var program in _programs)
        {
            program.Dispose();
        }
    }
}
