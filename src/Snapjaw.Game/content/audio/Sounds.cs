using Snapjaw.Engine.Audio;

namespace Snapjaw.Game.Content.Audio;

/// <summary>The crocodile's and the world's sound effects, synthesised once per run.</summary>
public static class Sounds
{
    private const int StepVariants = 6;

    private static readonly Lazy<AudioClip[]>[] StepClips =
    [
        new(() => Variants(GroundKind.Sand, SandStep)),
        new(() => Variants(GroundKind.Snow, SnowStep)),
        new(() => Variants(GroundKind.Grass, GrassStep)),
    ];

    private static readonly Lazy<AudioClip> BiteClip = new(CreateBite);
    private static readonly Lazy<AudioClip> WaterClip = new(CreateWater);
    private static readonly Lazy<AudioClip> SplashClip = new(CreateSplash);
    private static readonly Lazy<AudioClip> CrateClip = new(CreateCrateCrash);

    /// <summary>Six takes of a step on the ground, each a little different in weight, grain and pitch.</summary>
    public static AudioClip[] Steps(GroundKind ground) => StepClips[(int)ground].Value;

    public static AudioClip Bite => BiteClip.Value;

    /// <summary>Soft lapping and bubbling, looped while the crocodile swims.</summary>
    public static AudioClip Water => WaterClip.Value;

    /// <summary>The plunge into water and the drops falling back.</summary>
    public static AudioClip Splash => SplashClip.Value;

    /// <summary>A wooden crate knocked over: a crack and a hollow thud.</summary>
    public static AudioClip CrateCrash => CrateClip.Value;

    /// <summary>The ground a mode's place has underfoot (0 Beach, 1 Snow, 2 Jungle; others walk on grass).</summary>
    public static GroundKind GroundOf(int mode) => mode switch
    {
        0 => GroundKind.Sand,
        1 => GroundKind.Snow,
        _ => GroundKind.Grass,
    };

    private static AudioClip[] Variants(GroundKind ground, Action<float[], Random> make)
    {
        var clips = new AudioClip[StepVariants];
        for (var i = 0; i < clips.Length; i++)
        {
            var buffer = new float[(int)(0.24f * Synth.SampleRate)];
            make(buffer, new Random(100 * (int)ground + i));
            clips[i] = new AudioClip($"{ground}Step{i + 1}", Synth.Loudness(buffer, -24f, 0.4f), Synth.SampleRate);
        }
        return clips;
    }

    private static float Between(Random random, float low, float high) => low + (high - low) * (float)random.NextDouble();

    // A padded foot sinking into sand: a soft hush with a muffled thud, and the sand settling after.
    private static void SandStep(float[] buffer, Random random)
    {
        var hush = Biquad.LowPass(Between(random, 700f, 1100f));
        Synth.Grain(buffer, 0f, Between(random, 0.1f, 0.14f), hush, 1f, random);
        Synth.Grain(buffer, Between(random, 0.05f, 0.08f), 0.09f, Biquad.LowPass(600f), 0.45f, random);
        Synth.Thump(buffer, 0.005f, Between(random, 55f, 70f), 0.035f, 0.6f);
    }

    // Packed snow giving way: a quick run of small crisp grains over a muffled thud.
    private static void SnowStep(float[] buffer, Random random)
    {
        var grains = random.Next(10, 16);
        for (var i = 0; i < grains; i++)
        {
            var at = 0.11f * MathF.Pow((float)random.NextDouble(), 1.5f);
            var band = Biquad.BandPass(Between(random, 1300f, 2600f), 1.4f);
            Synth.Grain(buffer, at + 0.008f, Between(random, 0.004f, 0.009f), band, Between(random, 0.5f, 1f) * (1f - at * 5f), random);
        }
        Synth.Grain(buffer, 0f, 0.12f, Biquad.LowPass(500f), 0.5f, random);
        Synth.Thump(buffer, 0.004f, Between(random, 60f, 75f), 0.03f, 0.5f);
    }

    // A foot pressing through grass and leaf litter: a soft swish, a few dry leaf ticks, a light thud.
    private static void GrassStep(float[] buffer, Random random)
    {
        var swish = Biquad.BandPass(Between(random, 1100f, 1700f), 0.9f);
        Synth.Grain(buffer, 0f, Between(random, 0.12f, 0.17f), swish, 0.8f, random);
        var ticks = random.Next(2, 5);
        for (var i = 0; i < ticks; i++)
        {
            Synth.Grain(buffer, Between(random, 0.01f, 0.1f), 0.006f, Biquad.BandPass(Between(random, 2200f, 3200f), 2f), 0.4f, random);
        }
        Synth.Thump(buffer, 0.006f, Between(random, 60f, 80f), 0.03f, 0.45f);
    }

