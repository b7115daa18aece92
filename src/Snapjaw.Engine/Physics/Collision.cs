using System.Numerics;

namespace Snapjaw.Engine.Physics;

/// <summary>One touch seen from the receiving collider's side.</summary>
/// <param name="Collider">The other collider.</param>
/// <param name="Tag">The other collider's object tag.</param>
/// <param name="Point">Where the two touch (zero on exit).</param>
/// <param name="Normal">The other surface's normal, pointing toward the receiver (zero on exit).</param>
/// <param name="RelativeVelocity">The receiver's velocity minus the other's, before the touch stopped the approach (zero on exit).</param>
public readonly record struct Collision(Collider Collider, string Tag, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);
