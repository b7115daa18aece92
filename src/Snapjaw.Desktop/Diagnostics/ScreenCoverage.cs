using System.Numerics;

namespace Snapjaw.Desktop.Diagnostics;

/// <summary>
/// Works out on the CPU how much of a target one mesh covers: the triangles that face the eye, the pixels they
/// fill (overlaps counted, as the rasteriser meets them), where and how near. Only for the recorded frame.
/// </summary>
internal static class ScreenCoverage
{
    /// <param name="localToClip">Object to clip space, row-vector convention, clip depth -w to w.</param>
    /// <param name="eye">The eye in the object's own space, for telling front faces from back faces.</param>
    /// <param name="twoSided">Back faces are drawn too (no culling).</param>
    /// <param name="bandTop">Only rows from here (pixels from the top) are drawn.</param>
    /// <param name="bandBottom">Only rows above this are drawn.</param>
    public static DrawRecord Measure(DrawKind kind, ReadOnlySpan<Vector3> positions, ReadOnlySpan<ushort> indices, Matrix4x4 localToClip,
        Vector3 eye, int width, int height, bool twoSided = false, float bandTop = 0f, float bandBottom = float.MaxValue)
    {
        // The band's edges in clip space: y from -w (bottom row) to w (top row) over the whole target.
        var above = 1f - 2f * Math.Clamp(bandTop, 0f, height) / height;
        var below = 1f - 2f * Math.Clamp(bandBottom, 0f, height) / height;
        var front = 0;
        var area = 0.0;
        var weighted = Vector2.Zero;
        var nearest = 1f;
        Span<Vector4> clip = stackalloc Vector4[12];
        Span<Vector4> scratch = stackalloc Vector4[12];
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = positions[indices[i]];
            var b = positions[indices[i + 1]];
            var c = positions[indices[i + 2]];
            if (!twoSided && Vector3.Dot(Vector3.Cross(b - a, c - a), eye - a) <= 0f)
            {
                continue;
            }
            clip[0] = Vector4.Transform(new Vector4(a, 1f), localToClip);
            clip[1] = Vector4.Transform(new Vector4(b, 1f), localToClip);
            clip[2] = Vector4.Transform(new Vector4(c, 1f), localToClip);
            var count = 3;
            // The near and the four side planes; what is past the far plane still costs its vertices only.
            count = ClipPlane(clip, count, scratch, new Vector4(0f, 0f, 1f, 1f));
            count = ClipPlane(scratch, count, clip, new Vector4(1f, 0f, 0f, 1f));
            count = ClipPlane(clip, count, scratch, new Vector4(-1f, 0f, 0f, 1f));
            count = ClipPlane(scratch, count, clip, new Vector4(0f, 1f, 0f, -below));
            count = ClipPlane(clip, count, scratch, new Vector4(0f, -1f, 0f, above));
            if (count < 3)
            {
                continue;
            }
            front++;
            var polygonArea = 0.0;
            var centroid = Vector2.Zero;
            var first = ToPixels(scratch[0], width, height, ref nearest);
            var previous = ToPixels(scratch[1], width, height, ref nearest);
            for (var k = 2; k < count; k++)
            {
                var next = ToPixels(scratch[k], width, height, ref nearest);
                var piece = MathF.Abs((previous.X - first.X) * (next.Y - first.Y) - (next.X - first.X) * (previous.Y - first.Y)) / 2f;
                polygonArea += piece;
                centroid += (first + previous + next) / 3f * piece;
                previous = next;
            }
            area += polygonArea;
            weighted += centroid;
        }
        var center = area > 0 ? weighted / (float)area : new Vector2(width / 2f, height / 2f);
        return new DrawRecord(kind, indices.Length / 3, front, (float)area, center, nearest);
    }

    /// <summary>A flat rectangle of the window (UI, a copy of a picture).</summary>
    public static DrawRecord Rectangle(DrawKind kind, int triangles, float left, float top, float right, float bottom, int width, int height)
    {
        left = Math.Clamp(left, 0f, width);
        right = Math.Clamp(right, 0f, width);
        top = Math.Clamp(top, 0f, height);
        bottom = Math.Clamp(bottom, 0f, height);
        var area = MathF.Max(right - left, 0f) * MathF.Max(bottom - top, 0f);
        return new DrawRecord(kind, triangles, area > 0f ? triangles : 0, area, new Vector2((left + right) / 2f, (top + bottom) / 2f), 0f);
    }

    /// <summary>Keeps the part of a convex polygon where dot(plane, v) ≥ 0.</summary>
    private static int ClipPlane(Span<Vector4> input, int count, Span<Vector4> output, Vector4 plane)
    {
        var written = 0;
        for (var i = 0; i < count; i++)
        {
            var current = input[i];
            var next = input[(i + 1) % count];
            var dc = Vector4.Dot(current, plane);
            var dn = Vector4.Dot(next, plane);
            if (dc >= 0f && written < output.Length)
            {
                output[written++] = current;
            }
            if ((dc >= 0f) != (dn >= 0f) && written < output.Length)
            {
                output[written++] = Vector4.Lerp(current, next, dc / (dc - dn));
            }
        }
        return written;
    }

    private static Vector2 ToPixels(Vector4 clip, int width, int height, ref float nearest)
    {
        var w = MathF.Max(clip.W, 1e-6f);
        nearest = MathF.Min(nearest, Math.Clamp((clip.Z / w + 1f) / 2f, 0f, 1f));
        return new Vector2((clip.X / w + 1f) / 2f * width, (1f - clip.Y / w) / 2f * height);
    }
}
