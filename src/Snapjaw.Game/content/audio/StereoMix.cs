using Snapjaw.Engine.Audio;

namespace Snapjaw.Game.Content.Audio;

/// <summary>A stereo buffer that a tune or an ambience is composed into, note by note, then made into a clip.</summary>
public sealed class StereoMix
{
    public StereoMix(float seconds)
    {
        var length = Math.Max(1, (int)(seconds * Synth.SampleRate));
        Left = new float[length];
        Right = new float[length];
    }

    public float[] Left { get; }
    public float[] Right { get; }
    public int Length => Left.Length;

    /// <summary>Adds a mono sound at a time, at a gain, panned from -1 (left) to 1 (right) with equal power.</summary>
    public void Add(float startSeconds, ReadOnlySpan<float> sound, float gain, float pan = 0f)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        AddStereo(startSeconds, sound, sound, gain * MathF.Cos(angle) * MathF.Sqrt(2f), gain * MathF.Sin(angle) * MathF.Sqrt(2f));
    }

    /// <summary>Adds a sound with its own left and right parts.</summary>
    public void AddStereo(float startSeconds, ReadOnlySpan<float> left, ReadOnlySpan<float> right, float leftGain, float rightGain)
    {
        var start = (int)MathF.Round(startSeconds * Synth.SampleRate);
        var count = Math.Min(Math.Min(left.Length, right.Length), Length - start);
        for (var i = Math.Max(0, -start); i < count; i++)
        {
            Left[start + i] += left[i] * leftGain;
            Right[start + i] += right[i] * rightGain;
        }
    }

    /// <summary>
    /// Folds everything past <paramref name="loopSeconds"/> back onto the start, so that the notes ringing at the
    /// loop's end carry on into its beginning, and returns the mix cut to the loop.
    /// </summary>
    public StereoMix FoldIntoLoop(float loopSeconds)
    {
        var loop = new StereoMix(loopSeconds);
        for (var i = 0; i < Length; i++)
        {
            loop.Left[i % loop.Length] += Left[i];
            loop.Right[i % loop.Length] += Right[i];
        }
        return loop;
    }

    /// <summary>
    /// For a steady sound (wind, lapping water): the loop's first <paramref name="fadeSeconds"/> blend from what
    /// follows its end into its own start, so the seam is invisible and the level never bumps.
    /// </summary>
    public StereoMix CrossfadeIntoLoop(float loopSeconds, float fadeSeconds)
    {
        var loop = new StereoMix(loopSeconds);
        var fade = Math.Min((int)(fadeSeconds * Synth.SampleRate), Length - loop.Length);
        for (var i = 0; i < loop.Length; i++)
        {
            loop.Left[i] = Left[i];
            loop.Right[i] = Right[i];
        }
        for (var i = 0; i < fade; i++)
        {
            var angle = MathF.PI / 2f * i / fade;
            var (into, from) = (MathF.Sin(angle), MathF.Cos(angle));
            loop.Left[i] = Left[i] * into + Left[loop.Length + i] * from;
            loop.Right[i] = Right[i] * into + Right[loop.Length + i] * from;
        }
        return loop;
    }

    /// <summary>An interleaved stereo clip whose loudest sample is <paramref name="peak"/>.</summary>
    public AudioClip ToClip(string name, float peak)
    {
        var samples = new float[Length * 2];
        for (var i = 0; i < Length; i++)
        {
            samples[2 * i] = Left[i];
            samples[2 * i + 1] = Right[i];
        }
        return new AudioClip(name, Synth.Normalise(samples, peak), Synth.SampleRate, channels: 2);
    }
}
