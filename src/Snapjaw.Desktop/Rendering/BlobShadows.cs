using System.Numerics;
using Raylib_cs;
using Snapjaw.Desktop.Diagnostics;
using Snapjaw.Engine.Physics;
using Snapjaw.Engine.Rendering;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// A soft dark patch on whatever is under each moving body (the jointed ones: crocodile and animals), so that they
/// stand on the ground instead of floating: the quality levels without a shadow map draw these instead.
/// </summary>
internal sealed class BlobShadows
{
    private const int Segments = 16;
    private const float MaxDrop = 30f;
    private const float FadeHeight = 4f;
    private const byte Darkness = 120;

    private Blob[] _blobs = new Blob[16];
    private int _count;

    /// <summary>A patch on the ground: its middle and the ground's normal there, its two half-axes along the body and across it.</summary>
    private readonly record struct Blob(Vector3 Center, Vector3 Normal, Vector3 Along, Vector3 Across, float Strength);

    /// <summary>Finds the ground under every visible jointed body within <paramref name="drawDistance"/> of the eye.</summary>
    public void Gather(RenderScene scene, PhysicsWorld physics, CameraView view, float drawDistance)
    {
        _count = 0;
        var visuals = scene.Visuals;
        for (var i = 0; i < visuals.Count; i++)
        {
            if (visuals[i] is not SkinnedMesh { IsVisible: true } body || body.Parts.Count == 0)
            {
                continue;
            }
            // The body's footprint in its own frame, so that a long body gets a long patch.
            var bodyToWorld = body.Transform.RenderMatrix;
            if (!Matrix4x4.Invert(bodyToWorld, out var worldToBody) || !Bounds(body, worldToBody, out var min, out var max))
            {
                continue;
            }
            var center = Vector3.Transform((min + max) / 2f, bodyToWorld);
            if (Vector3.Distance(center, view.Position) > drawDistance)
            {
                continue;
            }
            // A ray from inside the body passes out of its own colliders unseen and stops at what is under it.
            if (!physics.Raycast(center, -Vector3.UnitY, MaxDrop, ~0, out var hit))
            {
                continue;
            }
            var lowest = Vector3.Transform(new Vector3(0f, min.Y, 0f), bodyToWorld).Y;
            var height = MathF.Max(lowest - hit.Point.Y, 0f);
            var strength = Math.Clamp(1f - height / FadeHeight, 0f, 1f);
            var spread = 0.6f * (1f + 0.15f * height);
            var along = Flat(Vector3.TransformNormal(Vector3.UnitZ, bodyToWorld)) * ((max.Z - min.Z) * spread);
            var across = Flat(Vector3.TransformNormal(Vector3.UnitX, bodyToWorld)) * ((max.X - min.X) * spread);
            var reach = MathF.Max(along.Length(), across.Length());
            if (strength <= 0f || !view.Frustum.MayShow(new Vector3(-reach), new Vector3(reach), Matrix4x4.CreateTranslation(hit.Point), out _))
            {
                continue;
            }
            if (_count == _blobs.Length)
            {
                Array.Resize(ref _blobs, _blobs.Length * 2);
            }
            _blobs[_count++] = new Blob(hit.Point, hit.Normal, along, across, strength);
        }
    }

    /// <summary>Call after the opaque meshes, with the view set and depth testing on.</summary>
    public void Draw(RenderCounters counters, DrawListRecorder? recorder, CameraView view, int width, int height)
    {
        if (_count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // Drawn a little toward the eye so that it never sinks into the ground it lies on.
        GlFunctions.DepthOffset(-2f, -4f);
        Rlgl.Begin(DrawMode.Triangles);
        for (var b = 0; b < _count; b++)
        {
            ref readonly var blob = ref _blobs[b];
            var normal = blob.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(blob.Normal) : Vector3.UnitY;
            // The axes laid onto the ground's slope.
            var side = OntoPlane(blob.Across, normal);
            var forward = OntoPlane(blob.Along, normal);
            var center = blob.Center + normal * 0.02f;
            var dark = (byte)(Darkness * blob.Strength);
            for (var s = 0; s < Segments; s++)
            {
                var (sinA, cosA) = MathF.SinCos(MathF.Tau * s / Segments);
                var (sinB, cosB) = MathF.SinCos(MathF.Tau * (s + 1) / Segments);
                var a = center + side * cosA + forward * sinA;
                var c = center + side * cosB + forward * sinB;
                Vertex(center, dark);
                Vertex(a, 0);
                Vertex(c, 0);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        GlFunctions.DepthOffset(0f, 0f);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        counters.CountDraw(_count * Segments);
        if (recorder is not null)
        {
            Record(recorder, view, width, height);
        }
    }

    private void Record(DrawListRecorder recorder, CameraView view, int width, int height)
    {
        var positions = new Vector3[_count * 4];
        var indices = new ushort[_count * 6];
        for (var b = 0; b < _count; b++)
        {
            var blob = _blobs[b];
            var side = blob.Across;
            var forward = blob.Along;
            positions[b * 4] = blob.Center - side - forward;
            positions[b * 4 + 1] = blob.Center - side + forward;
            positions[b * 4 + 2] = blob.Center + side + forward;
            positions[b * 4 + 3] = blob.Center + side - forward;
            ReadOnlySpan<int> quad = [0, 1, 2, 0, 2, 3];
            for (var k = 0; k < 6; k++)
            {
                indices[b * 6 + k] = (ushort)(b * 4 + quad[k]);
            }
        }
        var record = ScreenCoverage.Measure(DrawKind.Decal, positions, indices, view.WorldToClip, view.Position, width, height,
            bandTop: recorder.SceneBandTop, bandBottom: recorder.SceneBandBottom);
        recorder.Add(record with { Triangles = _count * Segments, FrontTriangles = record.FrontTriangles > 0 ? _count * Segments : 0 });
    }

    /// <summary>The box round all parts of a body in the body's own frame.</summary>
    private static bool Bounds(SkinnedMesh body, Matrix4x4 worldToBody, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        var parts = body.Parts;
        for (var p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            var m = part.Joint.RenderMatrix * worldToBody;
            var center = Vector3.Transform((part.Mesh.BoundsMin + part.Mesh.BoundsMax) * 0.5f, m);
            var half = (part.Mesh.BoundsMax - part.Mesh.BoundsMin) * 0.5f;
            var extent = new Vector3(
                MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
                MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
                MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
            min = Vector3.Min(min, center - extent);
            max = Vector3.Max(max, center + extent);
        }
        return min.X <= max.X;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = v with { Y = 0f };
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitX;
    }

    private static Vector3 OntoPlane(Vector3 v, Vector3 normal) => v - normal * Vector3.Dot(v, normal);

    private static void Vertex(Vector3 position, byte alpha)
    {
        Rlgl.Color4ub(0, 0, 0, alpha);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
