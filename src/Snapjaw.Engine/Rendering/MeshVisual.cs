namespace Snapjaw.Engine.Rendering;

/// <summary>Draws one mesh at its object's place with its material.</summary>
public sealed class MeshVisual : Visual
{
    public Mesh? Mesh { get; set; }
}
