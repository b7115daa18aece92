using System.Numerics;
using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Effects;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Game.Content.Audio;

namespace Snapjaw.Game.Content.Effects;

/// <summary>
/// The win's fireworks: shells bursting one after another around and above the crocodile, each a ball of coloured
/// sparks with a twinkle of white glitter, with their booms and crackles timed to the bursts.
/// </summary>
public static class Fireworks
{
    private static readonly Color[] Sparks =
    [
        Color.FromHex("#FFD23F"), Color.FromHex("#FF5E5B"), Color.FromHex("#3BCEAC"), Color.FromHex("#7B6CF6"), Color.FromHex("#FF9F1C"),
    ];

    // Where each shell bursts from the show's object, which circles three and a half metres above the crocodile:
    // low enough for the celebrating camera to see them, to either side, ahead and behind.
    private static readonly Vector3[] Places =
    [
        new(-1.6f, -1.6f, 0.8f), new(1.8f, -1.0f, -0.6f), new(0.2f, -0.4f, 1.5f), new(-1.0f, -0.8f, -1.6f), new(1.3f, -1.9f, 1.4f),
    ];

    public static readonly ObjectTemplate Burst = new("FireWork", root =>
    {
        root.AddComponent<AudioSource>(s =>
        {
            s.AsEffect();
            s.Clip = Jingles.Fireworks;
            s.Volume = 0.8f;
            s.PlayOnEnable = true;
        });
        for (var i = 0; i < Jingles.ShellBursts.Length; i++)
        {
            var colour = Sparks[i % Sparks.Length];
            var shell = root.CreateChild($"Shell{i}");
            shell.Transform.LocalPosition = Places[i % Places.Length];
            var delay = Jingles.ShellBursts[i];
            shell.AddComponent<ParticleEmitter>(p =>
            {
                p.MaxParticles = 70;
                p.Burst = 70;
                p.StartDelay = delay;
                p.Lifetime = 0.95f;
                p.Speed = 6f;
                p.SpreadDegrees = 180f;
                p.Gravity = 2.5f;
                p.Drag = 1.6f;
                p.StartSize = 0.28f;
                p.EndSize = 0.1f;
                p.StartColor = colour;
                p.EndColor = colour.WithAlpha(0f);
                p.PlayOnEnable = true;
            });
            shell.AddComponent<ParticleEmitter>(p =>
            {
                p.MaxParticles = 24;
                p.Burst = 24;
                p.StartDelay = delay + 0.05f;
                p.Lifetime = 1f;
                p.Speed = 2.6f;
                p.SpreadDegrees = 180f;
                p.Gravity = 1.5f;
                p.Drag = 1.2f;
                p.Twinkle = 0.9f;
                p.TwinkleFrequency = 6f;
                p.StartSize = 0.16f;
                p.EndSize = 0.08f;
                p.StartColor = Color.FromHex("#FFFBE8");
                p.EndColor = Color.FromHex("#FFE9A8").WithAlpha(0f);
                p.PlayOnEnable = true;
            });
        }
    });
}
