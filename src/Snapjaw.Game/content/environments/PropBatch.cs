using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Rendering;

namespace Snapjaw.Game.Content.Environments;

/// <summary>
/// Gathers a place's static props into one mesh per material per quarter of the map: a handful of draw calls
/// for hundreds of props, and quarters small enough for a renderer to leave out the ones behind the camera.
/// </summary>
public sealed class PropBatch(string name)
{
    private readonly List<(Material Material, int Quarter, MeshBuilder Builder)> _builders = new();

    /// <summary>The builder for props of <paramref name="material"/> standing at <paramref name="position"/>.</summary>
    public MeshBuilder At(Material material, Vector3 position)
    {
        var quarter = (position.X < 0f ? 0 : 1) + (position.Z < 0f ? 0 : 2);
        foreach (var entry in _builders)
        {
            if (entry.Material == material && entry.Quarter == quarter)
            {
                return entry.Builder;
            }
        }
        var builder = new MeshBuilder();
        _builders.Add((material, quarter, builder));
        return builder;
    }

    /// <summary>One child of <paramref name="parent"/> per material and quarter, each drawing its merged mesh.</summary>
    public void Build(SceneObject parent)
    {
        var group = parent.CreateChild(name);
        foreach (var (material, quarter, builder) in _builders)
        {
            var meshName = $"{name}{material.Name}{quarter}";
            var mesh = builder.Build(meshName);
            group.CreateChild(meshName).AddComponent<MeshVisual>(r =>
            {
                r.Mesh = mesh;
                r.Material = material;
            });
        }
    }
}
