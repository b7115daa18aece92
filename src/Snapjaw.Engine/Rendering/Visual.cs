using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.Rendering;

/// <summary>Draws its object with a material; switched off, the object is invisible but still there.</summary>
public abstract class Visual : Component
{
    public Material? Material { get; set; }
    public bool Enabled { get; set; } = true;

    /// <summary>Whether it throws a shadow in the sun's shadow map; ground, which only receives them, turns it off.</summary>
    public bool CastsShadows { get; set; } = true;

    /// <summary>Enabled, on an object active in a loaded scene.</summary>
    public bool IsVisible => Enabled && !IsDestroyed && Owner.ActiveInHierarchy && Owner.Scene.IsLoaded;

    internal override void OnAttached() => World.Rendering.AddVisual(this);

    internal override void MarkDestroyed()
    {
        base.MarkDestroyed();
        World.Rendering.RemoveVisual(this);
    }
}
