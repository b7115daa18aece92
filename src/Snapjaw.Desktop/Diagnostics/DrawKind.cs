namespace Snapjaw.Desktop.Diagnostics;

/// <summary>What sort of work one draw call is, as the baseline replays it.</summary>
internal enum DrawKind
{
    /// <summary>Lit, depth-tested and depth-writing 3D surfaces.</summary>
    Opaque = 0,

    /// <summary>Lit, blended 3D surfaces that test depth without writing it (water).</summary>
    Transparent = 1,

    /// <summary>The sky, only where nothing else was drawn.</summary>
    Sky = 2,

    /// <summary>Blended camera-facing squares.</summary>
    Particles = 3,

    /// <summary>Blended flat shapes and text over the window.</summary>
    Ui = 4,

    /// <summary>Depth only, into the sun's shadow map.</summary>
    Shadow = 5,

    /// <summary>A copy of one picture into another (scaling the scene up, resolving multisampling).</summary>
    Blit = 6,

    /// <summary>Soft dark blobs on the ground, blended.</summary>
    Decal = 7,
}
