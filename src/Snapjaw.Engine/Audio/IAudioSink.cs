namespace Snapjaw.Engine.Audio;

/// <summary>
/// Where sounds go: the desktop's audio device, or nowhere in a headless run. A sink asks
/// <see cref="AudioSystem.GetLoudness"/> for each playing source's loudness once per frame, so volume, mixer and
/// position changes reach sounds that already play.
/// </summary>
public interface IAudioSink
{
    /// <summary>Starts the source's own clip, replacing the one it played before.</summary>
    void Play(AudioSource source, AudioClip clip, bool loop);

    /// <summary>Plays a clip over the source's other sounds at a share of the source's loudness.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);

    /// <summary>Silences every sound of the source.</summary>
    void Stop(AudioSource source);

    void SetPaused(bool paused);
}
