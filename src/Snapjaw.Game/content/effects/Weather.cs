using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Effects;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Scenes;
using Snapjaw.Game.Fx;

namespace Snapjaw.Game.Content.Effects;

/// <summary>
/// What hangs in each place's air around the camera: snow drifting down in the Snow, fireflies and falling leaves
/// in the Jungle; the Beach is clear.
/// </summary>
public static class Weather
{
    /// <summary>Adds the weather of a mode number (0 Beach, 1 Snow, 2 Jungle) to the scene.</summary>
    public static void Add(Scene scene, int mode)
    {
        switch (mode)
        {
            case 1:
                Snowfall(scene);
                break;
            case 2:
                Fireflies(scene);
                Leaves(scene);
                break;
        }
    }

    // The air just ahead of the camera, where the player looks; behind it nothing would be seen.
    private const float Lead = 9f;

    /// <summary>
    /// Specks born all over a box that follows the camera, drifting on their own speed and sway without gravity,
    /// from the moment the scene starts; <paramref name="look"/> gives them their numbers.
    /// </summary>
    private static void AroundCamera(Scene scene, string name, Vector3 offset, bool downwards, Action<ParticleEmitter> look, float lead = Lead)
    {
        var sceneObject = scene.CreateObject(name);
        // Particles leave along the object's up axis: turned over, they fall.
        sceneObject.Transform.Rotation = downwards ? MathUtil.Euler(180f, 0f, 0f) : Quaternion.Identity;
        sceneObject.AddComponent<CameraFollower>(f =>
        {
            f.offset = offset;
            f.lead = lead;
        });
        sceneObject.AddComponent<ParticleEmitter>(p =>
        {
            p.Shape = EmitterShape.Box;
            p.Gravity = 0f;
            p.PlayOnEnable = true;
            look(p);
        });
    }

    private static void Snowfall(Scene scene) =>
        AroundCamera(scene, "Snowfall", new Vector3(0f, 5f, 0f), downwards: true, p =>
        {
            p.MaxParticles = 1100;
            p.BoxSize = new Vector3(26f, 1f, 26f);
            p.RatePerSecond = 100f;
            p.Lifetime = 12f;
            p.Speed = 1.1f;
            p.SpreadDegrees = 12f;
            p.Wobble = 0.45f;
            p.WobbleFrequency = 0.3f;
            p.FadeIn = 0.08f;
            p.StartSize = 0.17f;
            p.EndSize = 0.14f;
            p.StartColor = Color.FromHex("#FFFFFF").WithAlpha(0.95f);
            p.EndColor = Color.FromHex("#EAF4FF").WithAlpha(0.6f);
        });

    private static void Fireflies(Scene scene) =>
        AroundCamera(scene, "Fireflies", new Vector3(0f, -2f, 0f), downwards: false, lead: 12f, look: p =>
        {
            p.MaxParticles = 200;
            // Its near edge stays a few metres from the lens, so no firefly smears across the view.
            p.BoxSize = new Vector3(20f, 3f, 20f);
            p.RatePerSecond = 26f;
            p.Lifetime = 6f;
            p.Speed = 0.15f;
            p.SpreadDegrees = 180f;
            p.Wobble = 0.35f;
            p.WobbleFrequency = 0.22f;
            p.Twinkle = 0.9f;
            p.TwinkleFrequency = 0.7f;
            p.FadeIn = 0.2f;
            p.StartSize = 0.16f;
            p.EndSize = 0.13f;
            p.StartColor = Color.FromHex("#F6FF8A");
            p.EndColor = Color.FromHex("#C8F25A").WithAlpha(0f);
        });

    private static void Leaves(Scene scene) =>
        AroundCamera(scene, "FallingLeaves", new Vector3(0f, 5f, 0f), downwards: true, p =>
        {
            p.MaxParticles = 120;
            p.BoxSize = new Vector3(24f, 1f, 24f);
            p.RatePerSecond = 11f;
            p.Lifetime = 14f;
            p.Speed = 0.9f;
            p.SpreadDegrees = 20f;
            p.Wobble = 0.9f;
            p.WobbleFrequency = 0.35f;
            p.FadeIn = 0.1f;
            p.StartSize = 0.3f;
            p.EndSize = 0.26f;
            p.StartColor = Color.FromHex("#E0A93B");
            p.EndColor = Color.FromHex("#A8612C").WithAlpha(0f);
        });
}
