namespace Snapjaw.Engine.Rendering;

/// <summary>The renderer of a jointed model's body; its material is the model's skin.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
}
