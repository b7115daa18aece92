namespace Snapjaw.Engine.Core;

/// <summary>A recipe for an object hierarchy that can be copied into a scene any number of times.</summary>
public sealed class ObjectTemplate(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Fills a new, still inactive root object with children and components.</summary>
    internal void Build(SceneObject root) => build(root);
}
