using System.Numerics;

namespace Snapjaw.Engine.Physics;

/// <summary>A ball around a point of the object; its radius grows with the object's largest scale.</summary>
public sealed class SphereCollider : RoundCollider
{
    private protected override WorldShape BuildShape()
    {
        var center = Transform.TransformPoint(Center);
        var scale = Vector3.Abs(Transform.LossyScale);
        return WorldShape.Round(center, center, Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
