using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Engine.Rendering;

/// <summary>How a surface looks: a base colour and, optionally, a procedural pattern in a second colour.</summary>
public sealed class Material(string name, Color color)
{
    public string Name { get; } = name;
    public Color Color { get; set; } = color;
    public Color PatternColor { get; set; } = color;
    public SurfacePattern Pattern { get; set; } = SurfacePattern.Plain;

    /// <summary>Extra rim light on this surface's edges, on top of the place's (0 for none), so that it stands out.</summary>
    public float RimLight { get; set; }

    /// <summary>Offset of the pattern in texture units; scrolling surfaces move it.</summary>
    public System.Numerics.Vector2 TextureOffset { get; set; }

    /// <summary>A copy that can change without touching the objects that share this material.</summary>
    public Material Clone() => new(Name, Color)
    {
        PatternColor = PatternColor,
        Pattern = Pattern,
        TextureOffset = TextureOffset,
        RimLight = RimLight,
    };

    public override string ToString() => Name;
}
