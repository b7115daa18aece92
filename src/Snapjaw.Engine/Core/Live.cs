namespace Snapjaw.Engine.Core;

/// <summary>Liveness tests: a destroyed object or component is not live even while references to it remain.</summary>
public static class Live
{
    public static bool IsLive(this Component? component) => component is not null && !component.IsDestroyed;

    public static bool IsLive(this SceneObject? sceneObject) => sceneObject is not null && !sceneObject.IsDestroyed;
}
