using System.Numerics;
using Snapjaw.Engine.Core;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// One engine mesh as uploaded to the GPU, with the version it was uploaded at and when it was last drawn; or a
/// jointed body's parts in one mesh, each vertex naming the joint it follows (<see cref="Joints"/>).
/// </summary>
internal sealed class GpuMesh(Raylib_cs.Mesh mesh, Snapjaw.Engine.Rendering.Mesh source, int version)
{
    public Raylib_cs.Mesh Mesh { get; } = mesh;

    /// <summary>What was uploaded (for a body, its parts side by side, each in its joint's own space).</summary>
    public Snapjaw.Engine.Rendering.Mesh Source { get; } = source;

    public int Version { get; } = version;

    /// <summary>A body's joints, by the index its vertices carry; null for a plain mesh.</summary>
    public Transform[]? Joints { get; init; }

    /// <summary>This frame's joint matrices for the shader, filled by the renderer; as long as <see cref="Joints"/>.</summary>
    public Matrix4x4[]? JointMatrices { get; init; }

    /// <summary>For a body, the joint each vertex follows (for writing down the frame's draws).</summary>
    public float[]? JointOfVertex { get; init; }

    /// <summary>A body's vertices where its joints put them this frame; only for writing a frame's draws down (it allocates).</summary>
    public Vector3[] PlacedVertices()
    {
        var placed = new Vector3[Source.Vertices.Length];
        for (var v = 0; v < placed.Length; v++)
        {
            placed[v] = Vector3.Transform(Source.Vertices[v], Joints![(int)JointOfVertex![v]].RenderMatrix);
        }
        return placed;
    }

    /// <summary>Real seconds (the window's clock) of the last frame that drew it.</summary>
    public double LastUsedSeconds { get; set; }
}
