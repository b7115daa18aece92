namespace Snapjaw.Engine.Rendering;

/// <summary>
/// The quality levels the settings offer, lowest first; docs/benchmarks.md shows the same table with what each
/// costs. The lowest holds 60 frames per second on a software renderer at 1280 × 720.
/// </summary>
public static class QualityLevels
{
    public const int Default = 2;

    public static IReadOnlyList<QualityProfile> All { get; } =
    [
        new("Very Low", SoftwareMsaaSamples: 0, HardwareMsaaSamples: 0, ShadowMapSize: 0, DrawDistance: 90f, PropShare: 0.4f, ParticleShare: 0.25f, PatternDetail.Faces),
        new("Low", SoftwareMsaaSamples: 0, HardwareMsaaSamples: 2, ShadowMapSize: 0, DrawDistance: 120f, PropShare: 0.7f, ParticleShare: 0.5f, PatternDetail.Faces),
        new("Medium", SoftwareMsaaSamples: 0, HardwareMsaaSamples: 4, ShadowMapSize: 0, DrawDistance: 160f, PropShare: 1f, ParticleShare: 0.75f, PatternDetail.Faces),
        new("High", SoftwareMsaaSamples: 0, HardwareMsaaSamples: 4, ShadowMapSize: 1024, DrawDistance: 200f, PropShare: 1f, ParticleShare: 1f, PatternDetail.Textured),
        new("Very High", SoftwareMsaaSamples: 0, HardwareMsaaSamples: 8, ShadowMapSize: 2048, DrawDistance: 260f, PropShare: 1f, ParticleShare: 1f, PatternDetail.Textured),
        new("Ultra", SoftwareMsaaSamples: 4, HardwareMsaaSamples: 8, ShadowMapSize: 4096, DrawDistance: 320f, PropShare: 1f, ParticleShare: 1f, PatternDetail.Textured),
    ];
}
