namespace Snapjaw.Engine.Core;

/// <summary>Anything attached to a scene object: behaviours, renderers, colliders, UI elements.</summary>
public abstract class Component
{
    private SceneObject? _owner;

    /// <summary>The object this component sits on.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => Owner.Transform;
    public World World => Owner.World;

    /// <summary>Global creation order; lifecycle handlers run in this order.</summary>
    internal long Sequence { get; private set; }

    /// <summary>False once the component or its object was destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    internal void Attach(SceneObject owner, long sequence)
    {
        _owner = owner;
        Sequence = sequence;
    }

    internal virtual void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Called once when the component is attached, before any configuration.</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>Lets the component react to its object's activity or its own enabled flag changing.</summary>
    internal virtual void RefreshLifecycle()
    {
    }

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public override string ToString() => _owner is null ? GetType().Name : $"{_owner.Name} ({GetType().Name})";
}
