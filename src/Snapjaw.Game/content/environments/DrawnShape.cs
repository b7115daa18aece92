using System.Numerics;
using Snapjaw.Engine.Core;

namespace Snapjaw.Game.Content.Environments;

/// <summary>
/// The box round what is drawn of an obstacle, in world space. Its collider is held to it: what the crocodile
/// bumps into or climbs is what it sees.
/// </summary>
public sealed class DrawnShape : Component
{
    public Vector3 Min { get; set; }
    public Vector3 Max { get; set; }
}
