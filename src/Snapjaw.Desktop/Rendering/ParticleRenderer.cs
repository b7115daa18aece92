using System.Numerics;
using Raylib_cs;
using Snapjaw.Desktop.Diagnostics;
using Snapjaw.Engine.Rendering;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// Every live particle as a soft round dot facing the camera (a small square carrying a round, feathered texture),
/// all in the library's batch with its default shader: one draw for each few thousand. The quality level draws a
/// share of each effect's particles.
/// </summary>
internal static class ParticleRenderer
{
    // Squares the library's batch holds before it must draw (its buffer of 8,192 quads, less a margin).
    private const int QuadsPerBatch = 8000;
    private const int DotPixels = 32;

    private static Texture2D _dot;

    /// <summary>Call with the view set, after the meshes: particles test depth but do not hide each other.</summary>
    /// <param name="share">Share of each effect's particles drawn, 0 to 1.</param>
    public static void Draw(RenderScene scene, CameraView view, float share, RenderCounters counters, DrawListRecorder? recorder,
        int width, int height)
    {
        var emitters = scene.Emitters;
        var stride = share >= 1f ? 1 : Math.Max(1, (int)MathF.Round(1f / MathF.Max(share, 0.01f)));
        var quads = 0;
        for (var e = 0; e < emitters.Count; e++)
        {
            quads += (emitters[e].AliveCount + stride - 1) / stride;
        }
        if (quads == 0)
        {
            return;
        }
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(Dot().Id);
        Rlgl.Begin(DrawMode.Quads);
        var area = 0f;
        var focal = height / (2f * MathF.Tan(view.VerticalFieldOfView / 2f));
        for (var e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            var particles = emitter.Particles;
            for (var i = 0; i < particles.Length; i += stride)
            {
                ref readonly var particle = ref particles[i];
                var size = emitter.SizeAt(particle);
                var half = size * 0.5f;
                var right = view.Right * half;
                var up = view.Up * half;
                var color = ColorConverter.ToRaylib(emitter.ColorOf(particle));
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Vertex(particle.Position - right - up, 0f, 1f);
                Vertex(particle.Position + right - up, 1f, 1f);
                Vertex(particle.Position + right + up, 1f, 0f);
                Vertex(particle.Position - right + up, 0f, 0f);
                if (recorder is not null)
                {
                    var pixels = size * focal / MathF.Max(Vector3.Distance(particle.Position, view.Position), 0.1f);
                    area += pixels * pixels;
                }
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        for (var drawn = 0; drawn < quads; drawn += QuadsPerBatch)
        {
            var batch = Math.Min(QuadsPerBatch, quads - drawn);
            counters.CountDraw(batch * 2);
            recorder?.Add(new DrawRecord(DrawKind.Particles, batch * 2, batch * 2, area * batch / quads, new Vector2(width / 2f, height / 2f), 0.5f));
        }
    }

    /// <summary>Frees the dot texture; called when the window's renderer goes.</summary>
    public static void Unload()
    {
        if (_dot.Id != 0)
        {
            Raylib.UnloadTexture(_dot);
            _dot = default;
        }
    }

    private static void Vertex(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    /// <summary>A white disc, opaque in the middle and feathered to nothing at its rim, made once.</summary>
    private static Texture2D Dot()
    {
        if (_dot.Id != 0)
        {
            return _dot;
        }
        var image = Raylib.GenImageColor(DotPixels, DotPixels, new Color(255, 255, 255, 0));
        for (var y = 0; y < DotPixels; y++)
        {
            for (var x = 0; x < DotPixels; x++)
            {
                var dx = (x + 0.5f) / DotPixels * 2f - 1f;
                var dy = (y + 0.5f) / DotPixels * 2f - 1f;
                var distance = MathF.Sqrt(dx * dx + dy * dy);
                var edge = Math.Clamp((1f - distance) / 0.45f, 0f, 1f);
                var alpha = edge * edge * (3f - 2f * edge);
                Raylib.ImageDrawPixel(ref image, x, y, new Color(255, 255, 255, (int)(alpha * 255f)));
            }
        }
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
        return _dot;
    }
}
