using Raylib_cs;
using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Logging;

namespace Snapjaw.Desktop.Audio;

/// <summary>
/// Plays the engine's sounds on the sound device through one stereo stream that <see cref="VoiceMixer"/> fills on
/// the device's thread. Without a device every call does nothing.
/// </summary>
internal sealed unsafe class RaylibAudioSink : IAudioSink, IDisposable
{
    public const int SampleRate = 44100;

    private readonly AudioSystem _audio;
    private readonly GameLog _log;
    private readonly VoiceMixer _mixer = new(SampleRate);
    private readonly LoudnessReader _loudness;
    private readonly AudioStream _stream;
    private readonly bool _ready;
    private bool _failureReported;

    /// <summary>Opens the sound device; logs one line and stays silent when there is none.</summary>
    public RaylibAudioSink(AudioSystem audio, GameLog log)
    {
        _audio = audio;
        _log = log;
        _loudness = audio.GetLoudness;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Message("No audio device; playing silently");
            return;
        }
        _stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            log.Message("The audio stream could not be opened; playing silently");
            Raylib.CloseAudioDevice();
            return;
        }
        StreamFeed.Attach(_mixer);
        Raylib.SetAudioStreamCallback(_stream, &StreamFeed.Fill);
        Raylib.PlayAudioStream(_stream);
        _ready = true;
    }

    public void Play(AudioSource source, AudioClip clip, bool loop)
    {
        if (_ready)
        {
            _audio.GetLoudness(source, out var left, out var right);
            _mixer.Play(source, clip, loop, left, right);
        }
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (_ready)
        {
            _audio.GetLoudness(source, out var left, out var right);
            _mixer.PlayOneShot(source, clip, volumeScale, left, right);
        }
    }

    public void Stop(AudioSource source)
    {
        if (_ready)
        {
            _mixer.Stop(source);
        }
    }

    public void SetPaused(bool paused)
    {
        if (_ready)
        {
            _mixer.Paused = paused;
        }
    }

    /// <summary>Once per frame: playing sounds follow their sources' volume, mixer group and place.</summary>
    public void Update()
    {
        if (!_ready)
        {
            return;
        }
        _mixer.Update(_loudness);
        if (StreamFeed.Failure is { } failure && !_failureReported)
        {
            _failureReported = true;
            _log.Warning($"The sound mixer failed and went silent: {failure.Message}");
        }
    }

    public void Dispose()
    {
        if (!_ready)
        {
            return;
        }
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        StreamFeed.Attach(null);
    }
}
