using System.Numerics;
using Raylib_cs;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Rendering;
using EngineColor = Snapjaw.Engine.Mathematics.Color;
using EngineEnvironment = Snapjaw.Engine.Rendering.Environment;
using EngineMaterial = Snapjaw.Engine.Rendering.Material;
using EngineMesh = Snapjaw.Engine.Rendering.Mesh;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// The world behind the UI, seen through the main camera: the sky, opaque meshes near to far (the software
/// renderer then skips hidden pixels early), see-through meshes far to near, then particles. Reads the world,
/// changes nothing. Without a camera it fills the view with a dark swamp green.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly EngineColor NoCameraBackground = EngineColor.FromHex("#10241A");

    // Used when the scene has no light: from above, over the viewer's left shoulder.
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.5f));
    private const float OpaqueAlpha = 0.999f;

    // Of a light's colour times intensity, the share that reaches a face turned straight to it; with the ambient
    // light on top, sunlit faces come out near their own colour.
    private const float SunShare = 0.75f;

    // How bright, against its own colour, flat ground in full sun may come out.
    private const float BrightestGround = 1.1f;

    // The library's face-culling modes.
    private const int CullFrontFaces = 0;
    private const int CullBackFaces = 1;

    private readonly LitShader _shader = new();
    private readonly MeshCache _meshes = new();
    private readonly CameraView _view = new();
    private readonly MeshDrawList _opaque = new();
    private readonly MeshDrawList _transparent = new();

    public void Draw(World world)
    {
        var scene = world.Rendering;
        var camera = scene.MainCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(ColorConverter.ToRaylib(NoCameraBackground));
            return;
        }
        var environment = scene.Environment;
        var background = ColorConverter.ToRaylib(camera.BackgroundColor.WithAlpha(1f));
        Raylib.ClearBackground(background);
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        if (width <= 0 || height <= 0)
        {
            return;
        }
        _view.Update(camera, width / (float)height);
        var now = Raylib.GetTime();
        Gather(scene, now);

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(_view.Projection);
        Rlgl.SetMatrixModelView(_view.ModelView);

        SkyRenderer.Draw(_view, ColorConverter.ToRaylib(environment.FogColor.WithAlpha(1f)), background);
        Rlgl.EnableDepthTest();
        BeginLighting(scene, environment);
        // Front faces come out clockwise on screen once the view is flipped into the library's handedness;
        // the library takes counter-clockwise for front, so it culls its "front" faces here.
        Rlgl.SetCullFace(CullFrontFaces);
        DrawAll(_opaque);
        DrawAll(_transparent);
        Rlgl.SetCullFace(CullBackFaces);
        ParticleRenderer.Draw(scene, _view);

        // Back to the UI's state: the window's own matrices and no depth test.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.DisableDepthTest();
        _opaque.Clear();
        _transparent.Clear();
        _meshes.Sweep(now);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }

    /// <summary>Every visible mesh in view, into the opaque or the see-through list, each sorted for drawing.</summary>
    private void Gather(RenderScene scene, double now)
    {
        var visuals = scene.Visuals;
        for (var i = 0; i < visuals.Count; i++)
        {
            var visual = visuals[i];
            if (!visual.IsVisible || visual.Material is not { } material)
            {
                continue;
            }
            switch (visual)
            {
                case MeshVisual { Mesh: { } mesh }:
                    Add(mesh, material, visual.Transform.WorldMatrix, now);
                    break;
                case SkinnedMesh skinned:
                    var parts = skinned.Parts;
                    for (var p = 0; p < parts.Count; p++)
                    {
                        Add(parts[p].Mesh, material, parts[p].Joint.WorldMatrix, now);
                    }
                    break;
            }
        }
        _opaque.Sort();
        _transparent.Sort();
    }

    private void Add(EngineMesh mesh, EngineMaterial material, Matrix4x4 world, double now)
    {
        if (!_view.Frustum.MayShow(mesh.BoundsMin, mesh.BoundsMax, world, out var center) || _meshes.Get(mesh, now) is not { } gpu)
        {
            return;
        }
        var distance = Vector3.DistanceSquared(center, _view.Position);
        if (material.Color.A < OpaqueAlpha)
        {
            _transparent.Add(new MeshDraw(gpu, material, world, -distance));
        }
        else
        {
            _opaque.Add(new MeshDraw(gpu, material, world, distance));
        }
    }

    private void BeginLighting(RenderScene scene, EngineEnvironment environment)
    {
        var direction = DefaultSunDirection;
        var color = Vector3.One;
        var lights = scene.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.IsActiveAndEnabled)
            {
                var forward = light.Direction;
                direction = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : DefaultSunDirection;
                color = ToVector(light.Color) * light.Intensity;
                break;
            }
        }
        var ambient = ToVector(environment.Ambient);
        color *= SunShare;
        // Scenes pick bright ambient and sun together; where sunlit ground would wash out, the light is scaled down
        // so that it comes out near its own colour and patterns on it still show.
        var sunlitGround = Luminance(ambient) + Luminance(color) * MathF.Max(-direction.Y, 0f);
        var exposure = MathF.Min(1f, BrightestGround / MathF.Max(sunlitGround, 1e-3f));
        _shader.BeginFrame(new LitFrame(direction, color * exposure, ambient * exposure, _view.Position, ToVector(environment.FogColor),
            environment.FogStart, environment.FogEnd));
    }

    private static float Luminance(Vector3 color) => 0.2126f * color.X + 0.7152f * color.Y + 0.0722f * color.Z;

    private void DrawAll(MeshDrawList draws)
    {
        for (var i = 0; i < draws.Count; i++)
        {
            ref readonly var draw = ref draws[i];
            _shader.Draw(draw.Mesh.Mesh, draw.Material, draw.World);
        }
    }

    private static Vector3 ToVector(EngineColor color) => new(color.R, color.G, color.B);
}
