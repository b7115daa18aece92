namespace Snapjaw.Engine.Rendering;

/// <summary>
/// The body of a jointed model: every part follows its joint and all parts wear one material, the model's
/// skin, so changing <see cref="Visual.Material"/> re-dresses the whole body.
/// </summary>
public sealed class SkinnedMesh : Visual
{
    public List<SkinnedPart> Parts { get; } = new();
}
