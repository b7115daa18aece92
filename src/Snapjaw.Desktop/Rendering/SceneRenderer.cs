using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Snapjaw.Desktop.Diagnostics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Rendering;
using EngineColor = Snapjaw.Engine.Mathematics.Color;
using EngineEnvironment = Snapjaw.Engine.Rendering.Environment;
using EngineMaterial = Snapjaw.Engine.Rendering.Material;
using EngineMesh = Snapjaw.Engine.Rendering.Mesh;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// The world behind the UI, seen through the main camera, as the quality level asks: the sun's shadow map (or soft
/// blobs under moving bodies), opaque meshes near to far (the software renderer then skips hidden pixels early),
/// the sky only where nothing was drawn, see-through meshes far to near, then particles. Nothing beyond the draw
/// distance is drawn, and the fog has closed in by then; nothing in the rows that opaque bars of the UI will cover.
/// Reads the world, changes nothing. Without a camera it fills the view with a dark swamp green.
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
    private const float BrightestGround = 0.95f;

    // Beyond this a pattern is finer than a pixel or two, and the plain program draws it for less.
    private const float PatternDistance = 70f;

    // The fog is complete this far inside the draw distance, so nothing is seen to stop.
    private const float FogMargin = 0.95f;

    // The shadow map's square reaches this share of the draw distance ahead of the eye, and sits that far ahead.
    private const float ShadowReach = 0.3f;

    // Frames a mesh must keep still before its shadow is kept with the still casters' rather than drawn each frame.
    private const int StillFrames = 30;

    // Clouds drift this many texture repeats per second.
    private static readonly Vector2 CloudDrift = new(0.004f, 0.0015f);

    // The library's face-culling modes.
    private const int CullFrontFaces = 0;
    private const int CullBackFaces = 1;

    private readonly FrameStats _stats;
    private readonly RenderCounters _counters;
    private readonly GraphicsRenderer _renderer;
    private readonly LitShader _shader = new();
    private readonly SkyRenderer _sky = new();
    private readonly ShadowMap _shadows = new();
    private readonly BlobShadows _blobs = new();
    private readonly MeshCache _meshes;
    private readonly SceneTarget _target;
    private readonly CameraView _view = new();
    private readonly MeshDrawList _opaque = new();
    private readonly MeshDrawList _transparent = new();
    private readonly MeshDrawList _standingCasters = new();
    private readonly MeshDrawList _movingCasters = new();

    // Where each shadow-casting mesh was last frame, and for how many frames it has stood there.
    private readonly Dictionary<Visual, (Matrix4x4 World, int Still)> _casterPlaces = new(ReferenceEqualityComparer.Instance);

    public SceneRenderer(FrameStats stats, GraphicsRenderer renderer, Snapjaw.Engine.Logging.GameLog log)
    {
        _stats = stats;
        _counters = stats.Counters;
        _renderer = renderer;
        _meshes = new MeshCache { Counters = _counters };
        _target = new SceneTarget(log);
    }

    /// <summary>Set for a frame whose draws are written down.</summary>
    public DrawListRecorder? Recorder { get; set; }

    /// <summary>The scene's own picture this frame (its size, multisampling), for the stats and the draw list.</summary>
    public SceneTarget Target => _target;

    /// <summary>The shadow map's size this frame; 0 when blobs stand in for it.</summary>
    public int ShadowMapSize { get; private set; }

    /// <summary>Frees the meshes of scenes left behind, at once rather than when they would have aged out.</summary>
    public void ReleaseUnused(double nowSeconds)
    {
        _meshes.ReleaseUnused(nowSeconds);
        _casterPlaces.Clear();
    }

    /// <param name="bandTop">The scene shows only from this row of the window down (pixels from the top)...</param>
    /// <param name="bandBottom">...to this one: the rest lies under opaque bars of the UI.</param>
    public void Draw(World world, float bandTop, float bandBottom)
    {
        var scene = world.Rendering;
        var camera = scene.MainCamera;
        var windowWidth = Raylib.GetRenderWidth();
        var windowHeight = Raylib.GetRenderHeight();
        ShadowMapSize = 0;
        if (camera is null || windowWidth <= 0 || windowHeight <= 0)
        {
            Raylib.ClearBackground(ColorConverter.ToRaylib(NoCameraBackground));
            _stats.EndPhase(FramePhase.Cull);
            return;
        }
        var quality = world.Platform.Quality;
        var environment = scene.Environment;
        var now = Raylib.GetTime();

        _view.Update(camera, windowWidth / (float)windowHeight, quality.DrawDistance);
        var sun = FindSun(scene, out var sunColor);
        var shadowed = quality.ShadowMapSize > 0 && GlFunctions.IsLoaded;
        if (shadowed)
        {
            var reach = quality.DrawDistance * ShadowReach;
            _shadows.Aim(-sun, _view.Position + _view.Forward * reach, reach * 1.1f, quality.ShadowMapSize);
        }
        Gather(scene, now, quality, shadowed);
        if (!shadowed)
        {
            _blobs.Gather(scene, world.Physics, _view, quality.DrawDistance);
        }
        _stats.EndPhase(FramePhase.Cull);

        Rlgl.DrawRenderBatchActive();
        if (shadowed)
        {
            _shadows.Render(_standingCasters, _movingCasters, _counters, Recorder);
            ShadowMapSize = _shadows.Size;
        }
        _target.Begin(windowWidth, windowHeight, world.Platform.RenderScale, _renderer.MsaaSamples(quality));
        var width = _target.Width;
        var height = _target.Height;
        var banded = bandTop > 0f || bandBottom < windowHeight;
        if (banded)
        {
            var scale = height / (float)windowHeight;
            var top = (int)MathF.Floor(bandTop * scale);
            var bottom = (int)MathF.Ceiling(bandBottom * scale);
            // The library's rows count from the bottom.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(0, height - bottom, width, bottom - top);
            if (Recorder is { } recorder)
            {
                (recorder.SceneBandTop, recorder.SceneBandBottom) = (top, bottom);
            }
        }
        var zenith = camera.BackgroundColor.WithAlpha(1f);
        Raylib.ClearBackground(ColorConverter.ToRaylib(zenith));

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(_view.Projection);
        Rlgl.SetMatrixModelView(_view.ModelView);
        Rlgl.EnableDepthTest();
        BeginLighting(environment, sun, sunColor, quality.DrawDistance, shadowed);
        // Front faces come out clockwise on screen once the view is flipped into the library's handedness;
        // the library takes counter-clockwise for front, so it culls its "front" faces here. Opaque surfaces and
        // the sky replace what is under them: blending them would read every pixel back for nothing.
        Rlgl.SetCullFace(CullFrontFaces);
        Rlgl.DisableColorBlend();
        DrawAll(_opaque, DrawKind.Opaque, quality, width, height);
        Rlgl.SetCullFace(CullBackFaces);
        // The clouds drift with the game's own clock, so that a frame shows the same sky however long it took.
        DrawSky(camera, environment, sun, sunColor, world.Time.RealTimeSinceStartup, width, height);
        Rlgl.EnableColorBlend();
        if (!shadowed)
        {
            _blobs.Draw(_counters, Recorder, _view, width, height);
        }
        Rlgl.SetCullFace(CullFrontFaces);
        DrawAll(_transparent, DrawKind.Transparent, quality, width, height);
        Rlgl.SetCullFace(CullBackFaces);
        ParticleRenderer.Draw(scene, _view, quality.ParticleShare, _counters, Recorder, width, height);

        // Back to the UI's state: the window's own matrices and no depth test.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.DisableDepthTest();
        if (banded)
        {
            Rlgl.DisableScissorTest();
        }
        _target.End(windowWidth, windowHeight, _counters, Recorder);
        _opaque.Clear();
        _transparent.Clear();
        _standingCasters.Clear();
        _movingCasters.Clear();
        _meshes.Sweep(now);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
        _sky.Dispose();
        _shadows.Dispose();
        _target.Dispose();
        ParticleRenderer.Unload();
    }

    /// <summary>Every visible mesh in view and within the draw distance, into the opaque or the see-through list, and the shadow's casters.</summary>
    private void Gather(RenderScene scene, double now, QualityProfile quality, bool shadowed)
    {
        var shadowView = shadowed ? ViewFrustum.FromWorldToClip(_shadows.WorldToClip) : default;
        var visuals = scene.Visuals;
        for (var i = 0; i < visuals.Count; i++)
        {
            var visual = visuals[i];
            if (!visual.IsVisible || visual.Material is not { } material)
            {
                continue;
            }
            var casts = shadowed && visual.CastsShadows && material.Color.A >= OpaqueAlpha;
            switch (visual)
            {
                case MeshVisual { Mesh: { } mesh }:
                    var world = visual.Transform.RenderMatrix;
                    Add(mesh, material, world, now, quality.DrawDistance, casts, casts && Moves(visual, world), shadowView);
                    break;
                case SkinnedMesh skinned when _meshes.GetBody(skinned, now) is { } body:
                    AddBody(skinned, body, material, quality.DrawDistance, casts, shadowView);
                    break;
                case SkinnedMesh skinned:
                    var parts = skinned.Parts;
                    for (var p = 0; p < parts.Count; p++)
                    {
                        Add(parts[p].Mesh, material, parts[p].Joint.RenderMatrix, now, quality.DrawDistance, casts, moves: true, shadowView);
                    }
                    break;
            }
        }
        _opaque.Sort();
        _transparent.Sort();
    }

    /// <summary>Whether a caster has moved within the last <see cref="StillFrames"/> frames (or is new).</summary>
    private bool Moves(Visual visual, Matrix4x4 world)
    {
        ref var place = ref CollectionsMarshal.GetValueRefOrAddDefault(_casterPlaces, visual, out var known);
        place = known && place.World == world ? (world, Math.Min(place.Still + 1, StillFrames)) : (world, 0);
        return place.Still < StillFrames;
    }

    /// <param name="moves">Moving (a part of a body): its shadow is drawn every frame, not kept with the still casters'.</param>
    private void Add(EngineMesh mesh, EngineMaterial material, Matrix4x4 world, double now, float drawDistance, bool casts, bool moves,
        in ViewFrustum shadowView)
    {
        var inView = _view.Frustum.MayShow(mesh.BoundsMin, mesh.BoundsMax, world, out var center);
        var castsHere = casts && shadowView.MayShow(mesh.BoundsMin, mesh.BoundsMax, world, out _);
        if (!inView && !castsHere)
        {
            return;
        }
        // The nearest the bounds can come to the eye decides whether the mesh is within the draw distance.
        var reach = Vector3.TransformNormal((mesh.BoundsMax - mesh.BoundsMin) * 0.5f, world).Length();
        var distance = Vector3.Distance(center, _view.Position);
        if (distance - reach > drawDistance || _meshes.Get(mesh, now) is not { } gpu)
        {
            return;
        }
        var draw = new MeshDraw(gpu, material, world, distance * distance, distance);
        if (castsHere && moves)
        {
            _movingCasters.Add(draw);
            _shadows.Covers(mesh.BoundsMin, mesh.BoundsMax, world);
        }
        else if (castsHere)
        {
            _standingCasters.Add(draw);
        }
        if (!inView)
        {
            return;
        }
        if (material.Color.A < OpaqueAlpha)
        {
            _transparent.Add(draw with { SortKey = -distance * distance });
        }
        else
        {
            _opaque.Add(draw);
        }
    }

    /// <summary>A jointed body as one draw: its joints' matrices for the shader, culled by the box round its parts.</summary>
    private void AddBody(SkinnedMesh skinned, GpuMesh body, EngineMaterial material, float drawDistance, bool casts, in ViewFrustum shadowView)
    {
        var joints = body.Joints!;
        var matrices = body.JointMatrices!;
        for (var j = 0; j < joints.Length; j++)
        {
            matrices[j] = Matrix4x4.Transpose(joints[j].RenderMatrix);
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var parts = skinned.Parts;
        for (var p = 0; p < parts.Count; p++)
        {
            var m = parts[p].Joint.RenderMatrix;
            var mesh = parts[p].Mesh;
            var center = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, m);
            var half = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
            var extent = new Vector3(
                MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
                MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
                MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
            min = Vector3.Min(min, center - extent);
            max = Vector3.Max(max, center + extent);
        }
        var inView = _view.Frustum.MayShow(min, max, Matrix4x4.Identity, out var middle);
        var castsHere = casts && shadowView.MayShow(min, max, Matrix4x4.Identity, out _);
        var distance = Vector3.Distance(middle, _view.Position);
        if ((!inView && !castsHere) || distance - (max - min).Length() * 0.5f > drawDistance)
        {
            return;
        }
        var draw = new MeshDraw(body, material, Matrix4x4.Identity, distance * distance, distance);
        if (castsHere)
        {
            _movingCasters.Add(draw);
            _shadows.Covers(min, max, Matrix4x4.Identity);
        }
        if (!inView)
        {
            return;
        }
        if (material.Color.A < OpaqueAlpha)
        {
            _transparent.Add(draw with { SortKey = -distance * distance });
        }
        else
        {
            _opaque.Add(draw);
        }
    }

    /// <summary>The way the first active light's rays travel, and its colour times intensity.</summary>
    private static Vector3 FindSun(RenderScene scene, out Vector3 color)
    {
        var lights = scene.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.IsActiveAndEnabled)
            {
                var forward = light.Direction;
                color = ToVector(light.Color) * light.Intensity;
                return forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : DefaultSunDirection;
            }
        }
        color = Vector3.One;
        return DefaultSunDirection;
    }

    private void BeginLighting(EngineEnvironment environment, Vector3 direction, Vector3 lightColor, float drawDistance, bool shadowed)
    {
        var sky = ToVector(environment.Ambient);
        var ground = ToVector(environment.GroundLight);
        var sun = lightColor * SunShare;
        // Scenes pick bright ambient and sun together; where sunlit ground would wash out, the light is scaled down
        // so that it comes out near its own colour and patterns on it still show.
        var sunlitGround = Luminance(sky) + Luminance(sun) * MathF.Max(-direction.Y, 0f);
        var exposure = MathF.Min(1f, BrightestGround / MathF.Max(sunlitGround, 1e-3f));
        var fogEnd = MathF.Min(environment.FogEnd, drawDistance * FogMargin);
        var fogStart = MathF.Min(environment.FogStart, fogEnd * 0.5f);
        _shader.BeginFrame(new LitFrame(direction, sun * exposure, sky * exposure, ground * exposure, environment.RimLight, _view.Position,
            ToVector(environment.FogColor), fogStart, fogEnd, _shadows.WorldToShadow), shadowed ? _shadows.Texture : default, _view.WorldToClip);
    }

    private void DrawSky(Camera camera, EngineEnvironment environment, Vector3 sun, Vector3 sunColor, double seconds, int width, int height)
    {
        var drift = CloudDrift * (float)(seconds % 10000.0);
        var look = new SkyLook(ToVector(camera.BackgroundColor), ToVector(environment.FogColor), sunColor, environment.SunDiscDegrees,
            ToVector(environment.CloudColor), environment.CloudCover, drift);
        _sky.Draw(_view.WorldToClip, _view.Position, look, -sun, _shader.CloudTexture);
        _counters.CountDraw(_sky.Triangles);
        if (Recorder is { } recorder)
        {
            var top = MathF.Max(recorder.SceneBandTop, 0f);
            var bottom = MathF.Min(recorder.SceneBandBottom, height);
            recorder.Add(new DrawRecord(DrawKind.Sky, _sky.Triangles, _sky.Triangles / 2, width * (bottom - top), new Vector2(width / 2f, (top + bottom) / 2f), 1f));
        }
    }

    private static float Luminance(Vector3 color) => 0.2126f * color.X + 0.7152f * color.Y + 0.0722f * color.Z;

    private void DrawAll(MeshDrawList draws, DrawKind kind, QualityProfile quality, int width, int height)
    {
        var detailed = quality.Detail == PatternDetail.Textured;
        _shader.Begin();
        for (var i = 0; i < draws.Count; i++)
        {
            ref readonly var draw = ref draws[i];
            // The ground's fine grain is a detail only the higher levels paint; every pattern fades out of use with distance.
            var pattern = draw.Distance < PatternDistance && (detailed || draw.Material.Pattern != SurfacePattern.Grain);
            _shader.Draw(draw.Mesh, draw.Material, draw.World, pattern);
            var source = draw.Mesh.Source;
            _counters.CountDraw(source.TriangleCount);
            if (Recorder is { } recorder)
            {
                Record(recorder, kind, draw, width, height);
            }
        }
        _shader.End();
    }

    /// <summary>Writes one draw down; a body's vertices are first placed by their joints.</summary>
    private void Record(DrawListRecorder recorder, DrawKind kind, in MeshDraw draw, int width, int height)
    {
        var source = draw.Mesh.Source;
        if (draw.Mesh.Joints is not null)
        {
            recorder.Add(ScreenCoverage.Measure(kind, draw.Mesh.PlacedVertices(), source.Indices, _view.WorldToClip, _view.Position, width, height,
                bandTop: recorder.SceneBandTop, bandBottom: recorder.SceneBandBottom));
        }
        else if (Matrix4x4.Invert(draw.World, out var worldToLocal))
        {
            recorder.Add(ScreenCoverage.Measure(kind, source.Vertices, source.Indices, draw.World * _view.WorldToClip,
                Vector3.Transform(_view.Position, worldToLocal), width, height, bandTop: recorder.SceneBandTop, bandBottom: recorder.SceneBandBottom));
        }
    }

    private static Vector3 ToVector(EngineColor color) => new(color.R, color.G, color.B);
}
