using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Rendering;

namespace Snapjaw.Game.Content.Environments;

/// <summary>
/// Gathers a place's static props into one mesh per material per quarter of the map: a handful of draw calls
/// for hundreds of props, and quarters small enough for a renderer to leave out the ones behind the camera.
/// Decorations (props there only to be looked at) are thinned to the quality level's share.
/// </summary>
/// <param name="decorationShare">Share of the decorations built, 0 to 1; which ones is fixed by where they stand.</param>
public sealed class PropBatch(string name, float decorationShare = 1f)
{
    private readonly List<(Material Material, int Quarter, MeshBuilder Builder)> _builders = new();

    // Takes the shapes of decorations left out, and is never built.
    private readonly MeshBuilder _leftOut = new();

    // How many vertices each builder held when the obstacle being drawn began.
    private readonly List<int> _shapeStart = new();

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

    /// <summary>
    /// The builder for a decoration of <paramref name="material"/> at <paramref name="position"/>, or one whose shapes
    /// are left out when the quality level builds fewer. The caller works the decoration out either way, so that the
    /// place's random numbers, and with them every obstacle, stay where they are.
    /// </summary>
    public MeshBuilder Decoration(Material material, Vector3 position) =>
        Keeps(position) ? At(material, position) : _leftOut;

    /// <summary>What is drawn from here on, until <see cref="Outline"/>, is the shape of one obstacle.</summary>
    public void StartShape()
    {
        _shapeStart.Clear();
        foreach (var entry in _builders)
        {
            _shapeStart.Add(entry.Builder.VertexCount);
        }
    }

    /// <summary>Gives <paramref name="obstacle"/> the box round what was drawn since <see cref="StartShape"/>.</summary>
    public void Outline(SceneObject obstacle)
    {
        var (min, max) = Drawn();
        obstacle.AddComponent<DrawnShape>(d =>
        {
            d.Min = min;
            d.Max = max;
        });
    }

    /// <summary>The box round what was drawn since <see cref="StartShape"/>.</summary>
    public (Vector3 Min, Vector3 Max) Drawn()
    {
        (Vector3 Min, Vector3 Max)? drawn = null;
        for (var i = 0; i < _builders.Count; i++)
        {
            if (_builders[i].Builder.BoundsFrom(i < _shapeStart.Count ? _shapeStart[i] : 0) is not { } part)
            {
                continue;
            }
            drawn = drawn is { } sofar ? (Vector3.Min(sofar.Min, part.Min), Vector3.Max(sofar.Max, part.Max)) : part;
        }
        return drawn ?? throw new InvalidOperationException("Nothing was drawn since the shape started");
    }

    private bool Keeps(Vector3 position)
    {
        if (decorationShare >= 1f)
        {
            return true;
        }
        unchecked
        {
            var h = (uint)((int)MathF.Floor(position.X * 4f) * 73856093 ^ (int)MathF.Floor(position.Z * 4f) * 19349663);
            h = (h ^ (h >> 13)) * 1274126177u;
            return (h >> 8 & 0xFFFF) / 65536f < decorationShare;
        }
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
