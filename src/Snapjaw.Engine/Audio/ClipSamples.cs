using System.Collections;

namespace Snapjaw.Engine.Audio;

/// <summary>A clip's 16-bit samples read as values from -1 to 1.</summary>
public readonly struct ClipSamples(short[] pcm) : IReadOnlyList<float>
{
    public float this[int index] => pcm[index] / AudioClip.FullScale;

    public int Count => pcm.Length;

    public IEnumerator<float> GetEnumerator()
    {
        foreach (var sample in pcm)
        {
            yield return sample / AudioClip.FullScale;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
