/*
 * Defines a template whose build callback adds one child particle emitter per palette colour, so a
 * burst is several emitters that play together once enabled. The loop index staggers them.
 */
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Effects;
using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Game.Content;

/// <summary>A celebration burst: bright sparks thrown up and out, falling as they fade.</summary>
public static class Fireworks
{
    private static readonly Color[] Sparks = [Color.FromHex("#FFD23F"), Color.FromHex("#FF5E5B"), Color.FromHex("#3BCEAC"), Color.FromHex("#7B6CF6")];

    public static readonly ObjectTemplate Burst = new("FireWork", root =>
    {
        for (var i = 0; i < Sparks.Length; i++)
        {
            var colour = Sparks[i];
            root.CreateChild($"Sparks{i}").AddComponent<ParticleEmitter>(p =>
            {
                p.MaxParticles = 48;
                p.Burst = 40;
                // Later colours live longer and fly faster, from 1.4 s at speed 6 to 1.85 s at
                // speed 9.
                p.Lifetime = 1.4f + i * 0.15f;
                p.Speed = 6f + i;
                p.SpreadDegrees = 75f;
                p.Gravity = 4f;
                p.Drag = 1.2f;
                p.StartSize = 0.16f;
                p.EndSize = 0.04f;
                p.StartColor = colour;
                p.EndColor = colour.WithAlpha(0f);
                p.PlayOnEnable = true;
            });
        }
    });
}
