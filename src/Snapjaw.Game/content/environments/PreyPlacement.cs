using System.Numerics;

namespace Snapjaw.Game.Content.Environments;

/// <summary>
/// Where one prey animal lives in a level: it walks back and forth between <paramref name="Start"/> and
/// <paramref name="Walk"/>, runs to <paramref name="Refuge"/> when the crocodile comes within 10 m and goes
/// back to <paramref name="Start"/> once the crocodile is 30 m away.
/// </summary>
public sealed record PreyPlacement(Vector3 Start, Vector3 Walk, Vector3 Refuge);
