using Raylib_cs;
using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Logging;

namespace Snapjaw.Desktop.Audio;

/// <summary>
/// Plays the engine's clips on the sound device. Each clip becomes a sound once; it plays through a pool of
/// aliases so that one-shots overlap. Without a device every call does nothing.
/// </summary>
internal sealed class RaylibAudioSink : IAudioSink, IDisposable
{
    // Enough for a burst of the same effect; beyond it an ownerless channel is restarted.
    private const int MaxChannelsPerClip = 16;

    private readonly bool _ready;
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<AudioClip, List<SoundChannel>> _channels = new();
    private readonly Dictionary<AudioSource, SoundChannel> _playing = new();
    private bool _paused;

    /// <summary>Opens the sound device; logs one line and stays silent when there is none.</summary>
    public RaylibAudioSink(GameLog log)
    {
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready)
        {
            log.Message("No audio device; playing silently");
        }
    }

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        Stop(source);
        var channel = Start(clip, volume);
        if (channel is null)
        {
            return;
        }
        channel.Owner = source;
        channel.Loop = loop;
        _playing[source] = channel;
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => Start(clip, volume);

    public void Stop(AudioSource source)
    {
        if (!_playing.Remove(source, out var channel))
        {
            return;
        }
        Raylib.StopSound(channel.Alias);
        Release(channel);
    }

    public void SetPaused(bool paused)
    {
        if (!_ready || paused == _paused)
        {
            return;
        }
        _paused = paused;
        foreach (var channels in _channels.Values)
        {
            foreach (var channel in channels)
            {
                if (paused && Raylib.IsSoundPlaying(channel.Alias))
                {
                    Raylib.PauseSound(channel.Alias);
                    channel.HeldByPause = true;
                }
                else if (!paused && channel.HeldByPause)
                {
                    Raylib.ResumeSound(channel.Alias);
                    channel.HeldByPause = false;
                }
            }
        }
    }

    /// <summary>Once per frame: restarts looping sounds that reached their end and frees the channels of finished ones.</summary>
    public void Update()
    {
        if (!_ready || _paused)
        {
            return;
        }
        foreach (var (source, channel) in _playing)
        {
            if (Raylib.IsSoundPlaying(channel.Alias))
            {
                continue;
            }
            if (channel.Loop)
            {
                Raylib.PlaySound(channel.Alias);
            }
            else
            {
                _playing.Remove(source);
                Release(channel);
            }
        }
    }

    public void Dispose()
    {
        if (!_ready)
        {
            return;
        }
        foreach (var channels in _channels.Values)
        {
            foreach (var channel in channels)
            {
                Raylib.UnloadSoundAlias(channel.Alias);
            }
        }
        foreach (var sound in _sounds.Values)
        {
            if (Raylib.IsSoundValid(sound))
            {
                Raylib.UnloadSound(sound);
            }
        }
        _channels.Clear();
        _sounds.Clear();
        _playing.Clear();
        Raylib.CloseAudioDevice();
    }

    private SoundChannel? Start(AudioClip clip, float volume)
    {
        if (!_ready)
        {
            return null;
        }
        var sound = SoundFor(clip);
        if (!Raylib.IsSoundValid(sound))
        {
            return null;
        }
        var channel = FreeChannel(clip, sound);
        Raylib.SetSoundVolume(channel.Alias, volume);
        Raylib.PlaySound(channel.Alias);
        if (_paused)
        {
            // Started during the pause, it waits for the pause to end like everything else.
            Raylib.PauseSound(channel.Alias);
            channel.HeldByPause = true;
        }
        return channel;
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var cached))
        {
            return cached;
        }
        var wave = Raylib.LoadWaveFromMemory(".wav", WavEncoder.Encode(clip.Samples, clip.SampleRate));
        var sound = default(Sound);
        if (Raylib.IsWaveValid(wave))
        {
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
        // An invalid sound is kept too, so a broken clip is tried once, not every time it plays.
        _sounds[clip] = sound;
        return sound;
    }

    private SoundChannel FreeChannel(AudioClip clip, Sound sound)
    {
        if (!_channels.TryGetValue(clip, out var channels))
        {
            channels = new List<SoundChannel>();
            _channels[clip] = channels;
        }
        foreach (var channel in channels)
        {
            if (channel.IsFree)
            {
                return channel;
            }
        }
        if (channels.Count >= MaxChannelsPerClip)
        {
            foreach (var channel in channels)
            {
                if (channel.Owner is null)
                {
                    Raylib.StopSound(channel.Alias);
                    channel.HeldByPause = false;
                    return channel;
                }
            }
        }
        var created = new SoundChannel(Raylib.LoadSoundAlias(sound));
        channels.Add(created);
        return created;
    }

    private static void Release(SoundChannel channel)
    {
        channel.Owner = null;
        channel.Loop = false;
        channel.HeldByPause = false;
    }
}
