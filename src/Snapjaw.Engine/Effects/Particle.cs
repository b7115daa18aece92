using System.Numerics;
using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Engine.Effects;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Progress => Lifetime <= 0f ? 1f : Age / Lifetime;

    public readonly Color ColorAt(Color start, Color end) => Color.Lerp(start, end, Progress);
}
