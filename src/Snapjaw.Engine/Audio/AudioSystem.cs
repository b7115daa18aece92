namespace Snapjaw.Engine.Audio;

/// <summary>The world's audio: a global pause, a sink that plays, and a record of what was started.</summary>
public sealed class AudioSystem
{
    private const int RecordLimit = 256;

    // Sized once, so recording never allocates while the game runs.
    private readonly Queue<AudioPlay> _played = new(RecordLimit);
    private IAudioSink? _sink;

    internal AudioSystem()
    {
    }

    public AudioMixer Mixer { get; } = new();

    /// <summary>Every sound is held while true (the pause panel).</summary>
    public bool Paused { get; private set; }

    /// <summary>The most recent sounds started, oldest first.</summary>
    public IReadOnlyCollection<AudioPlay> Played => _played;

    public void AttachSink(IAudioSink sink) => _sink = sink;

    public void SetPaused(bool paused)
    {
        if (Paused == paused)
        {
            return;
        }
        Paused = paused;
        _sink?.SetPaused(paused);
    }

    internal void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        Record(source, clip, volume, oneShot: false);
        _sink?.Play(source, clip, volume * GainOf(source), loop);
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        Record(source, clip, volume, oneShot: true);
        _sink?.PlayOneShot(source, clip, volume * GainOf(source));
    }

    internal void Stop(AudioSource source) => _sink?.Stop(source);

    private float GainOf(AudioSource source) => (source.OutputGroup ?? Mixer.Master).Gain;

    private void Record(AudioSource source, AudioClip clip, float volume, bool oneShot)
    {
        if (_played.Count == RecordLimit)
        {
            _played.Dequeue();
        }
        _played.Enqueue(new AudioPlay(source.Owner.Name, clip.Name, volume, oneShot));
    }
}
