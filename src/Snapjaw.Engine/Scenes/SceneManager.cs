using System.Diagnostics;
using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.Scenes;

/// <summary>
/// Named scene builders (names match without regard to letter case), the active scene, the objects that
/// survive scene changes, direct scene changes (at the end of the frame) and background loads.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, (string Name, SceneBuilder Builder)> _builders = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<SceneLoadOperation> _backgroundLoads = new();
    private string? _pendingChange;

    internal SceneManager(World world)
    {
        _world = world;
        Survivors = new Scene(world, "Survivors");
        Survivors.Activate();
        ActiveScene = new Scene(world, "Empty");
        ActiveScene.Activate();
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects marked to survive scene changes.</summary>
    public Scene Survivors { get; }

    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return Survivors;
            yield return ActiveScene;
        }
    }

    /// <summary>
    /// Wall-clock milliseconds the last scene took to build and activate, summed over its slices when it was built
    /// in the background (waiting for activation not counted); 0 before the first. For the stats, never for play.
    /// </summary>
    public double LastBuildMilliseconds { get; private set; }

    /// <summary>
    /// Of <see cref="LastBuildMilliseconds"/>, the part done in the frame that activated the scene: all of it for a
    /// direct change, the activation alone after a background load. For the stats, never for play.
    /// </summary>
    public double LastActivationMilliseconds { get; private set; }

    /// <summary>Raised after a new scene has replaced the old one and its behaviours were created.</summary>
    public event Action<Scene>? SceneActivated;

    public void Register(string name, SceneBuilder builder) => _builders[name] = (name, builder);

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => _builders.Values.Select(v => v.Name);

    /// <summary>Replaces the active scene with a freshly built one at the end of this frame.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _world.Log.Warning($"Scene '{name}' is not registered; staying in '{ActiveScene.Name}'");
            return;
        }
        _pendingChange = name;
    }

    /// <summary>Starts building a scene one slice per frame; it shows once built and allowed to activate.</summary>
    public SceneLoadOperation LoadInBackground(string name)
    {
        if (!_builders.TryGetValue(name, out var entry))
        {
            _world.Log.Warning($"Scene '{name}' is not registered; nothing to load");
            return new SceneLoadOperation(name, null, null);
        }
        var scene = new Scene(_world, entry.Name);
        var operation = new SceneLoadOperation(entry.Name, scene, entry.Builder(scene).GetEnumerator());
        _backgroundLoads.Add(operation);
        return operation;
    }

    /// <summary>Builds and activates a scene at once (start-up and tests).</summary>
    public void LoadNow(string name)
    {
        Load(name);
        ProcessPending();
    }

    internal void UnloadAll()
    {
        _backgroundLoads.Clear();
        _pendingChange = null;
        ActiveScene.DestroyAll();
        Survivors.DestroyAll();
    }

    internal void MarkSurvivor(SceneObject sceneObject)
    {
        if (sceneObject.Parent is not null)
        {
            sceneObject.Transform.SetParent(null);
        }
        sceneObject.MoveToScene(Survivors);
    }

    internal void ProcessPending()
    {
        if (_pendingChange is not null)
        {
            var name = _pendingChange;
            _pendingChange = null;
            foreach (var load in _backgroundLoads)
            {
                load.Failed = true;
            }
            _backgroundLoads.Clear();
            var (canonical, builder) = _builders[name];
            var started = Stopwatch.GetTimestamp();
            var scene = new Scene(_world, canonical);
            foreach (var progress in builder(scene))
            {
                _ = progress;
            }
            Swap(scene);
            LastBuildMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            LastActivationMilliseconds = LastBuildMilliseconds;
            SceneActivated?.Invoke(scene);
            return;
        }
        if (_backgroundLoads.Count == 0)
        {
            return;
        }
        var operation = _backgroundLoads[0];
        if (!operation.IsBuilt)
        {
            var sliceStarted = Stopwatch.GetTimestamp();
            var stepped = operation.Steps!.MoveNext();
            operation.BuildMilliseconds += Stopwatch.GetElapsedTime(sliceStarted).TotalMilliseconds;
            if (stepped)
            {
                operation.Progress = Math.Clamp(operation.Steps.Current, 0f, 1f);
            }
            else
            {
                operation.IsBuilt = true;
                operation.Progress = 1f;
            }
        }
        if (operation.IsBuilt && operation.AllowActivation)
        {
            _backgroundLoads.RemoveAt(0);
            var activationStarted = Stopwatch.GetTimestamp();
            Swap(operation.Scene!);
            LastActivationMilliseconds = Stopwatch.GetElapsedTime(activationStarted).TotalMilliseconds;
            LastBuildMilliseconds = operation.BuildMilliseconds + LastActivationMilliseconds;
            operation.IsDone = true;
            SceneActivated?.Invoke(operation.Scene!);
        }
    }

    private void Swap(Scene scene)
    {
        ActiveScene.DestroyAll();
        ActiveScene = scene;
        scene.Activate();
    }
}
