namespace Snapjaw.Engine.Scenes;

/// <summary>A scene being built in the background; it replaces the active scene once built and allowed.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, Scene? scene, IEnumerator<float>? steps)
    {
        SceneName = sceneName;
        Scene = scene;
        Steps = steps;
        Failed = scene is null;
    }

    public string SceneName { get; }

    /// <summary>Fraction built, 0 to 1.</summary>
    public float Progress { get; internal set; }

    /// <summary>While false, a built scene waits; set true to let it replace the active scene.</summary>
    public bool AllowActivation { get; set; }

    public bool IsBuilt { get; internal set; }

    /// <summary>The scene has replaced the active one.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>The scene name was not registered, or a direct scene change overtook this load.</summary>
    public bool Failed { get; internal set; }

    /// <summary>Wall-clock milliseconds spent in the builder's slices so far.</summary>
    internal double BuildMilliseconds { get; set; }

    internal Scene? Scene { get; }
    internal IEnumerator<float>? Steps { get; }
}
