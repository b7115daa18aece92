namespace Snapjaw.Engine.Physics;

/// <summary>A collider with a radius: a ball, or a capsule's rounded ends.</summary>
public abstract class RoundCollider : CenteredCollider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Radius must be 0 or more");
            ShapeChanged();
        }
    }
}
