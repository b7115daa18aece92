using System.Globalization;
using System.Text;

namespace Snapjaw.Desktop.Diagnostics;

/// <summary>
/// Writes down every draw call of one frame, for the baseline in bench/ to replay with a bare program. The file is
/// text, one block per frame written down: a "window W H" line, a "scene W H msaa N" line (the size the 3D scene is
/// drawn at), a "shadow N" line (shadow map size, 0 for none), then one "draw KIND TRIANGLES FRONT AREA X Y DEPTH"
/// line per draw in order.
/// </summary>
internal sealed class DrawListRecorder
{
    /// <summary>
    /// A run that writes draw lists writes one every this many frames, and its last: the baseline replays them in
    /// turn, so that both sides are timed over what the whole run showed, not over one frame of it.
    /// </summary>
    public const int SampleFrames = 30;

    private readonly List<DrawRecord> _draws = new();

    public int WindowWidth { get; set; }
    public int WindowHeight { get; set; }
    public int SceneWidth { get; set; }
    public int SceneHeight { get; set; }
    public int MsaaSamples { get; set; }
    public int ShadowMapSize { get; set; }

    /// <summary>The rows of the scene's picture it is drawn in this frame (pixels from the top); the rest is under opaque bars.</summary>
    public float SceneBandTop { get; set; }

    public float SceneBandBottom { get; set; } = float.MaxValue;

    public IReadOnlyList<DrawRecord> Draws => _draws;

    public void Add(in DrawRecord draw) => _draws.Add(draw);

    /// <summary>This frame's block at the end of <paramref name="text"/>.</summary>
    public void AppendTo(StringBuilder text)
    {
        text.Append(CultureInfo.InvariantCulture, $"window {WindowWidth} {WindowHeight}\n");
        text.Append(CultureInfo.InvariantCulture, $"scene {SceneWidth} {SceneHeight} msaa {MsaaSamples}\n");
        text.Append(CultureInfo.InvariantCulture, $"shadow {ShadowMapSize}\n");
        foreach (var draw in _draws)
        {
            text.Append(CultureInfo.InvariantCulture,
                $"draw {draw.Kind.ToString().ToLowerInvariant()} {draw.Triangles} {draw.FrontTriangles} {draw.Area:F0} {draw.Center.X:F1} {draw.Center.Y:F1} {draw.Depth:F5}\n");
        }
    }

    public static void Write(string path, StringBuilder text)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        File.WriteAllText(path, text.ToString());
    }
}
