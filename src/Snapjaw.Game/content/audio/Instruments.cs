namespace Snapjaw.Game.Content.Audio;

/// <summary>
/// The game's band, each voice one note at a time as mono samples: mallets, a steel pan, a music box, plucked
/// strings, a soft pad, bass, a wooden flute and hand drums. Soft attacks and few upper partials keep them gentle.
/// </summary>
public static class Instruments
{
    private const float Rate = Synth.SampleRate;

    /// <summary>A wooden bar struck softly: the fundamental with a quickly fading fourth partial.</summary>
    public static float[] Marimba(float frequency, float velocity = 1f)
    {
        var decay = Math.Clamp(0.45f * MathF.Sqrt(220f / frequency), 0.12f, 0.7f);
        var buffer = new float[(int)((decay * 5f + 0.01f) * Rate)];
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / Rate;
            var phase = MathF.Tau * frequency * t;
            var tone = MathF.Sin(phase) + Partial(4f * frequency, t, 0.22f, 0.035f) + Partial(9.9f * frequency, t, 0.05f, 0.01f);
            buffer[i] = velocity * Attack(t, 0.002f) * MathF.Exp(-t / decay) * tone;
        }
        return buffer;
    }

    /// <summary>A steel pan's round "bwong": strong octave partial, a tiny pitch settle at the strike.</summary>
    public static float[] SteelPan(float frequency, float velocity = 1f)
    {
        var buffer = new float[(int)(1.6f * Rate)];
        var phase = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / Rate;
            var bend = 1f + 0.012f * MathF.Exp(-t / 0.02f);
            phase += MathF.Tau * frequency * bend / Rate;
            var tone = MathF.Sin(phase) + 0.55f * MathF.Exp(-t / 0.35f) * MathF.Sin(2f * phase + 0.3f)
                + 0.2f * MathF.Exp(-t / 0.12f) * MathF.Sin(3f * phase);
            buffer[i] = velocity * Attack(t, 0.004f) * MathF.Exp(-t / 0.5f) * tone * 0.7f;
        }
        return buffer;
    }

    /// <summary>A music-box tine: a pure ring with a bright, short strike on top.</summary>
    public static float[] MusicBox(float frequency, float velocity = 1f)
    {
        var buffer = new float[(int)(2.2f * Rate)];
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / Rate;
            var phase = MathF.Tau * frequency * t;
            var tone = MathF.Sin(phase) + Partial(2f * frequency, t, 0.25f, 0.3f) + Partial(5.4f * frequency, t, 0.12f, 0.04f);
            buffer[i] = velocity * Attack(t, 0.0015f) * MathF.Exp(-t / 0.55f) * tone * 0.8f;
        }
        return buffer;
    }

    /// <summary>A plucked string (a ukulele or a nylon guitar): a noise burst ringing in a damped delay line.</summary>
    public static float[] Pluck(float frequency, float seconds, Random random, float brightness = 0.5f, float velocity = 1f)
    {
        var buffer = new float[(int)((seconds + 0.05f) * Rate)];
        var period = Rate / frequency;
        var length = (int)period + 2;
        var line = new float[length];
        var smooth = 0f;
        for (var i = 0; i < length; i++)
        {
            smooth += ((float)random.NextDouble() * 2f - 1f - smooth) * (0.2f + 0.6f * brightness);
            line[i] = smooth;
        }
        // Longer notes ring longer; high strings fade faster, as they do.
        var loss = MathF.Pow(0.001f, 1f / (MathF.Max(0.3f, seconds) * frequency)) ;
        var write = 0;
        var fraction = period - (int)period;
        var previous = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var readA = (write - (int)period + length) % length;
            var readB = (readA - 1 + length) % length;
            var delayed = line[readA] * (1f - fraction) + line[readB] * fraction;
            var averaged = 0.5f * (delayed + previous) * loss;
            previous = delayed;
            line[write] = averaged;
            write = (write + 1) % length;
            var t = i / Rate;
            buffer[i] = velocity * averaged * Release(t, seconds, 0.05f);
        }
        return buffer;
    }

    /// <summary>A slow, warm chord tone: three slightly detuned soft voices that swell in and fade out.</summary>
    public static float[] Pad(float frequency, float seconds, float detuneCents, float velocity = 1f)
    {
        const float AttackSeconds = 0.35f;
        const float ReleaseSeconds = 0.7f;
        var buffer = new float[(int)((seconds + ReleaseSeconds) * Rate)];
        float[] detunes = [1f, MathF.Pow(2f, detuneCents / 1200f), MathF.Pow(2f, -detuneCents / 1200f)];
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / Rate;
            var sample = 0f;
            foreach (var detune in detunes)
            {
                var phase = MathF.Tau * frequency * detune * t;
                sample += MathF.Sin(phase) + 0.22f * MathF.Sin(2f * phase) + 0.06f * MathF.Sin(3f * phase);
            }
            var envelope = MathF.Min(1f, t / AttackSeconds) * Release(t, seconds, ReleaseSeconds);
            buffer[i] = velocity * envelope * sample / 3f;
        }
        return buffer;
    }

    /// <summary>A round electric-style bass: sine and a little second partial, softly saturated.</summary>
    public static float[] Bass(float frequency, float seconds, float velocity = 1f)
    {
        var buffer = new float[(int)((seconds + 0.08f) * Rate)];
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / Rate;
            var phase = MathF.Tau * frequency * t;
            var tone = MathF.Sin(phase) + 0.3f * MathF.Sin(2f * phase) + 0.08f * MathF.Sin(3f * phase);
            var envelope = Attack(t, 0.006f) * MathF.Exp(-t / 0.9f) * Release(t, seconds, 0.08f);
            buffer[i] = velocity * MathF.Tanh(1.4f * envelope * tone) * 0.8f;
        }
        return buffer;
    }

    /// <summary>A wooden flute: an almost pure tone with a breath of noise and a vibrato that grows in.</summary>
    public static float[] Flute(float frequency, float seconds, Random random, float velocity = 1f)
    {
        var buffer = new float[(int)((seconds + 0.12f) * Rate)];
        var breath = Biquad.BandPass(frequency * 2f, 1.5f);
        var phase = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / Rate;
            var vibrato = 1f + 0.005f * MathF.Min(1f, t / 0.3f) * MathF.Sin(MathF.Tau * 5.2f * t);
            phase += MathF.Tau * frequency * vibrato / Rate;
            var tone = MathF.Sin(phase) + 0.12f * MathF.Sin(2f * phase) + 0.04f * MathF.Sin(3f * phase);
            var air = breath.Process((float)random.NextDouble() * 2f - 1f) * 0.06f;
            var envelope = MathF.Min(1f, t / 0.05f) * Release(t, seconds, 0.12f);
            buffer[i] = velocity * envelope * (tone + air) * 0.8f;
        }
        return buffer;
    }

    /// <summary>A soft bass drum: a falling sine with a hint of beater.</summary>
    public static float[] Kick(float velocity = 1f)
    {
        var buffer = new float[(int)(0.32f * Rate)];
        var phase = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / Rate;
            var frequency = 48f + 70f * MathF.Exp(-t / 0.035f);
            phase += MathF.Tau * frequency / Rate;
            buffer[i] = velocity * Attack(t, 0.002f) * MathF.Exp(-t / 0.11f) * MathF.Sin(phase);
        }
        return buffer;
    }

    /// <summary>A slit log drum or a hand tom: a short pitched knock.</summary>
    public static float[] LogDrum(float frequency, Random random, float velocity = 1f)
    {
        var buffer = new float[(int)(0.45f * Rate)];
        var knock = Biquad.BandPass(1800f, 2f);
        var phase = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / Rate;
            phase += MathF.Tau * frequency * (1f + 0.25f * MathF.Exp(-t / 0.012f)) / Rate;
            var wood = knock.Process((float)random.NextDouble() * 2f - 1f) * MathF.Exp(-t / 0.006f);
            buffer[i] = velocity * (Attack(t, 0.001f) * MathF.Exp(-t / 0.14f) * (MathF.Sin(phase) + 0.2f * MathF.Sin(2.1f * phase)) + 0.6f * wood);
        }
        return buffer;
    }

    /// <summary>A shaker: a puff of high noise that swells and stops.</summary>
    public static float[] Shaker(Random random, float velocity = 1f)
    {
        var buffer = new float[(int)(0.09f * Rate)];
        var high = Biquad.HighPass(4500f);
        var low = Biquad.LowPass(9000f);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / Rate;
            var envelope = MathF.Min(1f, t / 0.012f) * MathF.Exp(-t / 0.028f);
            buffer[i] = velocity * envelope * low.Process(high.Process((float)random.NextDouble() * 2f - 1f));
        }
        return buffer;
    }

    /// <summary>Two hardwood sticks: a bright, very short ping.</summary>
    public static float[] Clave(float velocity = 1f)
    {
        var buffer = new float[(int)(0.12f * Rate)];
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / Rate;
            buffer[i] = velocity * Attack(t, 0.0008f) * MathF.Exp(-t / 0.022f) * MathF.Sin(MathF.Tau * 2300f * t) * 0.6f;
        }
        return buffer;
    }

    /// <summary>A soft brushed snare: a band of noise over a short low tone.</summary>
    public static float[] Brush(Random random, float velocity = 1f)
    {
        var buffer = new float[(int)(0.2f * Rate)];
        var band = Biquad.BandPass(2200f, 0.7f);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / Rate;
            var noise = band.Process((float)random.NextDouble() * 2f - 1f) * MathF.Min(1f, t / 0.004f) * MathF.Exp(-t / 0.06f);
            var body = MathF.Sin(MathF.Tau * 185f * t) * MathF.Exp(-t / 0.03f) * 0.4f;
            buffer[i] = velocity * (noise + body);
        }
        return buffer;
    }

    /// <summary>A bunch of sleigh bells shaken once: many tiny high jingles a few milliseconds apart.</summary>
    public static float[] SleighBells(Random random, float velocity = 1f)
    {
        var buffer = new float[(int)(0.5f * Rate)];
        for (var bell = 0; bell < 7; bell++)
        {
            var start = (int)(random.NextDouble() * 0.04 * Rate);
            var frequency = 3200f + (float)random.NextDouble() * 2600f;
            var gain = 0.5f + (float)random.NextDouble() * 0.5f;
            for (var i = start; i < buffer.Length; i++)
            {
                var t = (i - start) / Rate;
                var phase = MathF.Tau * frequency * t;
                buffer[i] += velocity * gain * Attack(t, 0.001f) * MathF.Exp(-t / 0.09f)
                    * (MathF.Sin(phase) + 0.5f * MathF.Sin(1.47f * phase)) * 0.25f;
            }
        }
        return buffer;
    }

    private static float Partial(float frequency, float t, float level, float decay) =>
        frequency < Rate * 0.45f ? level * MathF.Exp(-t / decay) * MathF.Sin(MathF.Tau * frequency * t) : 0f;

    private static float Attack(float t, float seconds) => MathF.Min(1f, t / seconds);

    /// <summary>1 until the note's end, then a fall to 0 over the release.</summary>
    private static float Release(float t, float noteSeconds, float releaseSeconds) =>
        t <= noteSeconds ? 1f : MathF.Max(0f, 1f - (t - noteSeconds) / releaseSeconds);
}
