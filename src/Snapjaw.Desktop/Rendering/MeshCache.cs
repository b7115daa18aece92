using System.Numerics;
using Raylib_cs;
using EngineMesh = Snapjaw.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// Uploads each engine mesh once and again only when its version changes; frees what has not been drawn for a
/// while (meshes of a scene left behind) and everything at the end.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const double UnusedLifetimeSeconds = 10;
    private const double SweepIntervalSeconds = 1;

    private readonly Dictionary<EngineMesh, GpuMesh> _uploaded = new(ReferenceEqualityComparer.Instance);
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
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }

    private static RaylibMesh Upload(EngineMesh source)
    {
        var mesh = new RaylibMesh(source.Vertices.Length, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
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
