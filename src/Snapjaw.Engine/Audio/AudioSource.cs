using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.Audio;

/// <summary>
/// Plays clips from an object; switched off (disabled or inactive), it falls silent. A source placed in the world
/// (<see cref="SpatialBlend"/> above 0) is heard quieter with distance from the listener and panned to its side.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _spatialBlend;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }

    /// <summary>The mixer group the source plays through; null plays straight into Master.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>Starts <see cref="Clip"/> whenever the source is switched on.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>0: heard the same wherever the listener is (music, UI); 1: placed at the object (calls, steps).</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Up to this distance from the listener a placed sound is at full volume; beyond it, it fades.</summary>
    public float MinDistance { get; set; } = 4f;

    /// <summary>From this distance on a placed sound is silent.</summary>
    public float MaxDistance { get; set; } = 60f;

    /// <summary>Keeps playing through the global pause (the pause panel's own clicks).</summary>
    public bool IgnoreListenerPause { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Plays <see cref="Clip"/> from its start, replacing what it played before (its one-shots go on).</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }
        IsPlaying = true;
        World.Audio.Play(this, Clip, Loop);
    }

    /// <summary>Silences everything this source plays, its one-shots included.</summary>
    public void Stop()
    {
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
        World.Audio.PlayOneShot(this, clip, volumeScale);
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
