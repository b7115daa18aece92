using Snapjaw.Engine.Audio;
using Snapjaw.Game.Content.Audio;

namespace Snapjaw.Game.Content.Animals;

/// <summary>Each species' call, synthesised the first time it is asked for and kept for the rest of the run.</summary>
public static class AnimalSounds
{
    // Every species at one loudness, whatever the density of its voice; none louder at its peak than -3 dBFS.
    public const float LoudnessDecibels = -16f;
    public const float MaxPeak = 0.7f;

    private static readonly Lazy<AudioClip>[] Calls = Enum.GetValues<Species>()
        .Select(species => new Lazy<AudioClip>(() => Create(species)))
        .ToArray();

    public static AudioClip Call(Species species) => Calls[(int)species].Value;

    private static AudioClip Create(Species species)
    {
        var (seconds, voice) = Recipe(species);
        var buffer = new float[(int)(seconds * Synth.SampleRate)];
        voice(buffer);
        return new AudioClip(species + "Call", Synth.Loudness(buffer, LoudnessDecibels, MaxPeak), Synth.SampleRate);
    }

    private static (float Seconds, Action<float[]> Voice) Recipe(Species species) => species switch
    {
        Species.Dog => (0.5f, b => { Bark(b, 0f, 0.13f, 560f, 320f, 1); Bark(b, 0.24f, 0.14f, 540f, 300f, 2); }),
        Species.GermanShepherd => (0.55f, b => { Bark(b, 0f, 0.18f, 330f, 180f, 3); Bark(b, 0.27f, 0.2f, 310f, 170f, 4); }),
        // A husky's yip rising into a short howl.
        Species.TetraDog => (0.75f, b =>
        {
            Synth.Sweep(b, 0f, 0.12f, 700f, 1050f, 0.8f, 0.6f);
            Synth.Sweep(b, 0.14f, 0.56f, 620f, 900f, 0.9f, 0.5f, 5.5f, 0.04f);
            Synth.Sweep(b, 0.4f, 0.3f, 900f, 640f, 0.5f, 0.5f, 5.5f, 0.04f);
        }),
        Species.Duck => (0.55f, b => { Quack(b, 0f); Quack(b, 0.27f); }),
        Species.Fox => (0.45f, b =>
        {
            Synth.Sweep(b, 0f, 0.1f, 900f, 1500f, 0.9f, 0.55f);
            Synth.Sweep(b, 0.08f, 0.1f, 1500f, 800f, 0.7f, 0.55f);
            Synth.Sweep(b, 0.24f, 0.16f, 1100f, 700f, 0.8f, 0.55f);
            Synth.Noise(b, 0f, 0.04f, 0.2f, 0.5f, 31);
        }),
        // Goats bleat in a fast, shaky quaver; sheep lower and steadier; a deer softly and briefly.
        Species.Goat => (0.7f, b => Synth.Sweep(b, 0f, 0.68f, 470f, 400f, 1f, 0.75f, 11f, 0.12f)),
        Species.Sheep => (0.85f, b => Synth.Sweep(b, 0f, 0.82f, 280f, 240f, 1f, 0.7f, 6f, 0.07f)),
        Species.Deer => (0.4f, b => Synth.Sweep(b, 0f, 0.38f, 700f, 480f, 0.8f, 0.3f, 7f, 0.04f)),
        Species.Hen => (0.8f, b =>
        {
            for (var i = 0; i < 3; i++)
            {
                Synth.Sweep(b, i * 0.14f, 0.07f, 420f, 340f, 0.7f, 0.7f);
            }
            Synth.Sweep(b, 0.45f, 0.3f, 520f, 680f, 0.9f, 0.75f, 9f, 0.05f);
        }),
        // A compressed crow: a short rise, a dip, then a long falling note.
        Species.Rooster => (0.95f, b =>
        {
            Synth.Sweep(b, 0f, 0.12f, 480f, 620f, 0.8f, 0.8f);
            Synth.Sweep(b, 0.13f, 0.1f, 700f, 660f, 0.8f, 0.8f);
            Synth.Sweep(b, 0.25f, 0.14f, 640f, 760f, 0.9f, 0.8f);
            Synth.Sweep(b, 0.4f, 0.52f, 820f, 560f, 1f, 0.8f, 7f, 0.03f);
        }),
        Species.Hippo => (0.8f, b =>
        {
            Synth.Sweep(b, 0f, 0.32f, 95f, 75f, 1f, 0.9f, 18f, 0.25f);
            Synth.Sweep(b, 0.36f, 0.42f, 90f, 62f, 1f, 0.9f, 16f, 0.25f);
            Synth.Noise(b, 0f, 0.75f, 0.25f, 0.04f, 32);
        }),
        // A whinny: a high quavering call sliding down, with a snort at the end.
        Species.Horse => (0.95f, b =>
        {
            Synth.Sweep(b, 0f, 0.72f, 950f, 480f, 1f, 0.65f, 11f, 0.07f);
            Synth.Noise(b, 0.72f, 0.2f, 0.6f, 0.25f, 33);
        }),
        // A zebra's call is a barking bray: quick high yelps.
        Species.Zebra => (0.75f, b =>
        {
            for (var i = 0; i < 4; i++)
            {
                Synth.Sweep(b, i * 0.17f, 0.11f, 1050f - i * 60f, 760f - i * 40f, 0.9f, 0.7f);
                Synth.Noise(b, i * 0.17f + 0.09f, 0.06f, 0.25f, 0.3f, 34 + i);
            }
        }),
        Species.Rabbit => (0.35f, b =>
        {
            Synth.Sweep(b, 0f, 0.12f, 1900f, 2500f, 0.9f, 0.2f);
            Synth.Sweep(b, 0.16f, 0.16f, 2300f, 1700f, 0.8f, 0.2f);
        }),
        // A penguin brays like a little trumpet: short blasts, then a long one.
        Species.Penguin => (0.9f, b =>
        {
            for (var i = 0; i < 3; i++)
            {
                Synth.Sweep(b, i * 0.13f, 0.09f, 420f, 470f, 0.8f, 0.9f);
            }
            Synth.Sweep(b, 0.42f, 0.45f, 470f, 400f, 1f, 0.9f, 6f, 0.05f);
        }),
        Species.Stag => (0.95f, b =>
        {
            Synth.Sweep(b, 0f, 0.9f, 150f, 105f, 1f, 0.95f, 24f, 0.1f);
            Synth.Noise(b, 0f, 0.85f, 0.35f, 0.12f, 35);
        }),
        // A dry rattle: a run of tiny clicks.
        _ => (0.45f, b =>
        {
            var random = new Random(36);
            for (var time = 0f; time < 0.4f; time += 0.02f + (float)random.NextDouble() * 0.025f)
            {
                Synth.Noise(b, time, 0.012f, 0.8f, 0.9f, random.Next());
                Synth.Pluck(b, time, 0.015f, 2800f + (float)random.NextDouble() * 1200f, 0.25f);
            }
        }),
    };

    private static void Bark(float[] buffer, float start, float seconds, float fromHz, float toHz, int seed)
    {
        Synth.Sweep(buffer, start, seconds, fromHz, toHz, 1f, 0.85f);
        Synth.Sweep(buffer, start, seconds * 0.6f, fromHz * 1.5f, toHz * 1.4f, 0.3f, 0.6f);
        Synth.Noise(buffer, start, seconds * 0.5f, 0.45f, 0.45f, seed);
    }

    private static void Quack(float[] buffer, float start)
    {
        // Nasal: a bright buzz rasped by a fast wobble.
        Synth.Sweep(buffer, start, 0.2f, 560f, 420f, 1f, 0.95f, 38f, 0.12f);
        Synth.Noise(buffer, start, 0.08f, 0.2f, 0.6f, 37);
    }
}
