using System.Numerics;

namespace Snapjaw.Engine.Physics;

/// <summary>
/// A cylinder with round ends along one of the object's axes. <see cref="Height"/> is end to end, round ends
/// included; a height below twice the radius makes it a sphere.
/// </summary>
public sealed class CapsuleCollider : RoundCollider
{
    private float _height = 2f;
    private int _direction = 1;

    public float Height
    {
        get => _height;
        set
        {
            _height = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Height must be 0 or more");
            ShapeChanged();
        }
    }

    /// <summary>The object's axis the capsule lies along: 0 X, 1 Y (standing), 2 Z (lying forward).</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            _direction = value is >= 0 and <= 2 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Direction is 0 (X), 1 (Y) or 2 (Z)");
            ShapeChanged();
        }
    }

    private protected override WorldShape BuildShape()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var (axis, lengthScale, radiusScale) = _direction switch
        {
            0 => (Vector3.UnitX, scale.X, MathF.Max(scale.Y, scale.Z)),
            1 => (Vector3.UnitY, scale.Y, MathF.Max(scale.X, scale.Z)),
            _ => (Vector3.UnitZ, scale.Z, MathF.Max(scale.X, scale.Y)),
        };
        var radius = Radius * radiusScale;
        var halfSegment = MathF.Max(0f, 0.5f * _height * lengthScale - radius);
        var center = Transform.TransformPoint(Center);
        var along = Transform.TransformDirection(axis) * halfSegment;
        return WorldShape.Round(center - along, center + along, radius);
    }
}
