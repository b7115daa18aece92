using System.Numerics;

namespace Snapjaw.Engine.Physics;

/// <summary>A box around a point of the object, turned with the object and scaled by it.</summary>
public sealed class BoxCollider : CenteredCollider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths along the object's own axes, before its scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value.X >= 0f && value.Y >= 0f && value.Z >= 0f && float.IsFinite(value.X + value.Y + value.Z)
                ? value
                : throw new ArgumentOutOfRangeException(nameof(value), value, "Box sizes must be 0 or more");
            ShapeChanged();
        }
    }

    private protected override WorldShape BuildShape() =>
        WorldShape.Box(Transform.TransformPoint(Center), Transform.Rotation, 0.5f * _size * Vector3.Abs(Transform.LossyScale));
}
