namespace Snapjaw.Engine.Physics;

/// <summary>The three kinds of world shape the narrow phase knows.</summary>
internal enum ShapeKind
{
    /// <summary>A segment swollen by a radius: a sphere when the segment has no length, else a capsule.</summary>
    Round = 0,
    Box = 1,
    HeightField = 2,
}
