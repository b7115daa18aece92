using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Rendering;
using Snapjaw.Engine.Scenes;

namespace Snapjaw.Game.Content.Scenes;

/// <summary>Light for the scenes that are not one of the places: their sun, and the developers' scenes' plain day.</summary>
public static class SceneLight
{
    /// <summary>A sun object at the scene's root, shining down <paramref name="pitch"/> degrees from <paramref name="yaw"/>.</summary>
    public static Light Sun(Scene scene, float pitch, float yaw, Color color, float intensity)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(pitch, yaw, 0f);
        return sun.AddComponent<Light>(l =>
        {
            l.Color = color;
            l.Intensity = intensity;
        });
    }

    /// <summary>The developers' yards' day: a pale sky's fog from 40 m to 120 m and a warm sun from high up.</summary>
    public static void DeveloperDay(Scene scene, Color ambient)
    {
        scene.World.Rendering.Environment = new Snapjaw.Engine.Rendering.Environment
        {
            Ambient = ambient,
            FogColor = Color.FromHex("#BFE3F2"),
            FogStart = 40f,
            FogEnd = 120f,
        };
        Sun(scene, 50f, 35f, Color.FromHex("#FFF4DC"), 1.1f);
    }
}
