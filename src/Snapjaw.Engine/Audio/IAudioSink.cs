namespace Snapjaw.Engine.Audio;

/// <summary>Where sounds go: the desktop's audio device, or nowhere in a headless run.</summary>
public interface IAudioSink
{
    void Play(AudioSource source, AudioClip clip, float volume, bool loop);
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);
    void Stop(AudioSource source);
    void SetPaused(bool paused);
}
