using System.Numerics;
using Raylib_cs;
using Snapjaw.Engine.Rendering;
using EngineMaterial = Snapjaw.Engine.Rendering.Material;
using RaylibMaterial = Raylib_cs.Material;

namespace Snapjaw.Desktop.Rendering;

/// <summary>Draws meshes lit, through the program compiled for each material's pattern.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly LitProgram[] _programs;
    private RaylibMaterial _material;
    private LitProgram? _lastProgram;
    private EngineMaterial? _lastMaterial;

    /// <summary>Needs the window.</summary>
    public LitShader()
    {
        var patterns = Enum.GetValues<SurfacePattern>();
        _programs = new LitProgram[patterns.Length];
        foreach (var pattern in patterns)
        {
            _programs[(int)pattern] = new LitProgram(pattern);
        }
        // The library's mesh draw takes its shader and matrices from a material; one serves every draw.
        _material = Raylib.LoadMaterialDefault();
    }

    /// <summary>Once per frame, before the first mesh.</summary>
    public void BeginFrame(in LitFrame frame)
    {
        foreach (var program in _programs)
        {
            program.SetFrame(frame);
        }
        _lastProgram = null;
        _lastMaterial = null;
    }

    /// <param name="world">Local to world, in the engine's row-vector convention.</param>
    public void Draw(Raylib_cs.Mesh mesh, EngineMaterial material, Matrix4x4 world)
    {
        var pattern = (int)material.Pattern;
        var program = _programs[pattern >= 0 && pattern < _programs.Length ? pattern : 0];
        // Materials may change between frames (scrolling offsets), so their values are sent each frame, once per run of draws.
        if (!ReferenceEquals(material, _lastMaterial) || program != _lastProgram)
        {
            program.SetMaterial(material);
            _lastMaterial = material;
            _lastProgram = program;
            _material.Shader = program.Shader;
        }
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(world));
    }

    public void Dispose()
    {
        // Hand the material back its default shader so that unloading it frees only its own maps.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(_material);
        foreach (var program in _programs)
        {
            program.Dispose();
        }
    }
}
