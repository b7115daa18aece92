using System.Numerics;

namespace Snapjaw.Engine.Physics;

/// <summary>
/// A contact change found in a step, delivered once the step's detection is over. Point, normal and relative
/// velocity are from <see cref="A"/>'s side (normal pointing toward A).
/// </summary>
internal readonly record struct ContactEvent(
    ContactEventKind Kind,
    Collider A,
    Collider B,
    PhysicsBody? BodyA,
    PhysicsBody? BodyB,
    Vector3 Point,
    Vector3 Normal,
    Vector3 RelativeVelocity)
{
    public bool IsTrigger => Kind is ContactEventKind.TriggerEnter or ContactEventKind.TriggerExit;
}
