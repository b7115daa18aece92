using Raylib_cs;
using Snapjaw.Engine.Core;
using EngineColor = Snapjaw.Engine.Mathematics.Color;

namespace Snapjaw.Desktop.Rendering;

/// <summary>The world behind the UI, seen through the main camera. For now it fills the view with the camera's background.</summary>
internal sealed class SceneRenderer
{
    private static readonly EngineColor NoCameraBackground = EngineColor.FromHex("#10241A");

    public void Draw(World world) =>
        Raylib.ClearBackground(ColorConverter.ToRaylib(world.Rendering.MainCamera?.BackgroundColor ?? NoCameraBackground));
}
