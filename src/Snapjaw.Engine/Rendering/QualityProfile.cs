namespace Snapjaw.Engine.Rendering;

/// <summary>What one quality level draws. The renderer and the scene builders read the current one.</summary>
/// <param name="SoftwareMsaaSamples">Multisampling on a software renderer, where every sample costs CPU time; 0 for none.</param>
/// <param name="HardwareMsaaSamples">Multisampling on a graphics card, where it is cheap; 0 for none.</param>
/// <param name="ShadowMapSize">Texels along each side of the sun's shadow map; 0 draws a soft blob under each moving body instead.</param>
/// <param name="DrawDistance">Metres from the eye beyond which nothing is drawn; the fog ends by then.</param>
/// <param name="PropShare">Share, 0 to 1, of a place's decorative props that are built (obstacles always are).</param>
/// <param name="ParticleShare">Share, 0 to 1, of each effect's particles that are drawn.</param>
/// <param name="Detail">How much surface detail the ground and props show.</param>
public sealed record QualityProfile(
    string Name,
    int SoftwareMsaaSamples,
    int HardwareMsaaSamples,
    int ShadowMapSize,
    float DrawDistance,
    float PropShare,
    float ParticleShare,
    PatternDetail Detail);
