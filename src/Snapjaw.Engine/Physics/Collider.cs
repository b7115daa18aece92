using System.Numerics;
using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.Physics;

/// <summary>
/// A shape on a scene object, placed by the object's world position, rotation and scale. A solid collider
/// stops dynamic bodies; a trigger only reports overlaps. It takes part while <see cref="IsActive"/>.
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;
    private bool _isTrigger;
    private Matrix4x4 _placedBy;
    private bool _shapeStale = true;

    /// <summary>Reports overlaps through <see cref="ITriggerHandler"/> instead of stopping bodies.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            World.Physics.MarkChanged();
        }
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            World.Physics.MarkChanged();
        }
    }

    /// <summary>The body on this object or the nearest parent, which this collider moves with.</summary>
    public PhysicsBody? AttachedBody => Owner.GetComponentInParent<PhysicsBody>();

    public string Tag => Owner.Tag;

    public int Layer => Owner.Layer;

    /// <summary>Enabled, not destroyed, on an object active in a loaded scene.</summary>
    public bool IsActive => _enabled && !IsDestroyed && Owner.ActiveInHierarchy && Owner.Scene.IsLoaded;

    /// <summary>Stable number for contact pairs, given when attached.</summary>
    internal int Id { get; set; }

    /// <summary>The body found at the last sync.</summary>
    internal PhysicsBody? Body { get; set; }

    /// <summary>On a dynamic body at the last sync, so moved by the solver.</summary>
    internal bool IsMoving { get; set; }

    /// <summary>Syncs in a row that found the collider where it was; still colliders are filed apart from restless ones.</summary>
    internal int StillSyncs { get; set; }

    internal WorldShape Shape;

    internal Aabb Bounds { get; private set; }

    internal void RefreshShape()
    {
        _placedBy = Transform.WorldMatrix;
        _shapeStale = false;
        Shape = BuildShape();
        Bounds = Shape.ComputeBounds();
    }

    /// <summary>Rebuilds the world shape if the transform or the shape's settings changed since; true if it did.</summary>
    internal bool RefreshIfMoved()
    {
        if (!_shapeStale && Transform.WorldMatrix == _placedBy)
        {
            return false;
        }
        RefreshShape();
        return true;
    }

    /// <summary>Moves the world shape without reading the transform; the next sync reads it again.</summary>
    internal void Translate(Vector3 offset)
    {
        _shapeStale = true;
        Shape.A += offset;
        Shape.B += offset;
        Shape.Center += offset;
        Bounds = new Aabb(Bounds.Min + offset, Bounds.Max + offset);
    }

    private protected void ShapeChanged() => _shapeStale = true;

    private protected abstract WorldShape BuildShape();

    internal override void OnAttached() => World.Physics.AddCollider(this);

    internal override void RefreshLifecycle() => World.Physics.MarkChanged();

    internal override void MarkDestroyed()
    {
        base.MarkDestroyed();
        World.Physics.RemoveCollider(this);
    }
}
