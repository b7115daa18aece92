namespace Snapjaw.Game.Content;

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
