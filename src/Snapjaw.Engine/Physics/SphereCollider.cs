using System.Numerics;

namespace Snapjaw.Engine.Physics;

/// <summary>A ball around a point of the object; its radius grows with the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>Centre in the object's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Radius must be 0 or more");
            ShapeChanged();
        }
    }

    private protected override WorldShape BuildShape()
    {
        var center = Transform.TransformPoint(_center);
        var scale = Vector3.Abs(Transform.LossyScale);
        return WorldShape.Round(center, center, _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
