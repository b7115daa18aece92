using System.Text;
using Raylib_cs;
using Snapjaw.Desktop.Diagnostics;
using Snapjaw.Engine.Core;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// One frame's picture: the scene through the main camera, then the UI on top, then the stats when asked. Under a
/// full-screen opaque panel the scene and whatever the panel hides are not drawn. Reads the world, changes nothing.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly SceneRenderer _scene;
    private readonly FontAtlas _font;
    private readonly UiBatch _batch;
    private readonly UiRenderer _ui;
    private readonly StatsOverlay _overlay;
    private readonly StringBuilder _drawLists = new();
    private bool _sceneChanged;
    private bool _statsShown;

    /// <summary>Needs the window: finds out what draws it, loads the font (the file <paramref name="fontPath"/> names) and the shaders.</summary>
    public FrameRenderer(World world, Task<string?> fontPath)
    {
        Graphics = GraphicsRenderer.Detect();
        world.Log.Message($"Graphics: {Graphics.Name}{(Graphics.IsSoftware ? " (software renderer)" : "")}, multisampling up to {Graphics.MaxSamples}x");
        _scene = new SceneRenderer(Stats, Graphics, world.Log);
        _font = FontAtlas.Load(world.Log, fontPath.Result);
        _batch = new UiBatch(Stats.Counters);
        _ui = new UiRenderer(_font, _batch);
        _overlay = new StatsOverlay(_font, _batch, Stats.Report, Graphics);
        world.Scenes.SceneActivated += _ => _sceneChanged = true;
    }

    public FrameStats Stats { get; } = new();

    public GraphicsRenderer Graphics { get; }

    /// <summary>The stats overlay is drawn over everything.</summary>
    public bool ShowStats { get; set; }

    /// <param name="recordDraws">This frame's draw list is written down, for <see cref="WriteDrawLists"/>.</param>
    public void Draw(World world, bool recordDraws = false)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var recorder = recordDraws ? new DrawListRecorder { WindowWidth = width, WindowHeight = height } : null;
        _scene.Recorder = recorder;
        _batch.Recorder = recorder;
        var covering = UiOcclusion.LastCoveringImage(world.Ui.DrawList, width, height);
        UiOcclusion.OpenBand(world.Ui.DrawList, width, height, out var bandTop, out var bandBottom);
        var sceneShows = covering < 0 && bandBottom - bandTop >= 1f;
        if (sceneShows)
        {
            _scene.Draw(world, bandTop, bandBottom);
        }
        else
        {
            Stats.EndPhase(FramePhase.Cull);
        }
        Stats.EndPhase(FramePhase.Scene);
        _batch.Begin(width, height, _font.Atlas);
        _ui.Draw(world, covering);
        if (!ShowStats && _statsShown)
        {
            // The world times its phases for the overlay only.
            world.Timings.Enabled = false;
        }
        _statsShown = ShowStats;
        if (ShowStats)
        {
            _overlay.Draw(world, _scene);
        }
        _batch.Flush();
        Stats.EndPhase(FramePhase.Ui);
        if (_sceneChanged)
        {
            // The new scene has drawn what it needs; what the old one left is freed now.
            _sceneChanged = false;
            _scene.ReleaseUnused(Raylib.GetTime());
        }
        if (recorder is not null)
        {
            recorder.SceneWidth = sceneShows ? _scene.Target.Width : width;
            recorder.SceneHeight = sceneShows ? _scene.Target.Height : height;
            recorder.MsaaSamples = sceneShows ? _scene.Target.Samples : 0;
            recorder.ShadowMapSize = _scene.ShadowMapSize;
            recorder.AppendTo(_drawLists);
        }
    }

    public void Dispose()
    {
        _scene.Dispose();
        _batch.Dispose();
        _font.Dispose();
    }

    /// <summary>Writes the draw lists of the frames drawn with <c>recordDraws</c>, in order.</summary>
    public void WriteDrawLists(World world, string path)
    {
        try
        {
            DrawListRecorder.Write(path, _drawLists);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning($"The draw list could not be written to {path}: {error.Message}");
        }
    }
}
