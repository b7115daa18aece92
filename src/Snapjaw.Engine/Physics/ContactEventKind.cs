/*
 * Selects which trigger or collision handler method a contact event calls; a kind added here falls
 * through to OnCollisionExit.
 */
namespace Snapjaw.Engine.Physics;

internal enum ContactEventKind
{
    TriggerEnter = 0,
    TriggerExit = 1,
    CollisionEnter = 2,
    CollisionStay = 3,
    CollisionExit = 4,
}
