/*
 * Replays recorded draw lists in a window and prints the median frame time. Main reads the lists,
 * opens the window, loads the OpenGL functions and only then builds a Replay, since its meshes,
 * shader and targets need a live context. Replay prepares a mesh for each draw and one target per
 * distinct size, then DrawFrame walks one list, switching target and render state as each draw's
 * kind asks. The current list, bound target and blit count are shared between DrawFrame, Use and
 * Blit, and are reset at the start of each frame.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Snapjaw.RenderBaseline;

/// <summary>
/// The renderer's baseline: a bare program that replays the draw lists the game wrote with --dump-draws (the same
/// window, scene size, multisampling, shadow map and draws, each with the same triangles, facing and covered
/// pixels) through one plain per-vertex-lit shader, uncapped, one recorded frame after another, and prints its
/// median frame time.
/// Usage: render-baseline DRAWLIST [--frames N] [--screenshot FILE]
/// </summary>
internal static class Program
{
    /// <summary>
    /// Drawn before timing starts, and left out of the median.
    /// </summary>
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
        // Options are read in pairs from the second argument on. A last option without a value is
        // ignored, and an unknown one is skipped together with its value.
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
        // Read before the window opens, so a malformed list fails early.
        var lists = DrawList.ReadAll(args[0]);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(lists[0].WindowWidth, lists[0].WindowHeight, "Snapjaw render baseline");
        // Zero means no frame cap, without which the times would show the cap and not the work.
        Raylib.SetTargetFPS(0);
        GlFunctions.Load();
        var replay = new Replay(lists);
        var times = new List<double>(frames);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalMilliseconds;
        for (var frame = 0; frame < frames + WarmUpFrames && !Raylib.WindowShouldClose(); frame++)
        {
            // Only the last frame is saved: with 600 frames asked for, that is frame 629, counting
            // from 0.
            replay.DrawFrame(frame, frame == frames + WarmUpFrames - 1 ? screenshot : null);
            var now = clock.Elapsed.TotalMilliseconds;
            if (frame >= WarmUpFrames)
            {
                // The time runs from the end of one DrawFrame to the end of the next, so it
                // includes EndDrawing.
                times.Add(now - last);
            }
            last = now;
        }
        // Must come before CloseWindow, which ends the context that the unload calls need.
        replay.Dispose();
        Raylib.CloseWindow();
        times.Sort();
        // With an even count this takes the upper of the two middle values: of 600 times, the one
        // at index 300. Closing the window during warm-up leaves no times and prints 0.
        var median = times.Count == 0 ? 0 : times[times.Count / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"baseline: frames={times.Count} frame_ms_median={median:F2} lists={lists.Count} draws={lists.Sum(list => list.Draws.Count)}"));
        return 0;
    }
}

/// <summary>The draw lists' meshes and targets, and one frame of them.</summary>
internal sealed class Replay : IDisposable
{
    private readonly List<DrawList> _lists;
    /// <summary>
    /// Runs parallel to the lists: _meshes[l][i] belongs to draw i of list l.
    /// </summary>
    private readonly Mesh[][] _meshes;
    private readonly Shader _shader;
    private Material _material;

    // The targets the lists draw into, each made once.
    private readonly Dictionary<(int Width, int Height), RenderTexture2D> _sceneTextures = new();
    private readonly Dictionary<(int Width, int Height, int Samples), uint> _multisampled = new();
    private readonly Dictionary<int, uint> _shadowFramebuffers = new();

    private DrawList _list;
    /// <summary>
    /// What Use last bound. It lets a run of draws on the same target share one bind and one clear.
    /// </summary>
    private Target _current;
    /// <summary>
    /// Copies made so far in this frame. Blit reads it to tell the resolve from the scaling.
    /// </summary>
    private int _blits;

    private enum Target
    {
        /// <summary>
        /// Nothing is taken as bound, so the next Use does its full work.
        /// </summary>
        None,
        Shadow,
        Scene,
        Window,
    }

    public Replay(List<DrawList> lists)
    {
        _lists = lists;
        _list = lists[0];
        _shader = PlainShader.Load();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _meshes = new Mesh[lists.Count][];
        for (var l = 0; l < lists.Count; l++)
        {
            var list = lists[l];
            _meshes[l] = new Mesh[list.Draws.Count];
            for (var i = 0; i < list.Draws.Count; i++)
            {
                var draw = list.Draws[i];
                // A draw's pixel area and centre only make sense against the target it was
                // recorded on, so its mesh is built for that target's size.
                var (width, height) = draw.Kind switch
                {
                    "shadow" => (list.ShadowMapSize, list.ShadowMapSize),
                    "ui" or "blit" => (list.WindowWidth, list.WindowHeight),
                    _ => (list.SceneWidth, list.SceneHeight),
                };
                _meshes[l][i] = ReplayMesh.Build(draw, width, height);
            }
            // A scene of the window's own size needs no texture, as it is drawn or resolved
            // straight into the window.
            if (Scaled(list) && !_sceneTextures.ContainsKey((list.SceneWidth, list.SceneHeight)))
            {
                _sceneTextures[(list.SceneWidth, list.SceneHeight)] = Raylib.LoadRenderTexture(list.SceneWidth, list.SceneHeight);
            }
            if (list.MsaaSamples > 0 && !_multisampled.ContainsKey(list.SceneTarget))
            {
                _multisampled[list.SceneTarget] = GlFunctions.MultisampledTarget(list.SceneWidth, list.SceneHeight, list.MsaaSamples);
            }
            if (list.ShadowMapSize > 0 && !_shadowFramebuffers.ContainsKey(list.ShadowMapSize))
            {
                // The shadow target has depth only, with no colour attached.
                var framebuffer = Rlgl.LoadFramebuffer();
                var depth = Rlgl.LoadTextureDepth(list.ShadowMapSize, list.ShadowMapSize, false);
                Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
                _shadowFramebuffers[list.ShadowMapSize] = framebuffer;
            }
        }
    }

    /// <summary>The <paramref name="frame"/>th frame: the recorded lists in turn.</summary>
    public void DrawFrame(int frame, string? screenshot)
    {
        // With three lists, frame 7 replays list 1.
        _list = _lists[frame % _lists.Count];
        var meshes = _meshes[frame % _lists.Count];
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(150, 190, 220, 255));
        _current = Target.None;
        _blits = 0;
        for (var i = 0; i < meshes.Length; i++)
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
                    // A blit is a copy, so its mesh is never drawn. It exists only to keep the
                    // indexes in step with the draws.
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
                    // Tested against depth but not written, so the sky stays behind nearer things
                    // and hides nothing drawn later.
                    State(depthTest: true, depthWrite: false, blend: false);
                    break;
                default:
                    // Kinds not named above are drawn blended into the scene, tested against depth
                    // without writing it.
                    Use(Target.Scene);
                    State(depthTest: true, depthWrite: false, blend: true);
                    break;
            }
            Raylib.DrawMesh(meshes[i], _material, Matrix4x4.Identity);
        }
        // Brings back the window with its own viewport and projection, so the screenshot and the
        // end of the frame do not act on an offscreen target.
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
        foreach (var mesh in _meshes.SelectMany(meshes => meshes))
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
        // Sends off what raylib has batched while the old target is still bound.
        Rlgl.DrawRenderBatchActive();
        var (framebuffer, width, height) = target switch
        {
            Target.Shadow => (_shadowFramebuffers[_list.ShadowMapSize], _list.ShadowMapSize, _list.ShadowMapSize),
            Target.Scene when _list.MsaaSamples > 0 => (_multisampled[_list.SceneTarget], _list.SceneWidth, _list.SceneHeight),
            Target.Scene when Scaled(_list) => (_sceneTextures[(_list.SceneWidth, _list.SceneHeight)].Id, _list.SceneWidth, _list.SceneHeight),
            Target.Scene => (0u, _list.WindowWidth, _list.WindowHeight),
            _ => (0u, _list.WindowWidth, _list.WindowHeight),
        };
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, width, height);
        // Offscreen targets are cleared each time they are switched to, so a list that leaves the
        // scene and returns starts it afresh. Framebuffer 0 is skipped, because DrawFrame has
        // already cleared it and the UI must land on top of the scene.
        if (target is Target.Shadow || (target is Target.Scene && framebuffer != 0))
        {
            Rlgl.ClearColor(150, 190, 220, 255);
            Rlgl.ClearScreenBuffers();
        }
        // Orthographic keeps its translation in the last row, as System.Numerics does, while
        // raylib wants it in the last column, hence the transpose. At 1280x720, the point (640,
        // 180, -0.25) maps to x = 640 * 2 / 1280 - 1 = 0, y = 1 - 180 * 2 / 720 = 0.5 and z = 0.5
        // - 1 = -0.5.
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

    /// <summary>
    /// Sets all three switches each time, so no draw depends on what the one before it left.
    /// </summary>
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
        var scaled = Scaled(_list);
        // With a 960x540 scene, 4 samples and a 1920x1080 window, the first blit resolves into the
        // 960x540 texture and the second stretches that to the window. When the sizes match, the
        // first blit resolves straight into the window. Without multisampling, the first blit is
        // already the stretch.
        if (_list.MsaaSamples > 0 && _blits == 0)
        {
            GlFunctions.Blit(_multisampled[_list.SceneTarget], _list.SceneWidth, _list.SceneHeight, scaled ? SceneTexture() : 0u,
                scaled ? _list.SceneWidth : _list.WindowWidth, scaled ? _list.SceneHeight : _list.WindowHeight);
        }
        else
        {
            GlFunctions.Blit(SceneTexture(), _list.SceneWidth, _list.SceneHeight, 0u, _list.WindowWidth, _list.WindowHeight);
        }
        _blits++;
        // The copy left framebuffer 0 bound behind Use's back, so the next draw must set its
        // target again.
        _current = Target.None;
    }

    /// <summary>
    /// Only lists whose scene and window sizes differ have an entry; for others the lookup throws.
    /// </summary>
    private uint SceneTexture() => _sceneTextures[(_list.SceneWidth, _list.SceneHeight)].Id;

    private static bool Scaled(DrawList list) => list.SceneWidth != list.WindowWidth || list.SceneHeight != list.WindowHeight;
}
