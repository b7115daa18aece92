namespace Snapjaw.Engine.Rendering;

/// <summary>Patterns the renderer paints procedurally onto a material.</summary>
public enum SurfacePattern
{
    Plain = 0,
    Stripes = 1,
    Spots = 2,
    Scales = 3,
    Checker = 4,
    Waves = 5,

    /// <summary>Soft irregular mottling, for ground that should not look printed.</summary>
    Grain = 6,
}
