using System.Numerics;

namespace Snapjaw.Desktop.Rendering;

/// <summary>The six planes of what a camera sees, for skipping meshes whose bounds lie wholly outside.</summary>
internal struct ViewFrustum
{
    private Plane _left, _right, _bottom, _top, _near, _far;

    /// <param name="worldToClip">World to clip space in the row-vector convention, clip depth from -w to w.</param>
    public static ViewFrustum FromWorldToClip(Matrix4x4 worldToClip)
    {
        var m = worldToClip;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new ViewFrustum
        {
            _left = ToPlane(w + x),
            _right = ToPlane(w - x),
            _bottom = ToPlane(w + y),
            _top = ToPlane(w - y),
            _near = ToPlane(w + z),
            _far = ToPlane(w - z),
        };
    }

    /// <summary>False when the box of local bounds, placed by <paramref name="localToWorld"/>, is certainly out of view.</summary>
    public readonly bool MayShow(Vector3 boundsMin, Vector3 boundsMax, Matrix4x4 localToWorld, out Vector3 worldCenter)
    {
        var center = (boundsMin + boundsMax) * 0.5f;
        var half = (boundsMax - boundsMin) * 0.5f;
        var m = localToWorld;
        worldCenter = Vector3.Transform(center, m);
        // Half-size of the world-axis box around the turned and scaled bounds.
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return Inside(_left, worldCenter, extent) && Inside(_right, worldCenter, extent) && Inside(_bottom, worldCenter, extent)
            && Inside(_top, worldCenter, extent) && Inside(_near, worldCenter, extent) && Inside(_far, worldCenter, extent);
    }

    private static bool Inside(Plane plane, Vector3 center, Vector3 extent) =>
        Vector3.Dot(plane.Normal, center) + plane.D >= -Vector3.Dot(Vector3.Abs(plane.Normal), extent);

    private static Plane ToPlane(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