    // Jaws slamming shut: a knock of teeth, a short crunch and a low thud under them.
    private static AudioClip CreateBite()
    {
        var buffer = new float[(int)(0.35f * Synth.SampleRate)];
        var random = new Random(11);
        Synth.Grain(buffer, 0f, 0.012f, Biquad.BandPass(2400f, 1.2f), 1f, random);
        for (var i = 0; i < 6; i++)
        {
            Synth.Grain(buffer, 0.01f + i * 0.018f, 0.014f, Biquad.BandPass(Between(random, 900f, 1800f), 1.5f), 0.7f - i * 0.09f, random);
        }
        Synth.Thump(buffer, 0f, 95f, 0.05f, 0.9f);
        return new AudioClip("Bite", Synth.Normalise(buffer, 0.7f), Synth.SampleRate);
    }

    // Three seconds of gentle lapping with a few bubbles, folded so that the loop has no seam.
    private static AudioClip CreateWater()
    {
        const float Seconds = 3f;
        var mix = new StereoMix(Seconds + 1f);
        var random = new Random(21);
        foreach (var pan in (float[])[-0.5f, 0.5f])
        {
            var lap = new float[mix.Length];
            var low = Biquad.LowPass(500f);
            for (var i = 0; i < lap.Length; i++)
            {
                var t = i / (float)Synth.SampleRate;
                // Two laps per loop, so the swell lines up at the seam.
                var swell = 0.55f + 0.45f * MathF.Sin(MathF.Tau * t * 2f / Seconds + pan * 2f);
                lap[i] = swell * low.Process((float)random.NextDouble() * 2f - 1f);
            }
            mix.Add(0f, lap, 1f, pan);
        }
        var bubbles = new float[mix.Length];
        for (var i = 0; i < 7; i++)
        {
            var from = Between(random, 250f, 450f);
            Synth.Chirp(bubbles, Between(random, 0f, Seconds), Between(random, 0.03f, 0.06f), from, from * Between(random, 2f, 3f), 0.35f);
        }
        mix.Add(0f, bubbles, 1f, 0.2f);
        return mix.CrossfadeIntoLoop(Seconds, 0.5f).ToClip("Water", 0.5f);
    }

    private static AudioClip CreateSplash()
    {
        var buffer = new float[(int)(0.8f * Synth.SampleRate)];
        var random = new Random(23);
        var plunge = Biquad.LowPass(1500f);
        for (var i = 0; i < (int)(0.4f * Synth.SampleRate); i++)
        {
            var t = i / (float)Synth.SampleRate;
            buffer[i] += MathF.Min(1f, t / 0.006f) * MathF.Exp(-t / 0.11f) * plunge.Process((float)random.NextDouble() * 2f - 1f);
        }
        Synth.Thump(buffer, 0f, 70f, 0.07f, 0.7f);
        for (var i = 0; i < 9; i++)
        {
            var at = Between(random, 0.08f, 0.6f);
            var from = Between(random, 500f, 900f);
            Synth.Chirp(buffer, at, Between(random, 0.02f, 0.04f), from, from * 1.8f, 0.3f * (1f - at));
        }
        return new AudioClip("Splash", Synth.Normalise(buffer, 0.6f), Synth.SampleRate);
    }

    private static AudioClip CreateCrateCrash()
    {
        var buffer = new float[(int)(0.5f * Synth.SampleRate)];
        var random = new Random(41);
        Synth.Grain(buffer, 0f, 0.02f, Biquad.BandPass(1600f, 1.1f), 1f, random);
        for (var i = 0; i < 5; i++)
        {
            Synth.Grain(buffer, Between(random, 0.01f, 0.2f), Between(random, 0.01f, 0.03f), Biquad.BandPass(Between(random, 700f, 1400f), 1.4f), 0.6f, random);
        }
        Synth.Thump(buffer, 0.005f, 110f, 0.08f, 0.9f);
        Synth.Thump(buffer, 0.16f, 90f, 0.06f, 0.5f);
        return new AudioClip("CrateCrash", Synth.Normalise(buffer, 0.6f), Synth.SampleRate);
    }
}
