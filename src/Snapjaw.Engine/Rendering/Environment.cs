using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Engine.Rendering;

/// <summary>The look of the air: ambient light and distance fog. Scenes set it for their place.</summary>
public sealed class Environment
{
    public Color Ambient { get; set; } = new(0.45f, 0.45f, 0.5f);
    public Color FogColor { get; set; } = new(0.7f, 0.8f, 0.9f);

    /// <summary>Distance at which fog starts, in world units.</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>Distance at which everything is fog.</summary>
    public float FogEnd { get; set; } = 220f;
}
