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

    /// <summary>Adds a short puff of filtered noise with a smooth rise and fall: a grain of sand, snow or crackle.</summary>
    public static void Grain(float[] buffer, float startSeconds, float seconds, Biquad filter, float volume, Random random)
    {
        var start = (int)(startSeconds * SampleRate);
        var length = Math.Min((int)(seconds * SampleRate), buffer.Length - start);
        for (var i = 0; i < length; i++)
        {
            var window = 0.5f - 0.5f * MathF.Cos(MathF.Tau * i / length);
            buffer[start + i] += volume * window * filter.Process((float)random.NextDouble() * 2f - 1f);
        }
    }

    /// <summary>Adds a soft low thud: a sine falling a little in pitch with a rounded attack.</summary>
    public static void Thump(float[] buffer, float startSeconds, float frequency, float decaySeconds, float volume)
    {
        var start = (int)(startSeconds * SampleRate);
        var length = Math.Min((int)(decaySeconds * 6f * SampleRate), buffer.Length - start);
        var phase = 0f;
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)SampleRate;
            phase += MathF.Tau * frequency * (1f + 0.3f * MathF.Exp(-t / 0.02f)) / SampleRate;
            var envelope = MathF.Sin(MathF.PI / 2f * MathF.Min(1f, t / 0.008f)) * MathF.Exp(-t / decaySeconds);
            buffer[start + i] += volume * envelope * MathF.Sin(phase);
        }
    }

    /// <summary>Adds a pure tone gliding between two pitches under a smooth rise and fall: a bubble, a bird's chirp.</summary>
    public static void Chirp(float[] buffer, float startSeconds, float seconds, float fromHz, float toHz, float volume)
    {
        var start = (int)(startSeconds * SampleRate);
        var length = Math.Min((int)(seconds * SampleRate), buffer.Length - start);
        var phase = 0f;
        for (var i = 0; i < length; i++)
        {
            var progress = i / (float)length;
            phase += MathF.Tau * (fromHz + (toHz - fromHz) * progress) / SampleRate;
            var window = MathF.Sin(MathF.PI * progress);
            buffer[start + i] += volume * window * window * MathF.Sin(phase);
        }
    }

    /// <summary>
    /// Scales the buffer to a loudness (its RMS level in dBFS), so that sounds of one kind sit at one level however
    /// dense they are; a sound whose peak would pass <paramref name="maxPeak"/> is held at that peak instead.
    /// </summary>
    public static float[] Loudness(float[] buffer, float rmsDecibels, float maxPeak)
    {
        var sum = 0.0;
        var max = 0f;
        foreach (var sample in buffer)
        {
            sum += sample * sample;
            max = MathF.Max(max, MathF.Abs(sample));
        }
        if (max == 0f)
        {
            return buffer;
        }
        var rms = MathF.Sqrt((float)(sum / buffer.Length));
        var gain = MathF.Min(MathF.Pow(10f, rmsDecibels / 20f) / rms, maxPeak / max);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
        return buffer;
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
