namespace Snapjaw.Game.Content.Audio;

/// <summary>Small building blocks for the game's sounds, all made from arithmetic at start-up.</summary>
public static class Synth
{
    public const int SampleRate = 22050;

    /// <summary>A note's frequency from its semitone distance to A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>Adds a plucked tone (sine with a touch of its octave) with a fast attack and exponential decay.</summary>
    public static void Pluck(float[] buffer, float startSeconds, float seconds, float frequency, float volume)
    {
        var start = (int)(startSeconds * SampleRate);
        var length = Math.Min((int)(seconds * SampleRate), buffer.Length - start);
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)SampleRate;
            var envelope = MathF.Min(1f, t * 200f) * MathF.Exp(-t * 5f / seconds);
            var phase = 2f * MathF.PI * frequency * t;
            buffer[start + i] += volume * envelope * (MathF.Sin(phase) + 0.3f * MathF.Sin(2f * phase));
        }
    }

    /// <summary>Adds a short burst of filtered noise: drums, steps, splashes.</summary>
    public static void Noise(float[] buffer, float startSeconds, float seconds, float volume, float smoothing, int seed)
    {
        var random = new Random(seed);
        var start = (int)(startSeconds * SampleRate);
        var length = Math.Min((int)(seconds * SampleRate), buffer.Length - start);
        var last = 0f;
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)SampleRate;
            var envelope = MathF.Exp(-t * 6f / seconds);
            last += (float)(random.NextDouble() * 2.0 - 1.0 - last) * smoothing;
            buffer[start + i] += volume * envelope * last;
        }
    }

    /// <summary>
    /// Adds a voiced tone gliding from one pitch to another (a bark, a bleat, a neigh). <paramref name="brightness"/>
    /// runs from a pure sine (0) to a buzzing saw (1); a <paramref name="wobbleHz"/> shakes the pitch by
    /// <paramref name="wobbleDepth"/> (a fraction of it) for a bleat's quaver or a grunt's rumble.
    /// </summary>
    public static void Sweep(float[] buffer, float startSeconds, float seconds, float fromHz, float toHz, float volume,
        float brightness, float wobbleHz = 0f, float wobbleDepth = 0f)
    {
        const int Harmonics = 8;
        var start = (int)(startSeconds * SampleRate);
        var length = Math.Min((int)(seconds * SampleRate), buffer.Length - start);
        var attack = MathF.Min(0.012f, seconds * 0.2f);
        var release = seconds * 0.3f;
        var phase = 0.0;
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)SampleRate;
            var progress = t / seconds;
            var frequency = fromHz * MathF.Pow(toHz / fromHz, progress) * (1f + wobbleDepth * MathF.Sin(MathF.Tau * wobbleHz * t));
            phase += frequency / SampleRate;
            var envelope = MathF.Min(1f, t / attack) * MathF.Min(1f, (seconds - t) / release);
            var sample = 0f;
            var weight = 1f;
            for (var k = 1; k <= Harmonics && frequency * k < SampleRate / 2f; k++)
            {
                sample += weight / k * MathF.Sin((float)(MathF.Tau * k * (phase - Math.Floor(phase))));
                weight *= brightness;
            }
            buffer[start + i] += volume * envelope * sample;
        }
    }

    /// <summary>Scales the buffer so its loudest sample reaches the given peak.</summary>
    public static float[] Normalise(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var sample in buffer)
        {
            max = MathF.Max(max, MathF.Abs(sample));
        }
        if (max > 0f)
        {
            var gain = peak / max;
            for (var i = 0; i < buffer.Length; i++)
            {
                buffer[i] *= gain;
            }
        }
        return buffer;
    }
}
