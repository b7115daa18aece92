using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Rendering;

namespace Snapjaw.Game.Content.Environments;

/// <summary>
/// A place's air and sky: while enabled, the world's light from sky and ground, rim light, fog, sun disc and clouds
/// are this place's, and so is the main camera's background (the sky overhead) — also a camera that turns up after
/// the place was switched on.
/// </summary>
public sealed class EnvironmentLook : Behaviour, IFrameUpdate
{
    private Camera? _painted;

    public Color Ambient { get; set; } = new(0.45f, 0.45f, 0.5f);
    public Color FogColor { get; set; } = new(0.7f, 0.8f, 0.9f);
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 220f;
    public Color Sky { get; set; } = new(0.35f, 0.6f, 0.85f);

    /// <summary>Light thrown up by the ground onto faces turned down; null takes a share of <see cref="Ambient"/>.</summary>
    public Color? GroundAmbient { get; set; }

    public float RimLight { get; set; } = 0.25f;
    public float SunDiscDegrees { get; set; } = 2.2f;
    public float CloudCover { get; set; } = 0.4f;
    public Color CloudColor { get; set; } = Color.White;

    protected override void OnEnabled()
    {
        World.Rendering.Environment = new Snapjaw.Engine.Rendering.Environment
        {
            Ambient = Ambient,
            FogColor = FogColor,
            FogStart = FogStart,
            FogEnd = FogEnd,
            GroundAmbient = GroundAmbient,
            RimLight = RimLight,
            SunDiscDegrees = SunDiscDegrees,
            CloudCover = CloudCover,
            CloudColor = CloudColor,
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
