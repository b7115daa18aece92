using Snapjaw.Engine.Audio;

namespace Snapjaw.Desktop.Audio;

/// <summary>One sound being mixed: where it is in its clip, and how loud it is and should be in each ear.</summary>
internal sealed class MixerVoice
{
    public VoiceState State;

    /// <summary>The source whose loudness the voice follows; null once it was stopped.</summary>
    public AudioSource? Source;

    public AudioClip Clip = null!;

    /// <summary>Read position in the clip, in frames (fractional: clips of other rates are resampled).</summary>
    public double Position;

    /// <summary>Clip frames per output frame.</summary>
    public double Step;

    public bool Loop;

    /// <summary>A one-shot plays over its source's own clip; the own clip is replaced by the next Play.</summary>
    public bool OneShot;

    public bool IgnoresPause;

    /// <summary>The share of the source's loudness this voice plays at (a one-shot's volume scale).</summary>
    public float Scale;

    public float TargetLeft;
    public float TargetRight;
    public float Left;
    public float Right;

    /// <summary>Start order, so that the oldest one-shot gives way when every voice is busy.</summary>
    public long Started;

    public bool IsFree => State == VoiceState.Free;
}
