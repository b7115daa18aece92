using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.Scenes;

/// <summary>
/// A set of objects built by one scene builder. Objects of a scene that is not loaded yet
/// (a background load in progress) have no lifecycle and are not found by searches.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _components = new();

    internal Scene(World world, string name)
    {
        World = world;
        Name = name;
    }

    public World World { get; }
    public string Name { get; }
    public bool IsLoaded { get; private set; }

    /// <summary>Objects in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    public IEnumerable<SceneObject> RootObjects => _objects.Where(o => o.Parent is null);

    /// <summary>Creates an object in this scene, optionally under a parent (which must be in this scene).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var sceneObject = new SceneObject(World, this, name);
        _objects.Add(sceneObject);
        if (parent is not null)
        {
            sceneObject.Transform.SetParent(parent.Transform, keepWorldPlace: false);
        }
        return sceneObject;
    }

    /// <summary>The first object of this scene with this name, active or not, even while the scene is still being built.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var sceneObject in _objects)
        {
            if (sceneObject.Name == name)
            {
                return sceneObject;
            }
        }
        return null;
    }

    /// <summary>Makes the scene live: every behaviour gets its lifecycle, in creation order.</summary>
    internal void Activate()
    {
        IsLoaded = true;
        foreach (var component in _components.ToArray())
        {
            component.RefreshLifecycle();
        }
        _components.Clear();
    }

    internal void DestroyAll()
    {
        foreach (var sceneObject in _objects.ToArray())
        {
            if (sceneObject.Parent is null)
            {
                sceneObject.DestroyNow();
            }
        }
        _objects.Clear();
        _components.Clear();
        IsLoaded = false;
    }

    internal void OnObjectAdded(SceneObject sceneObject) => _objects.Add(sceneObject);

    internal void OnObjectRemoved(SceneObject sceneObject)
    {
        _objects.Remove(sceneObject);
        if (!IsLoaded)
        {
            _components.RemoveAll(c => c.Owner == sceneObject);
        }
    }

    internal void OnComponentAdded(Component component)
    {
        // Kept only until activation decides creation order; a loaded scene runs lifecycles at once.
        if (!IsLoaded)
        {
            _components.Add(component);
        }
    }

    public override string ToString() => Name;
}
