namespace Snapjaw.Engine.Audio;

/// <summary>A sound as mono 32-bit float PCM samples from -1 to 1.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public float LengthSeconds => Samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
