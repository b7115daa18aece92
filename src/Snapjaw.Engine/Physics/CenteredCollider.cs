using System.Numerics;

namespace Snapjaw.Engine.Physics;

/// <summary>A collider whose shape sits around a point of its object.</summary>
public abstract class CenteredCollider : Collider
{
    private Vector3 _center;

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
}
