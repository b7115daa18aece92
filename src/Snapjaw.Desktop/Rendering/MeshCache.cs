using System.Numerics;
using Raylib_cs;
using System.Runtime.CompilerServices;
using Transform = Snapjaw.Engine.Core.Transform;
using SkinnedMesh = Snapjaw.Engine.Rendering.SkinnedMesh;
using EngineColor = Snapjaw.Engine.Mathematics.Color;
using EngineMesh = Snapjaw.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// Uploads each engine mesh once and again only when its version changes, and each jointed body's parts as one
/// mesh (again when its parts change); frees what has not been drawn for a while (meshes of a scene left behind)
/// and everything at the end.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    /// <summary>Most joints a body drawn as one mesh may have: the shader's array of joint matrices.</summary>
    public const int MaxJoints = 32;

    private const double UnusedLifetimeSeconds = 10;
    private const double SweepIntervalSeconds = 1;

    // Keyed by the engine mesh, or by the jointed body.
    private readonly Dictionary<object, GpuMesh> _uploaded = new(ReferenceEqualityComparer.Instance);
    private double _lastSweepSeconds;

    public Diagnostics.RenderCounters? Counters { get; set; }

    /// <summary>The uploaded mesh, uploading it first if needed; null for a mesh without triangles.</summary>
    public GpuMesh? Get(EngineMesh mesh, double nowSeconds)
    {
        if (_uploaded.TryGetValue(mesh, out var gpu) && gpu.Version != mesh.Version)
        {
            Raylib.UnloadMesh(gpu.Mesh);
            _uploaded.Remove(mesh);
            gpu = null;
        }
        if (gpu is null)
        {
            if (mesh.TriangleCount == 0)
            {
                return null;
            }
            gpu = new GpuMesh(Upload(mesh), mesh, mesh.Version);
            Counters?.CountUpload();
            _uploaded.Add(mesh, gpu);
        }
        gpu.LastUsedSeconds = nowSeconds;
        return gpu;
    }

    /// <summary>
    /// A jointed body's parts as one uploaded mesh, uploading it first if needed; null when it cannot be one (more
    /// joints than the shader holds, too many vertices, no triangles), to be drawn part by part instead.
    /// </summary>
    public GpuMesh? GetBody(SkinnedMesh body, double nowSeconds)
    {
        var signature = Signature(body);
        if (_uploaded.TryGetValue(body, out var gpu) && gpu.Version != signature)
        {
            Raylib.UnloadMesh(gpu.Mesh);
            _uploaded.Remove(body);
            gpu = null;
        }
        if (gpu is null)
        {
            if (Combine(body) is not { } combined)
            {
                return null;
            }
            var (source, joints, jointOfVertex) = combined;
            gpu = new GpuMesh(Upload(source, jointOfVertex), source, signature)
            {
                Joints = joints,
                JointMatrices = new Matrix4x4[joints.Length],
                JointOfVertex = jointOfVertex,
            };
            Counters?.CountUpload();
            _uploaded.Add(body, gpu);
        }
        gpu.LastUsedSeconds = nowSeconds;
        return gpu;
    }

    /// <summary>Once per frame, after drawing: frees meshes unused for a while, checking about once a second.</summary>
    public void Sweep(double nowSeconds)
    {
        if (nowSeconds - _lastSweepSeconds < SweepIntervalSeconds)
        {
            return;
        }
        _lastSweepSeconds = nowSeconds;
        // Removing while enumerating is allowed for this collection.
        foreach (var (mesh, gpu) in _uploaded)
        {
            if (nowSeconds - gpu.LastUsedSeconds > UnusedLifetimeSeconds)
            {
                Raylib.UnloadMesh(gpu.Mesh);
                _uploaded.Remove(mesh);
            }
        }
    }

    /// <summary>Frees every mesh not drawn at <paramref name="nowSeconds"/>: after a scene change, what the old scene left behind.</summary>
    public void ReleaseUnused(double nowSeconds)
    {
        foreach (var (mesh, gpu) in _uploaded)
        {
            if (gpu.LastUsedSeconds < nowSeconds)
            {
                Raylib.UnloadMesh(gpu.Mesh);
                _uploaded.Remove(mesh);
            }
        }
    }

    public void Dispose()
    {
        foreach (var gpu in _uploaded.Values)
        {
            Raylib.UnloadMesh(gpu.Mesh);
        }
        _uploaded.Clear();
    }

    /// <summary>
    /// The library keeps its own copy of every array after uploading; it draws from the graphics memory, looking only
    /// at whether the indices are there (to draw by index), so those stay and the rest is freed.
    /// </summary>
    private static unsafe void ReleaseCpuCopies(ref RaylibMesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        Raylib.MemFree(mesh.TexCoords2);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
        mesh.TexCoords2 = null;
    }

    /// <summary>Which parts, meshes (and their versions) and joints a body has: its upload is redone when this changes.</summary>
    private static int Signature(SkinnedMesh body)
    {
        var hash = new HashCode();
        var parts = body.Parts;
        for (var p = 0; p < parts.Count; p++)
        {
            hash.Add(RuntimeHelpers.GetHashCode(parts[p].Mesh));
            hash.Add(parts[p].Mesh.Version);
            hash.Add(RuntimeHelpers.GetHashCode(parts[p].Joint));
        }
        return hash.ToHashCode();
    }

    /// <summary>The body's parts side by side in one mesh, each vertex with the index of its part's joint.</summary>
    private static (EngineMesh Mesh, Transform[] Joints, float[] JointOfVertex)? Combine(SkinnedMesh body)
    {
        var parts = body.Parts;
        var joints = new List<Transform>();
        var vertexCount = 0;
        var indexCount = 0;
        foreach (var part in parts)
        {
            if (!joints.Contains(part.Joint))
            {
                joints.Add(part.Joint);
            }
            vertexCount += part.Mesh.Vertices.Length;
            indexCount += part.Mesh.Indices.Length;
        }
        if (joints.Count > MaxJoints || vertexCount > EngineMesh.MaxVertices || indexCount == 0)
        {
            return null;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = new EngineColor[vertexCount];
        var jointOfVertex = new float[vertexCount];
        var indices = new ushort[indexCount];
        var v = 0;
        var i = 0;
        foreach (var part in parts)
        {
            var mesh = part.Mesh;
            var joint = joints.IndexOf(part.Joint);
            for (var k = 0; k < mesh.Indices.Length; k++)
            {
                indices[i++] = (ushort)(mesh.Indices[k] + v);
            }
            mesh.Vertices.CopyTo(vertices, v);
            mesh.Normals.CopyTo(normals, v);
            mesh.Uvs.CopyTo(uvs, v);
            if (mesh.Colors is { } tints)
            {
                tints.CopyTo(colors, v);
            }
            else
            {
                Array.Fill(colors, EngineColor.White, v, mesh.Vertices.Length);
            }
            Array.Fill(jointOfVertex, joint, v, mesh.Vertices.Length);
            v += mesh.Vertices.Length;
        }
        return (new EngineMesh(body.Owner.Name, vertices, normals, uvs, indices, colors), joints.ToArray(), jointOfVertex);
    }

    /// <param name="jointOfVertex">For a body, the joint of each vertex, carried as the second texture coordinate.</param>
    private static RaylibMesh Upload(EngineMesh source, float[]? jointOfVertex = null)
    {
        var mesh = new RaylibMesh(source.Vertices.Length, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        if (jointOfVertex is not null)
        {
            mesh.AllocTexCoords2();
            var second = mesh.TexCoords2As<Vector2>();
            for (var k = 0; k < jointOfVertex.Length; k++)
            {
                second[k] = new Vector2(jointOfVertex[k], 0f);
            }
        }
        source.Vertices.CopyTo(mesh.VerticesAs<Vector3>());
        source.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        source.Uvs.CopyTo(mesh.TexCoordsAs<Vector2>());
        source.Indices.CopyTo(mesh.IndicesAs<ushort>());
        var colors = mesh.ColorsAs<Color>();
        if (source.Colors is { } tints)
        {
            for (var i = 0; i < tints.Length; i++)
            {
                colors[i] = ColorConverter.ToRaylib(tints[i]);
            }
        }
        else
        {
            colors.Fill(Color.White);
        }
        Raylib.UploadMesh(ref mesh, false);
        ReleaseCpuCopies(ref mesh);
        return mesh;
    }
}
