using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Effects;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Game.Content.Audio;
using Snapjaw.Game.Fx;
using Snapjaw.Game.Player;

namespace Snapjaw.Game.Content.Effects;

/// <summary>The puffs a sprinting crocodile kicks up behind it, in the colour of what it runs on.</summary>
public static class GroundDust
{
    public static void Add(CrocodileController controller, GroundKind ground)
    {
        var puffs = controller.Owner.CreateChild("SprintDust");
        // Under the body, where the feet strike.
        puffs.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
        var colour = ground switch
        {
            // Set off from the ground itself (darker sand and soil, brighter snow), so that the puffs show.
            GroundKind.Sand => Color.FromHex("#CDAE6E").WithAlpha(0.8f),
            GroundKind.Snow => Color.FromHex("#FFFFFF").WithAlpha(0.95f),
            _ => Color.FromHex("#7A6442").WithAlpha(0.7f),
        };
        var dust = puffs.AddComponent<ParticleEmitter>(p =>
        {
            p.MaxParticles = 90;
            p.RatePerSecond = 70f;
            p.Shape = EmitterShape.Box;
            p.BoxSize = new Vector3(1.1f, 0.1f, 1.6f);
            p.Lifetime = 0.7f;
            p.Speed = 1.5f;
            p.SpreadDegrees = 55f;
            p.Gravity = 1.2f;
            p.Drag = 2.5f;
            p.FadeIn = 0.08f;
            p.StartSize = 0.22f;
            p.EndSize = 0.6f;
            p.StartColor = colour;
            p.EndColor = colour.WithAlpha(0f);
        });
        controller.Owner.AddComponent<SprintDust>(s =>
        {
            s.controller = controller;
            s.dust = dust;
        });
    }
}
