/*
 * Gives box tests that cost little: growing, merging, overlap and clipping a ray. ClipRay narrows
 * one shared interval axis by axis through ClipAxis and stops at the first axis that leaves
 * nothing.
 */
using System.Numerics;

namespace Snapjaw.Engine.Physics;

/// <summary>A world-space box aligned with the axes, the broad phase's view of a collider.</summary>
internal readonly struct Aabb(Vector3 min, Vector3 max)
{
    public Vector3 Min { get; } = min;
    public Vector3 Max { get; } = max;

    public Aabb Inflated(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    /// <summary>
    /// Boxes that only touch count as overlapping.
    /// </summary>
    public bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public static Aabb Union(in Aabb a, in Aabb b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    /// <summary>Narrows [enter, exit] to the part of the ray inside the box; false if none is left.</summary>
    public bool ClipRay(Vector3 origin, Vector3 direction, ref float enter, ref float exit)
    {
        // Distances are in multiples of direction's length. On false, enter and exit may already
        // be partly changed.
        return ClipAxis(origin.X, direction.X, Min.X, Max.X, ref enter, ref exit)
            && ClipAxis(origin.Y, direction.Y, Min.Y, Max.Y, ref enter, ref exit)
            && ClipAxis(origin.Z, direction.Z, Min.Z, Max.Z, ref enter, ref exit);
    }

    private static bool ClipAxis(float origin, float direction, float min, float max, ref float enter, ref float exit)
    {
        // A ray parallel to this pair of faces never crosses them, so it passes only if it starts
        // between them; this also avoids dividing by zero.
        if (MathF.Abs(direction) < 1e-12f)
        {
            return origin >= min && origin <= max;
        }
        var inverse = 1f / direction;
        var near = (min - origin) * inverse;
        var far = (max - origin) * inverse;
        if (near > far)
        {
            (near, far) = (far, near);
        }
        // Origin 0, direction 2 and faces at 4 and 6 turn 0..10 into 2..3.
        enter = MathF.Max(enter, near);
        exit = MathF.Min(exit, far);
        return enter <= exit;
    }
}
