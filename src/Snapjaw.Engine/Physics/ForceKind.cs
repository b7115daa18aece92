namespace Snapjaw.Engine.Physics;

/// <summary>How <see cref="PhysicsBody.AddForce"/> reads its vector.</summary>
public enum ForceKind
{
    /// <summary>Newtons, applied over the next physics step (velocity changes by force / mass × step).</summary>
    Force = 0,

    /// <summary>Newton-seconds, applied at once (velocity changes by impulse / mass).</summary>
    Impulse = 1,

    /// <summary>Metres per second added to the velocity at once, whatever the mass.</summary>
    VelocityChange = 2,
}
