using System.Numerics;
using Raylib_cs;
using Snapjaw.Engine.Rendering;
using EngineMaterial = Snapjaw.Engine.Rendering.Material;
using RaylibMaterial = Raylib_cs.Material;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// Draws meshes lit, through the variant of the surface program each draw needs: a pattern texture only where
/// the material has one and it is near enough to show, the shadow map only where there is one.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const int DiffuseMap = 0;
    private const int ShadowMap = 1;

    private readonly LitProgram[] _programs;
    private readonly PatternTextures _patterns = new();
    private RaylibMaterial _material;
    private LitProgram? _lastProgram;
    private EngineMaterial? _lastMaterial;
    private float _rimLight;
    private Texture2D _shadowMap;

    /// <summary>Needs the window.</summary>
    public LitShader()
    {
        _programs = [new LitProgram(false, false), new LitProgram(true, false), new LitProgram(false, true), new LitProgram(true, true)];
        // The library's mesh draw takes its shader, matrices and textures from a material; one serves every draw.
        _material = Raylib.LoadMaterialDefault();
    }

    /// <summary>The soft noise the sky's clouds are read from.</summary>
    public Texture2D CloudTexture => _patterns.Texture(SurfacePattern.Grain);

    /// <summary>Once per frame, before the first mesh; a shadow map of id 0 draws without shadows.</summary>
    public void BeginFrame(in LitFrame frame, Texture2D shadowMap)
    {
        foreach (var program in _programs)
        {
            program.SetFrame(frame);
        }
        _rimLight = frame.RimLight;
        _shadowMap = shadowMap;
        _lastProgram = null;
        _lastMaterial = null;
    }

    /// <param name="world">Local to world, in the engine's row-vector convention.</param>
    /// <param name="withPattern">The material's pattern shows (near enough, and the quality level paints it).</param>
    public void Draw(Raylib_cs.Mesh mesh, EngineMaterial material, Matrix4x4 world, bool withPattern)
    {
        var patterned = withPattern && material.Pattern != SurfacePattern.Plain;
        var program = _programs[(patterned ? 1 : 0) + (_shadowMap.Id != 0 ? 2 : 0)];
        // Materials may change between frames (scrolling offsets), so their values are sent each frame, once per run of draws.
        if (!ReferenceEquals(material, _lastMaterial) || program != _lastProgram)
        {
            program.SetMaterial(material, _patterns.Scale(material.Pattern), _rimLight + material.RimLight);
            _lastMaterial = material;
            _lastProgram = program;
            _material.Shader = program.Shader;
            _material.Maps[DiffuseMap].Texture = patterned ? _patterns.Texture(material.Pattern) : default;
            _material.Maps[ShadowMap].Texture = _shadowMap;
        }
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(world));
    }

    public void Dispose()
    {
        // Hand the material back its default shader and no textures, so that unloading it frees only its own maps.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        _material.Maps[DiffuseMap].Texture = default;
        _material.Maps[ShadowMap].Texture = default;
        Raylib.UnloadMaterial(_material);
        _patterns.Dispose();
        foreach (var program in _programs)
        {
            program.Dispose();
        }
    }
}
