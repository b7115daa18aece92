using System.Globalization;
using System.Text;

namespace Snapjaw.Desktop.Diagnostics;

/// <summary>
/// Writes down every draw call of one frame, for the baseline in bench/ to replay with a bare program. The file is
/// text: a "window W H" line, a "scene W H msaa N" line (the size the 3D scene is drawn at), a "shadow N" line
/// (shadow map size, 0 for none), then one "draw KIND TRIANGLES FRONT AREA X Y DEPTH" line per draw in order.
/// </summary>
internal sealed class DrawListRecorder
{
    private readonly List<DrawRecord> _draws = new();

    public int WindowWidth { get; set; }
    public int WindowHeight { get; set; }
    public int SceneWidth { get; set; }
    public int SceneHeight { get; set; }
    public int MsaaSamples { get; set; }
    public int ShadowMapSize { get; set; }

    public IReadOnlyList<DrawRecord> Draws => _draws;

    public void Add(in DrawRecord draw) => _draws.Add(draw);

    public void Write(string path)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"window {WindowWidth} {WindowHeight}\n");
        text.Append(CultureInfo.InvariantCulture, $"scene {SceneWidth} {SceneHeight} msaa {MsaaSamples}\n");
        text.Append(CultureInfo.InvariantCulture, $"shadow {ShadowMapSize}\n");
        foreach (var draw in _draws)
        {
            text.Append(CultureInfo.InvariantCulture,
                $"draw {draw.Kind.ToString().ToLowerInvariant()} {draw.Triangles} {draw.FrontTriangles} {draw.Area:F0} {draw.Center.X:F1} {draw.Center.Y:F1} {draw.Depth:F5}\n");
        }
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        File.WriteAllText(path, text.ToString());
    }
}
