using System.Globalization;
using System.Numerics;

namespace Snapjaw.RenderBaseline;

/// <summary>One draw call as the game recorded it (see the game's --dump-draws).</summary>
internal readonly record struct RecordedDraw(string Kind, int Triangles, int FrontTriangles, float Area, Vector2 Center, float Depth);

/// <summary>A frame's draw list written by the game: window and scene sizes, multisampling, shadow map, and the draws.</summary>
internal sealed class DrawList
{
    /// <summary>Where the 3D scene is drawn: its size and samples per pixel.</summary>
    public (int Width, int Height, int Samples) SceneTarget => (SceneWidth, SceneHeight, MsaaSamples);

    public int WindowWidth { get; private set; }
    public int WindowHeight { get; private set; }
    public int SceneWidth { get; private set; }
    public int SceneHeight { get; private set; }
    public int MsaaSamples { get; private set; }
    public int ShadowMapSize { get; private set; }
    public List<RecordedDraw> Draws { get; } = new();

    /// <summary>Every frame the file holds, in order; each begins with its "window" line.</summary>
    public static List<DrawList> ReadAll(string path)
    {
        var frames = new List<DrawList>();
        DrawList? list = null;
        foreach (var line in File.ReadLines(path))
        {
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (f.Length == 0)
            {
                continue;
            }
            if (f[0] == "window")
            {
                list = new DrawList();
                frames.Add(list);
            }
            if (list is null)
            {
                throw new FormatException($"The draw list does not begin with a window line: {line}");
            }
            switch (f[0])
            {
                case "window":
                    list.WindowWidth = Int(f[1]);
                    list.WindowHeight = Int(f[2]);
                    break;
                case "scene":
                    list.SceneWidth = Int(f[1]);
                    list.SceneHeight = Int(f[2]);
                    list.MsaaSamples = Int(f[4]);
                    break;
                case "shadow":
                    list.ShadowMapSize = Int(f[1]);
                    break;
                case "draw":
                    list.Draws.Add(new RecordedDraw(f[1], Int(f[2]), Int(f[3]), Float(f[4]), new Vector2(Float(f[5]), Float(f[6])), Float(f[7])));
                    break;
                default:
                    throw new FormatException($"Unknown line in the draw list: {line}");
            }
        }
        if (frames.Count == 0)
        {
            throw new FormatException($"The draw list {path} holds no frame");
        }
        return frames;
    }

    private static int Int(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    private static float Float(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
