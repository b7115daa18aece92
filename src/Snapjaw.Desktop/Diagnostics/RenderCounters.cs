namespace Snapjaw.Desktop.Diagnostics;

/// <summary>What the renderer handed the graphics library in one frame.</summary>
internal sealed class RenderCounters
{
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    /// <summary>Meshes and textures sent to the graphics memory.</summary>
    public int Uploads { get; private set; }

    public void CountDraw(int triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }

    public void CountUpload() => Uploads++;

    public void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
        Uploads = 0;
    }
}
