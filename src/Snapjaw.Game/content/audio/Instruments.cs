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
        var body = new Decay(decay);
        var fourth = new Decay(0.035f, Audible(4f * frequency) * 0.22f);
        var tenth = new Decay(0.01f, Audible(9.9f * frequency) * 0.05f);
        var step = frequency / Rate;
        for (var i = 0; i < buffer.Length; i++)
        {
            var cycles = i * step;
            var tone = Sine.At(cycles) + fourth.Next() * Sine.At(4f * cycles) + tenth.Next() * Sine.At(9.9f * cycles);
            buffer[i] = velocity * Attack(i / Rate, 0.002f) * body.Next() * tone;
        }
        return buffer;
    }

    /// <summary>A steel pan's round "bwong": strong octave partial, a tiny pitch settle at the strike.</summary>
    public static float[] SteelPan(float frequency, float velocity = 1f)
    {
        var buffer = new float[(int)(1.6f * Rate)];
        var bend = new Decay(0.02f, 0.012f);
        var octave = new Decay(0.35f, 0.55f);
        var twelfth = new Decay(0.12f, Audible(3f * frequency) * 0.2f);
        var body = new Decay(0.5f);
        var cycles = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            cycles += frequency * (1f + bend.Next()) / Rate;
            var tone = Sine.At(cycles) + octave.Next() * Sine.At(2f * cycles + 0.05f) + twelfth.Next() * Sine.At(3f * cycles);
            buffer[i] = velocity * Attack(i / Rate, 0.004f) * body.Next() * tone * 0.7f;
        }
        return buffer;
    }

    /// <summary>A music-box tine: a pure ring with a bright, short strike on top.</summary>
    public static float[] MusicBox(float frequency, float velocity = 1f)
    {
        var buffer = new float[(int)(2.2f * Rate)];
        var body = new Decay(0.55f);
        var octave = new Decay(0.3f, Audible(2f * frequency) * 0.25f);
        var strike = new Decay(0.04f, Audible(5.4f * frequency) * 0.12f);
        var step = frequency / Rate;
        for (var i = 0; i < buffer.Length; i++)
        {
            var cycles = i * step;
            var tone = Sine.At(cycles) + octave.Next() * Sine.At(2f * cycles) + strike.Next() * Sine.At(5.4f * cycles);
            buffer[i] = velocity * Attack(i / Rate, 0.0015f) * body.Next() * tone * 0.8f;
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
                var cycles = frequency * detune * t;
                sample += Sine.At(cycles) + 0.22f * Sine.At(2f * cycles) + 0.06f * Sine.At(3f * cycles);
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
        var body = new Decay(0.9f);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / Rate;
            var cycles = frequency * t;
            var tone = Sine.At(cycles) + 0.3f * Sine.At(2f * cycles) + 0.08f * Sine.At(3f * cycles);
            var envelope = Attack(t, 0.006f) * body.Next() * Release(t, seconds, 0.08f);
            buffer[i] = velocity * MathF.Tanh(1.4f * envelope * tone) * 0.8f;
        }
        return buffer;
    }

    /// <summary>A wooden flute: an almost pure tone with a breath of noise and a vibrato that grows in.</summary>
    public static float[] Flute(float frequency, float seconds, Random random, float velocity = 1f)
    {
        var buffer = new float[(int)((seconds + 0.12f) * Rate)];
        var breath = Biquad.BandPass(frequency * 2f, 1.5f);
        var cycles = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / Rate;
            var vibrato = 1f + 0.005f * MathF.Min(1f, t / 0.3f) * Sine.At(5.2f * t);
            cycles += frequency * vibrato / Rate;
            var tone = Sine.At(cycles) + 0.12f * Sine.At(2f * cycles) + 0.04f * Sine.At(3f * cycles);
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

    /// <summary>1 for a partial the sample rate can carry, 0 for one it would fold back into a false tone.</summary>
    private static float Audible(float frequency) => frequency < Rate * 0.45f ? 1f : 0f;

    /// <summary>An exponential fall from a level, one sample at a time, without calling the exponential each time.</summary>
    private struct Decay(float seconds, float level = 1f)
    {
        private readonly float _factor = Sine.DecayPerSample(seconds);
        private float _level = level;

        public float Next()
        {
            var now = _level;
            _level *= _factor;
            return now;
        }
    }

    private static float Attack(float t, float seconds) => MathF.Min(1f, t / seconds);

    /// <summary>1 until the note's end, then a fall to 0 over the release.</summary>
    private static float Release(float t, float noteSeconds, float releaseSeconds) =>
        t <= noteSeconds ? 1f : MathF.Max(0f, 1f - (t - noteSeconds) / releaseSeconds);
}
