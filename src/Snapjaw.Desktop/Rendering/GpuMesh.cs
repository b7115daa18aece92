namespace Snapjaw.Desktop.Rendering;

/// <summary>One engine mesh as uploaded to the GPU, with the version it was uploaded at and when it was last drawn.</summary>
internal sealed class GpuMesh(Raylib_cs.Mesh mesh, Snapjaw.Engine.Rendering.Mesh source, int version)
{
    public Raylib_cs.Mesh Mesh { get; } = mesh;
    public Snapjaw.Engine.Rendering.Mesh Source { get; } = source;
    public int Version { get; } = version;

    /// <summary>Real seconds (the window's clock) of the last frame that drew it.</summary>
    public double LastUsedSeconds { get; set; }
}
