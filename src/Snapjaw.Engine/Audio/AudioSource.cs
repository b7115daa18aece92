using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.Audio;

/// <summary>Plays clips from an object; switched off (disabled or inactive), it falls silent.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }

    /// <summary>The mixer group the source plays through; null plays straight into Master.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>Starts <see cref="Clip"/> whenever the source is switched on.</summary>
    public bool PlayOnEnable { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Plays <see cref="Clip"/> from its start.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }
        IsPlaying = true;
        World.Audio.Play(this, Clip, Volume, Loop);
    }

    public void Stop()
    {
        if (!IsPlaying)
        {
            return;
        }
        IsPlaying = false;
        World.Audio.Stop(this);
    }

    /// <summary>Plays a clip over whatever this source plays, at its volume times the scale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        World.Audio.PlayOneShot(this, clip, Volume * volumeScale);
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisabled() => Stop();
}
