namespace Snapjaw.Engine.Rendering;

/// <summary>What a renderer draws, kept up to date by the components themselves as they switch on and off.</summary>
public sealed class RenderScene
{
    private readonly List<Camera> _cameras = new();

    internal RenderScene()
    {
    }

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The camera the player looks through.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in _cameras)
            {
                if (camera.Owner.Tag == Camera.MainCameraTag)
                {
                    return camera;
                }
            }
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    internal void AddCamera(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);
}
