using System.Numerics;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// A haze round the horizon: a band about the eye that is the fog's colour at and below the horizon and fades
/// into the background colour (the cleared sky) higher up, so fogged distant ground meets the sky without a seam.
/// </summary>
internal static class SkyRenderer
{
    private const int Segments = 24;
    private static readonly float HazeTop = MathF.Tan(14f * MathF.PI / 180f);

    /// <summary>Draws behind everything: call with the view set, before depth testing is switched on.</summary>
    public static void Draw(CameraView view, RaylibColor fog, RaylibColor background)
    {
        // Well inside the far plane, whichever way the band's corners point.
        var radius = view.FarPlane * 0.5f;
        var eye = view.Position;
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < Segments; i++)
        {
            var a = Around(i) * radius + eye;
            var b = Around(i + 1) * radius + eye;
            var below = new Vector3(0f, -radius, 0f);
            var above = new Vector3(0f, radius * HazeTop, 0f);
            Quad(a + below, b + below, fog, b, a, fog);
            Quad(a, b, fog, b + above, a + above, background);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static Vector3 Around(int segment)
    {
        var angle = MathF.Tau * segment / Segments;
        return new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
    }

    private static void Quad(Vector3 lowA, Vector3 lowB, RaylibColor low, Vector3 highB, Vector3 highA, RaylibColor high)
    {
        Vertex(lowA, low);
        Vertex(lowB, low);
        Vertex(highB, high);
        Vertex(highA, high);
    }

    private static void Vertex(Vector3 position, RaylibColor color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
