/*
 * Finds how two shapes in world space touch: a normal that pushes the first clear of the second, a
 * depth and a point. Compute is the way in and picks a solver from the pair of shape kinds.
 * Solvers exist for one order of a mixed pair; the opposite order runs the same solver with the
 * arguments exchanged, and Swapped turns the answer round. Shapes that are apart but within the
 * margin still give a contact, with a negative depth, so a true result does not by itself mean
 * overlap. Nothing is kept between calls.
 */
using System.Numerics;

namespace Snapjaw.Engine.Physics;

/// <summary>
/// The narrow phase: the minimum translation that separates two world shapes. Round shapes (spheres and
/// capsules) use closest points; boxes use separating axes; height fields are solid below their surface.
/// </summary>
internal static class ShapeContacts
{
    /// <summary>
    /// Compared with lengths, squared lengths and ratios alike, so its meaning shifts: against a
    /// squared length it cuts off at a length of 0.001, not 0.000001.
    /// </summary>
    private const float Epsilon = 1e-6f;

    // Edge axes of two boxes win only when clearly shallower, so resting faces keep their face normal.
    private const float EdgeAxisBias = 1e-3f;

    /// <summary>
    /// Caps the height field queries one capsule can cost, however long and thin it is.
    /// </summary>
    private const int MaxCapsuleSamples = 9;

    /// <summary>False when the shapes are farther apart than <paramref name="margin"/>.</summary>
    public static bool Compute(in WorldShape self, in WorldShape other, float margin, out ShapeContact contact)
    {
        switch (self.Kind, other.Kind)
        {
            case (ShapeKind.Round, ShapeKind.Round):
                return RoundRound(self, other, margin, out contact);
            case (ShapeKind.Round, ShapeKind.Box):
                return RoundBox(self, other, margin, out contact);
            case (ShapeKind.Box, ShapeKind.Round):
                // Arguments are evaluated left to right, so the solver has filled contact before
                // Swapped flips it. The normal then points toward the box, which is self here.
                return Swapped(RoundBox(other, self, margin, out contact), ref contact);
            case (ShapeKind.Box, ShapeKind.Box):
                return BoxBox(self, other, margin, out contact);
            case (ShapeKind.Round, ShapeKind.HeightField):
                return RoundField(self, other, margin, out contact);
            case (ShapeKind.Box, ShapeKind.HeightField):
                return BoxField(self, other, margin, out contact);
            case (ShapeKind.HeightField, ShapeKind.Round):
                return Swapped(RoundField(other, self, margin, out contact), ref contact);
            case (ShapeKind.HeightField, ShapeKind.Box):
                return Swapped(BoxField(other, self, margin, out contact), ref contact);
            // Two height fields land here and never report a contact.
            default:
                contact = default;
                return false;
        }
    }

