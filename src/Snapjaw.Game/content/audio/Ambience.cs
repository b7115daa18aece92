using Snapjaw.Engine.Audio;

namespace Snapjaw.Game.Content.Audio;

/// <summary>
/// Each place's bed of sound under the tune, looped: surf on the Beach, wind over the Snow, insects and birds in
/// the Jungle. Every loop folds its own end into its start, so it has no seam.
/// </summary>
public static class Ambience
{
    private static readonly Lazy<AudioClip>[] Clips = [new(CreateSurf), new(CreateWind), new(CreateJungle)];

    /// <summary>The bed of a mode number (0 Beach, 1 Snow, 2 Jungle); any other number gets the Beach's.</summary>
    public static AudioClip ForPlace(int mode) => Clips[mode is >= 0 and < 3 ? mode : 0].Value;

    public static IEnumerable<AudioClip> All => Clips.Select(clip => clip.Value);

    private static float Between(Random random, float low, float high) => low + (high - low) * (float)random.NextDouble();

    // Two waves per loop roll in, break and draw back, one a little to each side.
    private static AudioClip CreateSurf()
    {
        const float Seconds = 14f;
        var mix = new StereoMix(Seconds + 2f);
        var random = new Random(801);
        for (var wave = 0; wave < 2; wave++)
        {
            var buffer = new float[(int)(9f * Synth.SampleRate)];
            var filter = Biquad.LowPass(400f);
            for (var i = 0; i < buffer.Length; i++)
            {
                var t = i / (float)Synth.SampleRate;
                // Rises over three seconds, breaks, then drains away.
                var level = t < 3f ? MathF.Pow(t / 3f, 2f) : MathF.Exp(-(t - 3f) / 1.8f);
                if (i % 64 == 0)
                {
                    filter = WithCutoff(filter, 350f + 1100f * level);
                }
                buffer[i] = level * filter.Process((float)random.NextDouble() * 2f - 1f);
            }
            mix.Add(wave * Seconds / 2f, buffer, 1f, wave == 0 ? -0.4f : 0.4f);
        }
        var hiss = new float[mix.Length];
        var air = Biquad.BandPass(3000f, 0.5f);
        for (var i = 0; i < hiss.Length; i++)
        {
            hiss[i] = air.Process((float)random.NextDouble() * 2f - 1f) * 0.04f;
        }
        mix.Add(0f, hiss, 1f);
        return mix.FoldIntoLoop(Seconds).ToClip("BeachAmbience", 0.5f);
    }

    // Wind rising and falling in gusts, its pitch moving with its strength, different in each ear.
    private static AudioClip CreateWind()
    {
        const float Seconds = 12f;
        var mix = new StereoMix(Seconds + 1f);
        var random = new Random(802);
        foreach (var (pan, phase) in ((float, float)[])[(-0.6f, 0f), (0.6f, 2.1f)])
        {
            var buffer = new float[mix.Length];
            var band = Biquad.BandPass(500f, 1.8f);
            for (var i = 0; i < buffer.Length; i++)
            {
                var t = i / (float)Synth.SampleRate;
                // Whole cycles per loop, so that the gusts meet at the seam.
                var gust = 0.5f + 0.3f * MathF.Sin(MathF.Tau * t / Seconds * 2f + phase) + 0.2f * MathF.Sin(MathF.Tau * t / Seconds * 5f + phase * 1.7f);
                if (i % 64 == 0)
                {
                    band = Biquad.BandPass(280f + 520f * gust, 1.8f).WithStateOf(band);
                }
                buffer[i] = gust * band.Process((float)random.NextDouble() * 2f - 1f);
            }
            mix.Add(0f, buffer, 1f, pan);
        }
        return mix.CrossfadeIntoLoop(Seconds, 1f).ToClip("SnowAmbience", 0.5f);
    }

    // Crickets trilling in little bursts, a hum of insects high up, and now and then a bird.
    private static AudioClip CreateJungle()
    {
        const float Seconds = 10f;
        var mix = new StereoMix(Seconds + 1f);
        var random = new Random(803);
        for (var cricket = 0; cricket < 3; cricket++)
        {
            var buffer = new float[mix.Length];
            var pitch = Between(random, 4200f, 5200f);
            for (var at = Between(random, 0f, 0.8f); at < Seconds; at += Between(random, 0.6f, 1.1f))
            {
                for (var pulse = 0; pulse < 4; pulse++)
                {
                    Synth.Chirp(buffer, at + pulse * 0.035f, 0.022f, pitch, pitch * 0.98f, 0.5f);
                }
            }
            mix.Add(0f, buffer, 0.5f, -0.7f + cricket * 0.7f);
        }
        var hum = new float[mix.Length];
        var high = Biquad.BandPass(6500f, 2f);
        for (var i = 0; i < hum.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            hum[i] = (0.6f + 0.4f * MathF.Sin(MathF.Tau * 9f * t)) * high.Process((float)random.NextDouble() * 2f - 1f) * 0.3f;
        }
        mix.Add(0f, hum, 0.5f, 0.3f);
        var birds = new float[mix.Length];
        foreach (var at in (float[])[1.3f, 4.6f, 7.9f])
        {
            var from = Between(random, 2200f, 2800f);
            for (var note = 0; note < 3; note++)
            {
                Synth.Chirp(birds, at + note * 0.14f, 0.09f, from, from * Between(random, 1.2f, 1.5f), 0.6f);
            }
        }
        mix.Add(0f, birds, 0.6f, 0.5f);
        return mix.FoldIntoLoop(Seconds).ToClip("JungleAmbience", 0.5f);
    }

    private static Biquad WithCutoff(Biquad filter, float cutoffHz) => Biquad.LowPass(cutoffHz).WithStateOf(filter);
}
