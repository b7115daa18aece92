using Snapjaw.Engine.Effects;

namespace Snapjaw.Engine.Rendering;

/// <summary>What a renderer draws, kept up to date by the components themselves as they switch on and off.</summary>
public sealed class RenderScene
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<Visual> _renderers = new();
    private readonly List<ParticleEmitter> _emitters = new();

    internal RenderScene()
    {
    }

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Every renderer of the world; check <see cref="Visual.IsVisible"/> before drawing.</summary>
    public IReadOnlyList<Visual> Visuals => _renderers;

    /// <summary>Particle effects that are switched on.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;
    public Environment Environment { get; set; } = new();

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

    internal void AddLight(Light light)
    {
        if (!_lights.Contains(light))
        {
            _lights.Add(light);
        }
    }

    internal void RemoveLight(Light light) => _lights.Remove(light);

    internal void AddVisual(Visual renderer) => _renderers.Add(renderer);

    internal void RemoveVisual(Visual renderer) => _renderers.Remove(renderer);

    internal void AddEmitter(ParticleEmitter emitter)
    {
        if (!_emitters.Contains(emitter))
        {
            _emitters.Add(emitter);
        }
    }

    internal void RemoveEmitter(ParticleEmitter emitter) => _emitters.Remove(emitter);
}
