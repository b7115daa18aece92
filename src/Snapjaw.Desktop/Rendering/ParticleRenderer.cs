using System.Numerics;
using Raylib_cs;
using Snapjaw.Engine.Effects;
using Snapjaw.Engine.Rendering;

namespace Snapjaw.Desktop.Rendering;

/// <summary>Every live particle as a small square facing the camera, all in one batch of the library's default shader.</summary>
internal static class ParticleRenderer
{
    /// <summary>Call with the view set, after the meshes: particles test depth but do not hide each other.</summary>
    public static void Draw(RenderScene scene, CameraView view)
    {
        var emitters = scene.Emitters;
        var any = false;
        for (var e = 0; e < emitters.Count; e++)
        {
            any |= emitters[e].AliveCount > 0;
        }
        if (!any)
        {
            return;
        }
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        for (var e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            var particles = emitter.Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var particle = ref particles[i];
                var half = emitter.SizeAt(particle) * 0.5f;
                var right = view.Right * half;
                var up = view.Up * half;
                var color = ColorConverter.ToRaylib(particle.ColorAt(emitter.StartColor, emitter.EndColor));
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Vertex(particle.Position - right - up);
                Vertex(particle.Position + right - up);
                Vertex(particle.Position + right + up);
                Vertex(particle.Position - right + up);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 position) => Rlgl.Vertex3f(position.X, position.Y, position.Z);
}
