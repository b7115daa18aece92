/*
 * Tells which field of a Wait carries its data: Duration, Condition, Nested, or none for
 * NextFrame.
 */
namespace Snapjaw.Engine.Routines;

internal enum WaitKind
{
    NextFrame = 0,
    ScaledSeconds = 1,
    RealSeconds = 2,
    Until = 3,
    Nested = 4,
}
