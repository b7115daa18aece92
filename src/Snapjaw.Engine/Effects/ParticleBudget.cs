namespace Snapjaw.Engine.Effects;

/// <summary>
/// The share of every effect's particles drawn at each quality level (the platform's list, lowest first): the
/// software renderer at the lowest level pays for a quarter of them.
/// </summary>
public static class ParticleBudget
{
    private static readonly float[] Shares = [0.25f, 0.4f, 0.6f, 0.8f, 1f, 1f];

    public static float Share(int qualityLevel) => Shares[Math.Clamp(qualityLevel, 0, Shares.Length - 1)];
}
