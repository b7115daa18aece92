using System.Numerics;

namespace Snapjaw.Engine.Physics;

/// <summary>How two shapes meet: the normal points from the other shape toward the first; depth is how far
/// they overlap along it (negative: the gap when they are near but apart); the point lies on the other's surface.</summary>
internal readonly record struct ShapeContact(Vector3 Normal, float Depth, Vector3 Point)
{
    /// <summary>The same contact seen from the other shape: the normal turned round, the point moved onto the first shape's surface.</summary>
    public ShapeContact Flipped() => new(-Normal, Depth, Point - Normal * Depth);
}