    /// <summary>The closest points of two segments, as parameters along each (0 at the first end, 1 at the second).</summary>
    private static void ClosestSegmentParameters(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out float s, out float t)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        // A sphere arrives as a segment with no length. These early cases keep the divisions by a
        // and e below from dividing by zero.
        if (a <= Epsilon && e <= Epsilon)
        {
            s = t = 0f;
            return;
        }
        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
            return;
        }
        var c = Vector3.Dot(d1, r);
        if (e <= Epsilon)
        {
            t = 0f;
            s = Math.Clamp(-c / a, 0f, 1f);
            return;
        }
        var b = Vector3.Dot(d1, d2);
        var denominator = a * e - b * b;
        // The denominator is a * e times the squared sine of the angle between the segments, so
        // the test is relative and holds at any length. Near-parallel segments have no single
        // closest pair; s starts at the first end and t follows from it.
        s = denominator > Epsilon * a * e ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
        t = (b * s + f) / e;
        // Once t is clamped to an end of the second segment, the earlier s is no longer the
        // closest, so it is solved again against that end point.
        if (t < 0f)
        {
            t = 0f;
            s = Math.Clamp(-c / a, 0f, 1f);
        }
        else if (t > 1f)
        {
            t = 1f;
            s = Math.Clamp((b - c) / a, 0f, 1f);
        }
    }

    /// <summary>
    /// Leaves contact untouched when nothing was found, so callers still see the default value.
    /// </summary>
    private static bool Swapped(bool found, ref ShapeContact contact)
    {
        if (found)
        {
            contact = contact.Flipped();
        }
        return found;
    }

    /// <summary>
    /// Treats both shapes as segments with a radius, a sphere having A equal to B. The distance
    /// between the closest segment points, less both radii, is the gap: radii of 0.5 and 0.5 at
    /// distance 0.8 give a depth of 0.2.
    /// </summary>
    private static bool RoundRound(in WorldShape self, in WorldShape other, float margin, out ShapeContact contact)
    {
        ClosestSegmentParameters(self.A, self.B, other.A, other.B, out var s, out var t);
        var p = Vector3.Lerp(self.A, self.B, s);
        var q = Vector3.Lerp(other.A, other.B, t);
        var delta = p - q;
        var reach = self.Radius + other.Radius + margin;
        var distanceSquared = delta.LengthSquared();
        if (distanceSquared > reach * reach)
        {
            contact = default;
            return false;
        }
        var distance = MathF.Sqrt(distanceSquared);
        // Centres that coincide have no direction between them; up is as good as any and lifts things out of the ground.
        var normal = distance > Epsilon ? delta / distance : Vector3.UnitY;
        contact = new ShapeContact(normal, self.Radius + other.Radius - distance, q + normal * other.Radius);
        return true;
    }

    /// <summary>
    /// Works in box space, where the box is axis-aligned about the origin, then turns the normal
    /// and point back. If the segment stays outside the box, the closest points give the normal; if
    /// it enters, that direction vanishes and the shallowest way out is used instead.
    /// </summary>
    private static bool RoundBox(in WorldShape round, in WorldShape box, float margin, out ShapeContact contact)
    {
        var a = box.ToBoxLocal(round.A);
        var b = box.ToBoxLocal(round.B);
        var half = box.HalfExtents;
        var p = a == b ? a : ClosestSegmentPointToBox(a, b, half);
        var q = Vector3.Clamp(p, -half, half);
        var outside = p - q;
        var distanceSquared = outside.LengthSquared();
        if (distanceSquared > Epsilon * Epsilon)
        {
            var distance = MathF.Sqrt(distanceSquared);
            if (distance > round.Radius + margin)
            {
                contact = default;
                return false;
            }
            contact = new ShapeContact(box.BoxDirection(outside / distance), round.Radius - distance, box.BoxPoint(q));
            return true;
        }
        // The push frees only the segment, so the radius is added. With half extents of 1 and a
        // sphere of radius 0.5 at (0, 0.8, 0), the push is 0.2 along Y, the depth 0.7 and the
        // surface point (0, 1, 0).
        var axis = ShallowestExitAxis(a, b, half, out var push);
        var surface = p + axis * (BoxRadius(axis, half) - Vector3.Dot(p, axis));
        contact = new ShapeContact(box.BoxDirection(axis), push + round.Radius, box.BoxPoint(surface));
        return true;
    }

    /// <summary>
    /// The squared distance from a point moving along the segment to the box is quadratic between the places
    /// where the point crosses a face plane, so the closest point is the best of each piece's own minimum.
    /// </summary>
    private static Vector3 ClosestSegmentPointToBox(Vector3 a, Vector3 b, Vector3 half)
    {
        var along = b - a;
        // Room for both ends and at most two face planes on each of three axes, which is eight.
        Span<float> breaks = stackalloc float[8];
        var count = 0;
        breaks[count++] = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            if (MathF.Abs(along[axis]) < Epsilon)
            {
                continue;
            }
            foreach (var plane in (ReadOnlySpan<float>)[-half[axis], half[axis]])
            {
                var t = (plane - a[axis]) / along[axis];
                if (t > 0f && t < 1f)
                {
                    breaks[count++] = t;
                }
            }
        }
        breaks[count++] = 1f;
        breaks[..count].Sort();
        var best = a;
        var bestDistance = float.MaxValue;
        for (var i = 0; i + 1 < count; i++)
        {
            var from = breaks[i];
            var to = breaks[i + 1];
            var middle = a + along * (0.5f * (from + to));
            // Over this piece each coordinate stays on one side of its slab; those outside pull toward their face.
            float pull = 0f, weight = 0f;
            for (var axis = 0; axis < 3; axis++)
            {
                var m = middle[axis];
                if (m > half[axis] || m < -half[axis])
                {
                    var face = m > 0f ? half[axis] : -half[axis];
                    pull += along[axis] * (face - a[axis]);
                    weight += along[axis] * along[axis];
                }
            }
            // No weight means the distance does not change along this piece, either inside the box
            // or running parallel to the faces it is outside of, so the middle stands for the
            // whole piece.
            var t = weight > Epsilon ? Math.Clamp(pull / weight, from, to) : 0.5f * (from + to);
            var point = a + along * t;
            var distance = DistanceSquaredToBox(point, half);
            if (distance < bestDistance)
            {
                best = point;
                bestDistance = distance;
            }
        }
        return best;
    }

    private static float DistanceSquaredToBox(Vector3 p, Vector3 half) => (p - Vector3.Clamp(p, -half, half)).LengthSquared();

    /// <summary>
    /// How far the box reaches from its centre along a unit axis given in box space.
    /// </summary>
    private static float BoxRadius(Vector3 axis, Vector3 half) =>
        MathF.Abs(axis.X) * half.X + MathF.Abs(axis.Y) * half.Y + MathF.Abs(axis.Z) * half.Z;

    /// <summary>For a segment that reaches into a box (box space): the axis along which the shortest push frees it.</summary>
    private static Vector3 ShallowestExitAxis(Vector3 a, Vector3 b, Vector3 half, out float push)
    {
        var best = Vector3.UnitY;
        push = float.MaxValue;
        var along = b - a;
        for (var i = 0; i < 6; i++)
        {
            var axis = i switch
            {
                0 => Vector3.UnitY,
                1 => Vector3.UnitX,
                2 => Vector3.UnitZ,
                3 => Vector3.Cross(along, Vector3.UnitX),
                4 => Vector3.Cross(along, Vector3.UnitY),
                _ => Vector3.Cross(along, Vector3.UnitZ),
            };
            // Cross products vanish when the segment is parallel to that box edge, and all three
            // vanish for a sphere, which leaves just the face axes.
            var length = axis.Length();
            if (length < Epsilon)
            {
                continue;
            }
            axis /= length;
            var reach = BoxRadius(axis, half);
            var pa = Vector3.Dot(a, axis);
            var pb = Vector3.Dot(b, axis);
            // Distances the segment must move along +axis or -axis until its last point leaves the
            // box's extent on that axis.
            var up = reach - MathF.Min(pa, pb);
            var down = MathF.Max(pa, pb) + reach;
            var bias = i >= 3 ? EdgeAxisBias : 0f;
            // Ties go to the first axis and its positive side: up before sideways.
            if (up + bias < push)
            {
                push = up;
                best = axis;
            }
            if (down + bias < push)
            {
                push = down;
                best = -axis;
            }
        }
        return best;
    }

    /// <summary>
    /// Tries three face axes from each box and nine edge pairs; index 11, for example, crosses
    /// self's Y with other's Z. One axis with a gap wider than the margin proves the boxes apart.
    /// Otherwise the smallest overlap wins, which for separated boxes is the widest gap.
    /// </summary>
    private static bool BoxBox(in WorldShape self, in WorldShape other, float margin, out ShapeContact contact)
    {
        var offset = self.Center - other.Center;
        var bestOverlap = float.MaxValue;
        var bestAxis = Vector3.UnitY;
        for (var i = 0; i < 15; i++)
        {
            var axis = i switch
            {
                < 3 => Axis(self, i),
                < 6 => Axis(other, i - 3),
                _ => Vector3.Cross(Axis(self, (i - 6) / 3), Axis(other, (i - 6) % 3)),
            };
            var length = axis.Length();
            if (length < Epsilon)
            {
                continue;
            }
            axis /= length;
            var distance = Vector3.Dot(offset, axis);
            var overlap = Reach(self, axis) + Reach(other, axis) - MathF.Abs(distance);
            if (overlap < -margin)
            {
                contact = default;
                return false;
            }
            if (overlap + (i >= 6 ? EdgeAxisBias : 0f) < bestOverlap)
            {
                bestOverlap = overlap;
                // The offset runs from other to self, so its sign turns the axis toward self.
                bestAxis = distance >= 0f ? axis : -axis;
            }
        }
        // An approximate point: on the line from the first centre, halfway through the overlap.
        var point = self.Center - bestAxis * (Reach(self, bestAxis) - 0.5f * bestOverlap);
        contact = new ShapeContact(bestAxis, bestOverlap, point);
        return true;
    }

    private static Vector3 Axis(in WorldShape box, int index) => index switch
    {
        0 => box.AxisX,
        1 => box.AxisY,
        _ => box.AxisZ,
    };

    private static float Reach(in WorldShape box, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(box.AxisX, axis)) * box.HalfExtents.X +
        MathF.Abs(Vector3.Dot(box.AxisY, axis)) * box.HalfExtents.Y +
        MathF.Abs(Vector3.Dot(box.AxisZ, axis)) * box.HalfExtents.Z;

    /// <summary>A capsule meets the ground with its deepest sample sphere along the segment.</summary>
    private static bool RoundField(in WorldShape round, in WorldShape field, float margin, out ShapeContact contact)
    {
        var length = Vector3.Distance(round.A, round.B);
        // Until the cap applies, samples sit closer together than the radius: length 1 and radius
        // 0.5 give 4 samples, 1/3 apart. The 0.05 floor keeps a zero radius from dividing by zero.
        var samples = length < Epsilon ? 1 : Math.Min(MaxCapsuleSamples, 2 + (int)(length / MathF.Max(round.Radius, 0.05f)));
        var found = false;
        contact = default;
        for (var i = 0; i < samples; i++)
        {
            var center = samples == 1 ? round.A : Vector3.Lerp(round.A, round.B, i / (float)(samples - 1));
            // The found test matters because contact starts with depth 0: a first sample that is
            // near but apart, say at -0.02, would otherwise lose to it.
            if (field.Field!.SphereContact(field.Center, center, round.Radius, margin, out var sample) && (!found || sample.Depth > contact.Depth))
            {
                contact = sample;
                found = true;
            }
        }
        return found;
    }

    /// <summary>A box meets the ground with its deepest corner.</summary>
    private static bool BoxField(in WorldShape box, in WorldShape field, float margin, out ShapeContact contact)
    {
        var found = false;
        contact = default;
        for (var i = 0; i < 8; i++)
        {
            // The low three bits of i choose the sign on X, Y and Z, so 5 is the corner (+, -, +).
            var corner = new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f) * box.HalfExtents;
            // A corner is queried as a sphere of radius 0, so the depth is that of the corner
            // itself.
            if (field.Field!.SphereContact(field.Center, box.BoxPoint(corner), 0f, margin, out var sample) && (!found || sample.Depth > contact.Depth))
            {
                contact = sample;
                found = true;
            }
        }
        return found;
    }
}
