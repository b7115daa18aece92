/*
 * Finds where a ray first enters one world shape and which way the surface faces there. Cast picks
 * the routine from the shape's kind; a round shape with equal ends goes to Sphere, because Capsule
 * divides by the squared length of its axis. Capsule calls Sphere again for its two ends, and Box
 * works in the box's own axes before turning its result back to world space. No state is kept
 * between calls, and the distance formulas rely on the direction having length 1.
 */
using System.Numerics;

namespace Snapjaw.Engine.Physics;

/// <summary>
/// Ray against one world shape, direction of unit length. A ray that starts inside a sphere, capsule or box
/// does not hit it (the shape it starts in is usually the caster's own); one that starts on the surface hits at 0.
/// </summary>
internal static class ShapeRays
{
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Round when shape.A == shape.B:
                return Sphere(shape.A, shape.Radius, origin, direction, maxDistance, out distance, out normal);
            case ShapeKind.Round:
                return Capsule(shape.A, shape.B, shape.Radius, origin, direction, maxDistance, out distance, out normal);
            case ShapeKind.Box:
                return Box(shape, origin, direction, maxDistance, out distance, out normal);
            // Reached by height fields, whose Field is set by WorldShape.Terrain. A new kind needs
            // its own case above, or it lands here with a null Field.
            default:
                return shape.Field!.Raycast(shape.Center, origin, direction, maxDistance, out distance, out normal);
        }
    }

    private static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var offset = origin - center;
        var along = Vector3.Dot(offset, direction);
        var outside = offset.LengthSquared() - radius * radius;
        // A negative value means the start is inside. A positive dot product means the ray moves
        // away from the centre, so the sphere lies behind it.
        if (outside < 0f || along > 0f)
        {
            return false;
        }
        // Solves t² + 2·along·t + outside = 0. With radius 1 and a start 5 short of the centre,
        // along is -5, outside is 24 and the discriminant is 1, giving a hit at 5 - 1 = 4.
        var discriminant = along * along - outside;
        if (discriminant < 0f)
        {
            return false;
        }
        // The clamp absorbs rounding that could put a start on the surface slightly below 0.
        distance = MathF.Max(0f, -along - MathF.Sqrt(discriminant));
        // Distance is already set when this fails, so go by the returned bool alone.
        if (distance > maxDistance)
        {
            return false;
        }
        normal = SafeNormal(origin + direction * distance - center);
        return true;
    }

    private static bool Capsule(Vector3 a, Vector3 b, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var axis = b - a;
        var axisSquared = axis.LengthSquared();
        var startOnAxis = Math.Clamp(Vector3.Dot(origin - a, axis) / axisSquared, 0f, 1f);
        if (Vector3.DistanceSquared(origin, a + axis * startOnAxis) < radius * radius)
        {
            return false;
        }
        // Infinity means no hit yet: the first real hit replaces it, and a finite maxDistance
        // turns a complete miss away below.
        var best = float.PositiveInfinity;
        // The side wall: the ray's distance to the axis line equals the radius, scaled through by |axis|².
        var fromA = origin - a;
        var axisDotDirection = Vector3.Dot(axis, direction);
        var axisDotFromA = Vector3.Dot(axis, fromA);
        var quadratic = axisSquared - axisDotDirection * axisDotDirection;
        // This is |axis|² times the squared sine of the angle between ray and axis. Near zero the
        // ray runs along the axis and the division would blow up; the ends decide alone.
        if (quadratic > 1e-9f * axisSquared)
        {
            var linear = axisSquared * Vector3.Dot(fromA, direction) - axisDotFromA * axisDotDirection;
            var constant = axisSquared * fromA.LengthSquared() - axisDotFromA * axisDotFromA - radius * radius * axisSquared;
            var discriminant = linear * linear - quadratic * constant;
            if (discriminant >= 0f)
            {
                var t = (-linear - MathF.Sqrt(discriminant)) / quadratic;
                var alongAxis = axisDotFromA + t * axisDotDirection;
                // The position along the axis is also scaled by its length, hence the limit of
                // axisSquared. Hits past either end belong to the end spheres.
                if (t >= 0f && alongAxis > 0f && alongAxis < axisSquared)
                {
                    best = t;
                }
            }
        }
        // Whole spheres are tested, yet their buried halves cannot win: a ray from outside crosses
        // the capsule's surface first.
        if (Sphere(a, radius, origin, direction, maxDistance, out var atA, out _) && atA < best)
        {
            best = atA;
        }
        if (Sphere(b, radius, origin, direction, maxDistance, out var atB, out _) && atB < best)
        {
            best = atB;
        }
        if (best > maxDistance)
        {
            return false;
        }
        distance = best;
        var point = origin + direction * best;
        // Measuring from the nearest point of the segment gives the right normal for wall and ends
        // alike.
        var onAxis = Math.Clamp(Vector3.Dot(point - a, axis) / axisSquared, 0f, 1f);
        normal = SafeNormal(point - (a + axis * onAxis));
        return true;
    }

    /// <summary>Slabs in the box's own axes; the normal is the face the ray enters through.</summary>
    private static bool Box(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var start = box.ToBoxLocal(origin);
        var along = box.ToBoxLocalDirection(direction);
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var face = Vector3.Zero;
        for (var i = 0; i < 3; i++)
        {
            var s = start[i];
            var d = along[i];
            var half = box.HalfExtents[i];
            // Parallel to this pair of faces, the ray is between them for its whole length or not
            // at all, so it either misses or leaves the range unchanged.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (s < -half || s > half)
                {
                    return false;
                }
                continue;
            }
            // CopySign picks the face that meets the ray first. With half 1, s = -3 and d = 1,
            // near is 2 and far is 4.
            var near = (-MathF.CopySign(half, d) - s) / d;
            var far = (MathF.CopySign(half, d) - s) / d;
            if (near > enter)
            {
                enter = near;
                face = Vector3.Zero;
                face[i] = -MathF.Sign(d);
            }
            exit = MathF.Min(exit, far);
        }
        // The ray must have entered all slabs before leaving one. A negative entry means the start
        // is inside or the box is behind.
        if (enter > exit || enter < 0f || enter > maxDistance)
        {
            return false;
        }
        distance = enter;
        normal = box.BoxDirection(face);
        return true;
    }

    /// <summary>
    /// Falls back to straight up when the vector is too short to divide by, as for a hit on a
    /// sphere of radius 0.
    /// </summary>
    private static Vector3 SafeNormal(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-9f ? v / length : Vector3.UnitY;
    }
}
