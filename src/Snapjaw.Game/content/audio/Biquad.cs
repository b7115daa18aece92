/*
 * Filters audio one sample at a time, using coefficients that Make computes for the three public
 * factories. Process carries the last two inputs and outputs from call to call, so samples must
 * arrive in order and each independent signal needs its own filter. As a mutable struct, it copies
 * that memory on assignment, and the copies then run separately.
 */
namespace Snapjaw.Game.Content.Audio;

/// <summary>A second-order filter (low-pass, high-pass or band-pass) in the usual direct form, run sample by sample.</summary>
public struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public static Biquad LowPass(float cutoffHz, float q = 0.707f) => Make(cutoffHz, q, FilterKind.LowPass);

    public static Biquad HighPass(float cutoffHz, float q = 0.707f) => Make(cutoffHz, q, FilterKind.HighPass);

    /// <summary>Unity gain at the centre frequency.</summary>
    public static Biquad BandPass(float centreHz, float q) => Make(centreHz, q, FilterKind.BandPass);

    /// <summary>These coefficients with the other filter's memory: a filter retuned while it runs, without a click.</summary>
    public readonly Biquad WithStateOf(Biquad running) => this with
    {
        _x1 = running._x1,
        _x2 = running._x2,
        _y1 = running._y1,
        _y2 = running._y2,
    };

    public float Process(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older value must be shifted before the newer one is overwritten, or both slots would
        // hold the same sample.
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    /// <summary>Filters a whole buffer in place.</summary>
    public void Process(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Process(samples[i]);
        }
    }

    private static Biquad Make(float frequency, float q, FilterKind kind)
    {
        // Keeps the frequency below half the sample rate, so w stays under pi and, for a positive
        // q, alpha stays positive.
        var nyquistSafe = MathF.Min(frequency, Synth.SampleRate * 0.45f);
        var w = MathF.Tau * nyquistSafe / Synth.SampleRate;
        var alpha = MathF.Sin(w) / (2f * q);
        var cos = MathF.Cos(w);
        float b0, b1, b2;
        switch (kind)
        {
            case FilterKind.LowPass:
                b0 = (1f - cos) / 2f;
                b1 = 1f - cos;
                b2 = b0;
                break;
            case FilterKind.HighPass:
                b0 = (1f + cos) / 2f;
                b1 = -(1f + cos);
                b2 = b0;
                break;
            default:
                b0 = alpha;
                b1 = 0f;
                b2 = -alpha;
                break;
        }
        // Dividing all coefficients by a0 here spares Process a division per sample. At 0 Hz the
        // low-pass then has gain (2 - 2cos) / (2 - 2cos) = 1.
        var a0 = 1f + alpha;
        return new Biquad
        {
            _b0 = b0 / a0,
            _b1 = b1 / a0,
            _b2 = b2 / a0,
            _a1 = -2f * cos / a0,
            _a2 = (1f - alpha) / a0,
        };
    }

    private enum FilterKind
    {
        LowPass,
        HighPass,
        BandPass,
    }
}
