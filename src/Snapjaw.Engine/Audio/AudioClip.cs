namespace Snapjaw.Engine.Audio;

/// <summary>
/// A sound as PCM samples from -1 to 1: mono, or stereo with left and right interleaved. Made from float samples
/// and kept as 16-bit ones (half the memory; the tunes alone are tens of megabytes), which is what a sound device plays.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The 16-bit value of full scale (1 and -1).</summary>
    public const float FullScale = short.MaxValue;

    private readonly short[] _pcm;

    /// <param name="samples">From -1 to 1 (louder ones are clipped); every one finite.</param>
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo");
        }
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A clip needs a positive sample rate");
        }
        _pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var sample = samples[i];
            if (!float.IsFinite(sample))
            {
                throw new ArgumentException($"Clip '{name}' has a sample that is not a number ({sample} at {i})", nameof(samples));
            }
            _pcm[i] = (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * FullScale);
        }
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>The samples as 16-bit values; <see cref="FullScale"/> is 1.</summary>
    public ReadOnlySpan<short> Pcm => _pcm;

    /// <summary>The samples from -1 to 1.</summary>
    public ClipSamples Samples => new(_pcm);

    public int SampleRate { get; }

    /// <summary>1 for mono, 2 for interleaved stereo.</summary>
    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames => _pcm.Length / Channels;

    public float LengthSeconds => Frames / (float)SampleRate;

    public override string ToString() => Name;
}
