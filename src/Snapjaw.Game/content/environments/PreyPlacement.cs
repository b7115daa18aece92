using System.Numerics;

namespace Snapjaw.Game.Content.Environments;

/// <summary>
/// Where one prey animal lives in a level: it walks back and forth between <paramref name="Start"/> and
/// <paramref name="Walk"/>, runs to <paramref name="Refuge"/> when the crocodile comes close and goes back
/// to <paramref name="Start"/> once the crocodile is far again.
/// </summary>
public sealed record PreyPlacement(Vector3 Start, Vector3 Walk, Vector3 Refuge)
{
    /// <summary>The prey takes fright when the crocodile comes this close.</summary>
    public const float FrightDistance = 10f;

    /// <summary>The prey goes home once the crocodile is this far away.</summary>
    public const float CalmDistance = 30f;
}
