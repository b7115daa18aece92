using System.Numerics;

namespace Snapjaw.Game.Content.Environments;

/// <summary>
/// One level's places: the crocodile's start and heading (degrees, 0 faces +Z), the countdown in seconds
/// and the three prey.
/// </summary>
public sealed record LevelLayout(Vector3 PlayerStart, float PlayerHeading, float TimeSeconds, PreyPlacement[] Prey);
