using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Snapjaw.RenderBaseline;

/// <summary>
/// The renderer's baseline: a bare program that replays a draw list the game wrote with --dump-draws (the same
/// window, scene size, multisampling, shadow map and draws, each with the same triangles, facing and covered
/// pixels) through one plain per-vertex-lit shader, uncapped, and prints its median frame time.
/// Usage: render-baseline DRAWLIST [--frames N] [--screenshot FILE]
/// </summary>
internal static class Program
{
    private const int WarmUpFrames = 30;

    private static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("Usage: render-baseline DRAWLIST [--frames N] [--screenshot FILE]");
            return 2;
        }
        var frames = 600;
        string? screenshot = null;
        for (var i = 1; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--frames":
                    frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--screenshot":
                    screenshot = Path.GetFullPath(args[i + 1]);
                    break;
            }
        }
        var list = DrawList.Read(args[0]);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(list.WindowWidth, list.WindowHeight, "Snapjaw render baseline");
        Raylib.SetTargetFPS(0);
        GlFunctions.Load();
        var replay = new Replay(list);
        var times = new List<double>(frames);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalMilliseconds;
        for (var frame = 0; frame < frames + WarmUpFrames && !Raylib.WindowShouldClose(); frame++)
        {
            replay.DrawFrame(frame == frames + WarmUpFrames - 1 ? screenshot : null);
            var now = clock.Elapsed.TotalMilliseconds;
            if (frame >= WarmUpFrames)
            {
                times.Add(now - last);
            }
            last = now;
        }
        replay.Dispose();
        Raylib.CloseWindow();
        times.Sort();
        var median = times.Count == 0 ? 0 : times[times.Count / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"baseline: frames={times.Count} frame_ms_median={median:F2} draws={list.Draws.Count}"));
        return 0;
    }
}

/// <summary>The draw list's meshes and targets, and one frame of it.</summary>
internal sealed class Replay : IDisposable
{
    private readonly DrawList _list;
    private readonly Mesh[] _meshes;
    private readonly Shader _shader;
    private Material _material;
    private readonly RenderTexture2D _sceneTexture;
    private readonly uint _multisampled;
    private readonly uint _shadowFramebuffer;
    private readonly bool _sceneOffWindow;
    private Target _current;
    private int _blits;

    private enum Target
    {
        None,
        Shadow,
        Scene,
        Window,
    }

    public Replay(DrawList list)
    {
        _list = list;
        _shader = PlainShader.Load();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _meshes = new Mesh[list.Draws.Count];
        for (var i = 0; i < _meshes.Length; i++)
        {
            var draw = list.Draws[i];
            var (width, height) = draw.Kind switch
            {
                "shadow" => (list.ShadowMapSize, list.ShadowMapSize),
                "ui" or "blit" => (list.WindowWidth, list.WindowHeight),
                _ => (list.SceneWidth, list.SceneHeight),
            };
            _meshes[i] = ReplayMesh.Build(draw, width, height);
        }
        _sceneOffWindow = list.MsaaSamples > 0 || list.SceneWidth != list.WindowWidth || list.SceneHeight != list.WindowHeight;
        if (list.SceneWidth != list.WindowWidth || list.SceneHeight != list.WindowHeight)
        {
            _sceneTexture = Raylib.LoadRenderTexture(list.SceneWidth, list.SceneHeight);
        }
        if (list.MsaaSamples > 0)
        {
            _multisampled = GlFunctions.MultisampledTarget(list.SceneWidth, list.SceneHeight, list.MsaaSamples);
        }
        if (list.ShadowMapSize > 0)
        {
            _shadowFramebuffer = Rlgl.LoadFramebuffer();
            var depth = Rlgl.LoadTextureDepth(list.ShadowMapSize, list.ShadowMapSize, false);
            Rlgl.FramebufferAttach(_shadowFramebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        }
    }

    public void DrawFrame(string? screenshot)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(150, 190, 220, 255));
        _current = Target.None;
        _blits = 0;
        for (var i = 0; i < _meshes.Length; i++)
        {
            var draw = _list.Draws[i];
            switch (draw.Kind)
            {
                case "shadow":
                    Use(Target.Shadow);
                    State(depthTest: true, depthWrite: true, blend: false);
                    break;
                case "blit":
                    Blit();
                    continue;
                case "ui":
                    Use(Target.Window);
                    State(depthTest: false, depthWrite: false, blend: true);
                    break;
                case "opaque":
                    Use(Target.Scene);
                    State(depthTest: true, depthWrite: true, blend: false);
                    break;
                case "sky":
                    Use(Target.Scene);
                    State(depthTest: true, depthWrite: false, blend: false);
                    break;
                default:
                    Use(Target.Scene);
                    State(depthTest: true, depthWrite: false, blend: true);
                    break;
            }
            Raylib.DrawMesh(_meshes[i], _material, Matrix4x4.Identity);
        }
        Use(Target.Window);
        if (screenshot is not null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
        Raylib.UnloadShader(_shader);
    }

    private void Use(Target target)
    {
        if (target == _current)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var (framebuffer, width, height) = target switch
        {
            Target.Shadow => (_shadowFramebuffer, _list.ShadowMapSize, _list.ShadowMapSize),
            Target.Scene when _list.MsaaSamples > 0 => (_multisampled, _list.SceneWidth, _list.SceneHeight),
            Target.Scene when _sceneOffWindow => (_sceneTexture.Id, _list.SceneWidth, _list.SceneHeight),
            Target.Scene => (0u, _list.WindowWidth, _list.WindowHeight),
            _ => (0u, _list.WindowWidth, _list.WindowHeight),
        };
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, width, height);
        if (target is Target.Shadow || (target is Target.Scene && framebuffer != 0))
        {
            Rlgl.ClearColor(150, 190, 220, 255);
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Orthographic(width, height)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        _current = target;
    }

    /// <summary>Pixels from the top left, depth 0 to 1 along -z.</summary>
    private static Matrix4x4 Orthographic(int width, int height) => new(
        2f / width, 0f, 0f, 0f,
        0f, -2f / height, 0f, 0f,
        0f, 0f, -2f, 0f,
        -1f, 1f, -1f, 1f);

    private static void State(bool depthTest, bool depthWrite, bool blend)
    {
        if (depthTest)
        {
            Rlgl.EnableDepthTest();
        }
        else
        {
            Rlgl.DisableDepthTest();
        }
        if (depthWrite)
        {
            Rlgl.EnableDepthMask();
        }
        else
        {
            Rlgl.DisableDepthMask();
        }
        if (blend)
        {
            Rlgl.EnableColorBlend();
        }
        else
        {
            Rlgl.DisableColorBlend();
        }
    }

    /// <summary>The game's copies: resolve the multisampled scene, then scale it to the window, as it does.</summary>
    private void Blit()
    {
        Rlgl.DrawRenderBatchActive();
        var scaled = _list.SceneWidth != _list.WindowWidth || _list.SceneHeight != _list.WindowHeight;
        if (_list.MsaaSamples > 0 && _blits == 0)
        {
            GlFunctions.Blit(_multisampled, _list.SceneWidth, _list.SceneHeight, scaled ? _sceneTexture.Id : 0u,
                scaled ? _list.SceneWidth : _list.WindowWidth, scaled ? _list.SceneHeight : _list.WindowHeight);
        }
        else
        {
            GlFunctions.Blit(_sceneTexture.Id, _list.SceneWidth, _list.SceneHeight, 0u, _list.WindowWidth, _list.WindowHeight);
        }
        _blits++;
        _current = Target.None;
    }
}
