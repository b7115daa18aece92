/*
 * Holds a scene object's components and carries changes of activity, scene and destruction to them
 * and to the objects below. The parent and child links live in the Transform, so walks up and down
 * the hierarchy go through it and come back by its Owner. Switching an object or changing its
 * parent recomputes the cached ActiveInHierarchy, and a change there refreshes the object's own
 * components before its children. The Scene is told of objects moved or removed and of components
 * added. Lifecycle handlers run synchronously inside these calls and may change the hierarchy,
 * which is why some loops work on copies or by index.
 */
using Snapjaw.Engine.Scenes;

namespace Snapjaw.Engine.Core;

/// <summary>An object in a scene: a name, a tag, a layer, a transform and its components.</summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    internal SceneObject(World world, Scene scene, string name)
    {
        World = world;
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public World World { get; }
    public Scene Scene { get; private set; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;
    public SceneObject? Parent => Transform.Parent?.Owner;
    public bool IsDestroyed { get; private set; }

    /// <summary>Kept out of hierarchy listings (helper nodes that behaviours make for themselves).</summary>
    public bool HiddenInHierarchy { get; set; }

    /// <summary>Layer number 0 to 31, used by layer masks.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31");
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }
        _activeSelf = value;
        RefreshHierarchyActive();
    }

    /// <summary>Adds a component; <paramref name="configure"/> runs before its creation handler.</summary>
    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'");
        }
        // The order matters: Owner throws until Attach has run, and RefreshLifecycle comes last
        // because on an active object in a loaded scene it runs a behaviour's OnCreated and
        // OnEnabled at once, which should see the configured values.
        var component = new T();
        component.Attach(this, World.NextSequence());
        _components.Add(component);
        component.OnAttached();
        Scene.OnComponentAdded(component);
        configure?.Invoke(component);
        component.RefreshLifecycle();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>
    /// Appends to the caller's list without clearing it, which lets CollectInChildren gather a
    /// whole subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>This object's component or the first found depth-first in its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole subtree, since nothing below it can be
        // active in the hierarchy.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    /// <summary>This object's component or the nearest parent's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and, unlike the search downwards, takes no account of activity.
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Creates a child object in the same scene.</summary>
    public SceneObject CreateChild(string name) => Scene.CreateObject(name, this);

    /// <summary>The descendant at a path of child names separated by '/', or null.</summary>
    public SceneObject? FindChild(string path)
    {
        // Each part is looked up one level down: "Arm/Hand" finds the child Arm, then Hand among
        // Arm's children. Where siblings share a name, only the first is followed.
        var current = Transform;
        foreach (var part in path.Split('/'))
        {
            var next = current.Find(part);
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current.Owner;
    }

    public SceneObject GetChild(int index) => Transform.GetChild(index).Owner;

    public int ChildCount => Transform.ChildCount;

    /// <summary>Keeps this object (and its children) alive across scene changes.</summary>
    public void SurviveSceneChanges() => World.Scenes.MarkSurvivor(this);

    public override string ToString() => Name;

    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene)
        {
            return;
        }
        // The old scene is told while Scene still points to it; the new one gets the object first,
        // then its components.
        Scene.OnObjectRemoved(this);
        Scene = scene;
        scene.OnObjectAdded(this);
        foreach (var component in _components)
        {
            scene.OnComponentAdded(component);
        }
        foreach (var child in Transform.Children)
        {
            child.Owner.MoveToScene(scene);
        }
        // Behaviours test whether their owner's scene is loaded, so this refresh must follow the
        // change of Scene; it can create, enable or disable them.
        RefreshLifecycles();
    }

    internal void OnParentChanged()
    {
        // The Transform has already changed its links here. The scene is settled before activity,
        // and an object detached to the root stays in the scene it was in.
        var parent = Parent;
        if (parent is not null && parent.Scene != Scene)
        {
            MoveToScene(parent.Scene);
        }
        RefreshHierarchyActive();
    }

    internal void RefreshHierarchyActive()
    {
        var active = _activeSelf && (Parent?.ActiveInHierarchy ?? true);
        // Children depend only on this value and their own switch, so an unchanged result ends the
        // descent. For example, a child switched off itself stays false when its parent comes back
        // on, and its subtree is left alone.
        if (active == ActiveInHierarchy)
        {
            return;
        }
        // Stored before the refresh because both the components and the children read it.
        ActiveInHierarchy = active;
        RefreshLifecycles();
        foreach (var child in Transform.Children.ToArray())
        {
            child.Owner.RefreshHierarchyActive();
        }
    }

    internal void RefreshLifecycles()
    {
        // By index, because a handler may add a component to this object during the loop, which
        // would make a foreach throw.
        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].RefreshLifecycle();
        }
    }

    /// <summary>Destroys this object and its children now: disabled, destroyed, removed from the scene.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }
        // Set before any handler runs: a nested call then returns at once, and AddComponent
        // throws, so the component list cannot grow while it is walked below.
        IsDestroyed = true;
        // Copied because each child takes itself out of the parent's list as it is destroyed.
        // Children go before this object's own components.
        foreach (var child in Transform.Children.ToArray())
        {
            child.Owner.DestroyNow();
        }
        foreach (var component in _components)
        {
            if (component is Behaviour behaviour)
            {
                behaviour.DestroyLifecycle();
            }
            else
            {
                component.MarkDestroyed();
            }
        }
        Transform.Parent?.RemoveDestroyedChild(Transform);
        Scene.OnObjectRemoved(this);
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.Owner.CollectInChildren(results, includeInactive);
        }
    }
}
