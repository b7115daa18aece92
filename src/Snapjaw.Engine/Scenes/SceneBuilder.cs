namespace Snapjaw.Engine.Scenes;

/// <summary>
/// Builds a scene's objects into <paramref name="scene"/>, one slice per yielded step; each yield reports
/// the fraction built so far (0 to 1). A background load runs one slice per frame.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);
