using System.Numerics;
using EngineMaterial = Snapjaw.Engine.Rendering.Material;

namespace Snapjaw.Desktop.Rendering;

/// <summary>One mesh to draw this frame, with the key it is drawn in order of (smallest first) and its distance from the eye.</summary>
internal readonly record struct MeshDraw(GpuMesh Mesh, EngineMaterial Material, Matrix4x4 World, float SortKey, float Distance)
    : IComparable<MeshDraw>
{
    public int CompareTo(MeshDraw other) => SortKey.CompareTo(other.SortKey);
}
