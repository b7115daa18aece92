using Snapjaw.Engine.Audio;

namespace Snapjaw.Game.Tests.Support;

/// <summary>An audio sink that keeps every request it gets, as the desktop's device would receive them.</summary>
public sealed class RecordingSink : IAudioSink
{
    public List<(string Clip, bool Loop, AudioSource Source)> Started { get; } = new();
    public List<AudioSource> Stopped { get; } = new();

    public void Play(AudioSource source, AudioClip clip, bool loop) => Started.Add((clip.Name, loop, source));

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) => Started.Add((clip.Name, false, source));

    public void Stop(AudioSource source) => Stopped.Add(source);

    public void SetPaused(bool paused)
    {
    }
}
