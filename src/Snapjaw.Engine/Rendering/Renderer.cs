using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.Rendering;

/// <summary>Draws its object with a material; switched off, the object is invisible but still there.</summary>
public abstract class Renderer : Component
{
    public Material? Material { get; set; }
    public bool Enabled { get; set; } = true;
}
