using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Rendering;

namespace Snapjaw.Game.Content.Crocodile;

/// <summary>
/// The seven crocodile skins, by skin number; each differs in colour and pattern. Every skin catches a rim of light
/// on its edges, so that the crocodile stands out from grass and sand of its own colour.
/// </summary>
public static class CrocodileSkins
{
    private const float RimLight = 0.55f;

    public static List<Material> Create() =>
    [
        Skin("Swamp", "#4F7A3A", "#2F4F24", SurfacePattern.Scales),
        Skin("Sand", "#C9A66B", "#8C6D3F", SurfacePattern.Spots),
        Skin("Midnight", "#2B3A55", "#7FA7D9", SurfacePattern.Stripes),
        Skin("Ember", "#B8432F", "#F2A33A", SurfacePattern.Waves),
        Skin("Frost", "#DDE8F0", "#8FB8D6", SurfacePattern.Checker),
        Skin("Toxic", "#8BD13B", "#2D2D2D", SurfacePattern.Stripes),
        Skin("Royal", "#5B2C83", "#E8C547", SurfacePattern.Scales),
    ];

    private static Material Skin(string name, string color, string patternColor, SurfacePattern pattern) =>
        new(name, Color.FromHex(color))
        {
            PatternColor = Color.FromHex(patternColor),
            Pattern = pattern,
            RimLight = RimLight,
        };
}
