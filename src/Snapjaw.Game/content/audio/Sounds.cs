using Snapjaw.Engine.Audio;

namespace Snapjaw.Game.Content.Audio;

/// <summary>The crocodile's and the world's sound effects, synthesised once per run.</summary>
public static class Sounds
{
    private static readonly Lazy<AudioClip[]> StepClips = new(() =>
    [
        Step("Step1", 3, 900f), Step("Step2", 5, 750f), Step("Step3", 7, 1050f),
    ]);

    private static readonly Lazy<AudioClip> BiteClip = new(CreateBite);
    private static readonly Lazy<AudioClip> WaterClip = new(CreateWater);

    public static AudioClip[] Steps => StepClips.Value;
    public static AudioClip Bite => BiteClip.Value;

    /// <summary>Soft lapping and bubbling, looped while the crocodile swims.</summary>
    public static AudioClip Water => WaterClip.Value;

    // A padded foot on soft ground: a low thump with a little grit.
    private static AudioClip Step(string name, int seed, float grit)
    {
        var buffer = new float[(int)(0.16f * Synth.SampleRate)];
        Synth.Pluck(buffer, 0f, 0.12f, 70f + seed * 4f, 0.8f);
        Synth.Noise(buffer, 0f, 0.09f, 0.35f, grit / Synth.SampleRate * 4f, seed);
        return new AudioClip(name, Synth.Normalise(buffer, 0.8f), Synth.SampleRate);
    }

    // Jaws slamming shut: a sharp click, a crunchy burst and a low thud under them.
    private static AudioClip CreateBite()
    {
        var buffer = new float[(int)(0.35f * Synth.SampleRate)];
        Synth.Noise(buffer, 0f, 0.015f, 1f, 0.9f, 11);
        Synth.Noise(buffer, 0.01f, 0.2f, 0.7f, 0.35f, 12);
        Synth.Pluck(buffer, 0f, 0.25f, 95f, 0.9f);
        Synth.Pluck(buffer, 0.05f, 0.12f, 180f, 0.3f);
        return new AudioClip("Bite", Synth.Normalise(buffer, 0.95f), Synth.SampleRate);
    }

    private static AudioClip CreateWater()
    {
        var buffer = new float[(int)(2f * Synth.SampleRate)];
        Synth.Noise(buffer, 0f, 2f, 0.25f, 0.05f, 21);
        var random = new Random(22);
        for (var i = 0; i < 9; i++)
        {
            var start = (float)random.NextDouble() * 1.8f;
            Synth.Pluck(buffer, start, 0.08f, 500f + (float)random.NextDouble() * 700f, 0.25f);
        }
        return new AudioClip("Water", Synth.Normalise(buffer, 0.5f), Synth.SampleRate);
    }
}
