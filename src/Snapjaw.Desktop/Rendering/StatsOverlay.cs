/*
 * Draws a text panel in the window's top left corner from the averages in the frame report, the
 * world's timings and the scene's render target. Draw runs each frame the panel shows, but calls
 * Write only when the report's version has changed. Write fills the reused text buffer and
 * measures its widest line; Draw then queues the backing box and the glyphs into the UI batch from
 * that stored text and width.
 */
using System.Numerics;
using Raylib_cs;
using Snapjaw.Desktop.Diagnostics;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// The frame's costs over the picture (F3): frame time and its split, the world's own phases, what was drawn, memory
/// and collections, and how the frame is drawn. The text is rewritten only when new averages come in; the world
/// times its phases only while the overlay shows.
/// </summary>
internal sealed class StatsOverlay(FontAtlas font, UiBatch batch, FrameReport report, GraphicsRenderer renderer)
{
    public const Key ToggleKey = Key.F3;

    private const float TextSize = 18f;
    private const float Margin = 8f;
    /// <summary>
    /// Must equal the lines Write produces, since only the backing's height uses it: five Line()
    /// breaks and an unterminated last line make six, so the box is 6 * 18 + 2 * 8 = 124 pixels
    /// high.
    /// </summary>
    private const int LineCount = 6;

    // Short names of the world's phases, in their order.
    private static readonly (WorldPhase Phase, string Name)[] WorldPhases =
    [
        (WorldPhase.Input, "input "), (WorldPhase.Start, "  start "), (WorldPhase.PhysicsHandlers, "  physics "),
        (WorldPhase.PhysicsSolver, "+"), (WorldPhase.Frame, "  frame "), (WorldPhase.Routines, "  routines "),
        (WorldPhase.Tweens, "  tweens "), (WorldPhase.Animation, "  animation "), (WorldPhase.AfterFrame, "  after "),
        (WorldPhase.Scenes, "  scenes "), (WorldPhase.UiLayout, "  UI layout "),
    ];
    private static readonly Color Backing = new(0, 0, 0, 170);
    private static readonly Color Ink = new(235, 240, 225, 255);

    private readonly StatsText _text = new();
    /// <summary>
    /// Report version the stored text was written from; starting at -1 makes the first Draw write
    /// unless the report's version is also -1.
    /// </summary>
    private int _shownVersion = -1;
    private float _width;

    /// <param name="scene">How the scene was drawn this frame: its size, multisampling and shadow map.</param>
    public void Draw(World world, SceneRenderer scene)
    {
        world.Timings.Enabled = true;
        if (report.Version != _shownVersion)
        {
            Write(world, scene);
            _shownVersion = report.Version;
        }
        // Queued before the text so the glyphs blend over it.
        batch.Box(new UiBox(0f, 0f, _width + 2f * Margin, LineCount * TextSize + 2f * Margin), 0f, Backing);
        var y = Margin;
        foreach (var line in _text.Text.EnumerateLines())
        {
            font.DrawLine(batch, line, new Vector2(Margin, y), TextSize, Ink);
            y += TextSize;
        }
    }

    private void Write(World world, SceneRenderer scene)
    {
        var platform = world.Platform;
        var phases = report.PhaseMilliseconds;
        var target = scene.Target;
        _text.Clear();
        _text.Add(report.FramesPerSecond, "F0").Add(" fps   ").Add(report.FrameMilliseconds, "F2").Add(" ms").Line();
        _text.Add("sim ").Add(phases[(int)FramePhase.Simulate], "F2")
            .Add("  cull ").Add(phases[(int)FramePhase.Cull], "F2")
            .Add("  3D ").Add(phases[(int)FramePhase.Scene], "F2")
            .Add("  UI ").Add(phases[(int)FramePhase.Ui], "F2")
            .Add("  swap ").Add(phases[(int)FramePhase.Swap], "F2").Line();
        foreach (var (phase, name) in WorldPhases)
        {
            // The names carry their own spacing, so the solver's "+" joins it to the handlers
            // before it, as in "physics 1.20+0.80".
            _text.Add(name).Add(world.Timings.Milliseconds(phase), "F2");
        }
        _text.Line();
        _text.Add("draws ").Add(report.DrawCalls).Add("  triangles ").Add(report.Triangles).Add("  uploads ").Add(report.Uploads).Line();
        _text.Add("alloc ").Add(report.AllocatedBytesPerFrame).Add(" B/frame  GC ").Add(report.Collections[0]).Add("/")
            .Add(report.Collections[1]).Add("/").Add(report.Collections[2]).Add("  RSS ").Add(report.ResidentMegabytes, "F0").Add(" MB").Line();
        // Integer sizes go through the grouped format, so a width of 1920 reads "1,920".
        _text.Add(platform.QualityNames[platform.QualityLevel]).Add("  ").Add(renderer.Name)
            .Add("  ").Add(target.Width).Add("x").Add(target.Height)
            .Add(target.Samples > 0 ? "  MSAA " : "  no MSAA");
        if (target.Samples > 0)
        {
            _text.Add(target.Samples).Add("x");
        }
        _text.Add(scene.ShadowMapSize > 0 ? "  shadows " : "  blob shadows");
        if (scene.ShadowMapSize > 0)
        {
            _text.Add(scene.ShadowMapSize);
        }
        // Reset first so the panel can also shrink; measured here, not in Draw, because the width
        // changes only with the text.
        _width = 0f;
        foreach (var line in _text.Text.EnumerateLines())
        {
            _width = MathF.Max(_width, font.MeasureLine(line, TextSize));
        }
    }
}
