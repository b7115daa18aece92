using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Rendering;

namespace Snapjaw.Game.Content.Environments;

/// <summary>
/// A place's air and sky: while enabled, the world's ambient light and fog are this place's, and so is the
/// main camera's background — also a camera that turns up after the place was switched on.
/// </summary>
public sealed class EnvironmentLook : Behaviour, IFrameUpdate
{
    private Camera? _painted;

    public Color Ambient { get; set; } = new(0.45f, 0.45f, 0.5f);
    public Color FogColor { get; set; } = new(0.7f, 0.8f, 0.9f);
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 220f;
    public Color Sky { get; set; } = new(0.35f, 0.6f, 0.85f);

    protected override void OnEnabled()
    {
        World.Rendering.Environment = new Snapjaw.Engine.Rendering.Environment
        {
            Ambient = Ambient,
            FogColor = FogColor,
            FogStart = FogStart,
            FogEnd = FogEnd,
        };
        _painted = null;
        PaintCamera();
    }

    public void OnFrame() => PaintCamera();

    private void PaintCamera()
    {
        // Only a camera not yet painted is touched, so a steady frame does nothing.
        var camera = World.Rendering.MainCamera;
        if (camera is null || camera == _painted)
        {
            return;
        }
        camera.BackgroundColor = Sky;
        _painted = camera;
    }
}
