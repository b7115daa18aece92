using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Engine.Rendering;

/// <summary>The look of the air: light from the sky and the ground, distance fog, the sun's disc and the clouds. Scenes set it for their place.</summary>
public sealed class Environment
{
    /// <summary>Light from the open sky, reaching faces turned up.</summary>
    public Color Ambient { get; set; } = new(0.45f, 0.45f, 0.5f);

    /// <summary>Light thrown back by the ground, reaching faces turned down; null takes a dimmer, warmer share of <see cref="Ambient"/>.</summary>
    public Color? GroundAmbient { get; set; }

    public Color FogColor { get; set; } = new(0.7f, 0.8f, 0.9f);

    /// <summary>Distance at which fog starts, in world units.</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>Distance at which everything is fog.</summary>
    public float FogEnd { get; set; } = 220f;

    /// <summary>A thin rim of light on the edges of things seen against the light, 0 for none.</summary>
    public float RimLight { get; set; } = 0.25f;

    /// <summary>Angular radius of the sun's disc in the sky, in degrees; 0 hides it.</summary>
    public float SunDiscDegrees { get; set; } = 2.2f;

    /// <summary>How much of the sky clouds cover, 0 (clear) to 1.</summary>
    public float CloudCover { get; set; } = 0.4f;

    public Color CloudColor { get; set; } = Color.White;

    /// <summary>The light thrown back by the ground, as drawn.</summary>
    public Color GroundLight => GroundAmbient ?? new Color(Ambient.R * 0.62f, Ambient.G * 0.56f, Ambient.B * 0.5f);
}
