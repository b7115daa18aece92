using Snapjaw.Engine.Audio;

namespace Snapjaw.Desktop.Audio;

/// <summary>
/// Mixes every playing sound into one stereo stream. The game's thread starts, stops and re-levels voices once per
/// frame; the sound device's thread calls <see cref="Render"/> whenever it needs samples, so loops are seamless and
/// sounds keep playing while a frame takes long. Level changes glide over a few milliseconds, stopped sounds fade
/// out instead of clicking, and a limiter keeps every output sample below <see cref="Ceiling"/>.
/// </summary>
internal sealed class VoiceMixer
{
    public const int MaxVoices = 48;

    /// <summary>The loudest output sample: -1.5 dBFS, so that nothing ever clips.</summary>
    public const float Ceiling = 0.8414f;

    private const float GlideSeconds = 0.015f;
    private const float FadeSeconds = 0.006f;
    private const float LimiterReleaseSeconds = 0.15f;
    private const float Silent = 0.0005f;
    private const float ToUnit = 1f / AudioClip.FullScale;

    private readonly MixerVoice[] _voices = new MixerVoice[MaxVoices];
    private readonly Lock _lock = new();
    private readonly float _glide;
    private readonly float _fade;
    private readonly float _release;
    private float _limiterGain = 1f;
    private long _sequence;
    private bool _paused;

    public VoiceMixer(int sampleRate)
    {
        SampleRate = sampleRate;
        _glide = 1f - MathF.Exp(-1f / (GlideSeconds * sampleRate));
        _fade = 1f - MathF.Exp(-1f / (FadeSeconds * sampleRate));
        _release = 1f - MathF.Exp(-1f / (LimiterReleaseSeconds * sampleRate));
        for (var i = 0; i < _voices.Length; i++)
        {
            _voices[i] = new MixerVoice();
        }
    }

    public int SampleRate { get; }

    /// <summary>While paused, only voices that ignore the pause advance; the others hold their place.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            lock (_lock)
            {
                _paused = value;
            }
        }
    }

    /// <summary>Voices playing or fading out.</summary>
    public int ActiveVoices
    {
        get
        {
            lock (_lock)
            {
                var count = 0;
                foreach (var voice in _voices)
                {
                    count += voice.IsFree ? 0 : 1;
                }
                return count;
            }
        }
    }

    /// <summary>Starts the source's own clip at the given loudness, fading out the one it played before.</summary>
    public void Play(AudioSource source, AudioClip clip, bool loop, float left, float right)
    {
        lock (_lock)
        {
            foreach (var voice in _voices)
            {
                if (voice.Source == source && !voice.OneShot && !voice.IsFree)
                {
                    FadeOut(voice);
                }
            }
            Start(source, clip, loop, oneShot: false, 1f, left, right);
        }
    }

    /// <summary>Plays a clip over the source's other sounds at a share of its loudness.</summary>
    public void PlayOneShot(AudioSource source, AudioClip clip, float scale, float left, float right)
    {
        lock (_lock)
        {
            Start(source, clip, loop: false, oneShot: true, scale, left, right);
        }
    }

    /// <summary>Fades out every sound of the source.</summary>
    public void Stop(AudioSource source)
    {
        lock (_lock)
        {
            foreach (var voice in _voices)
            {
                if (voice.Source == source && !voice.IsFree)
                {
                    FadeOut(voice);
                }
            }
        }
    }

    /// <summary>Once per frame on the game's thread: every playing voice takes its source's loudness of now.</summary>
    public void Update(LoudnessReader loudness)
    {
        lock (_lock)
        {
            foreach (var voice in _voices)
            {
                if (voice.State == VoiceState.Playing && voice.Source is { } source)
                {
                    loudness(source, out var left, out var right);
                    voice.TargetLeft = left * voice.Scale;
                    voice.TargetRight = right * voice.Scale;
                }
            }
        }
    }

    /// <summary>Fills interleaved stereo samples with the mix of every voice; called by the sound device's thread.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        lock (_lock)
        {
            foreach (var voice in _voices)
            {
                if (voice.IsFree || (_paused && !voice.IgnoresPause && voice.State == VoiceState.Playing))
                {
                    continue;
                }
                Mix(voice, stereo);
            }
        }
        Limit(stereo);
    }

    private void Start(AudioSource source, AudioClip clip, bool loop, bool oneShot, float scale, float left, float right)
    {
        if (clip.Frames == 0)
        {
            return;
        }
        var voice = FreeVoice();
        if (voice is null)
        {
            return;
        }
        voice.State = VoiceState.Playing;
        voice.Source = source;
        voice.Clip = clip;
        voice.Position = 0;
        voice.Step = clip.SampleRate / (double)SampleRate;
        voice.Loop = loop;
        voice.OneShot = oneShot;
        voice.IgnoresPause = source.IgnoreListenerPause;
        voice.Scale = scale;
        voice.TargetLeft = voice.Left = left * scale;
        voice.TargetRight = voice.Right = right * scale;
        voice.Started = ++_sequence;
    }

    /// <summary>A free voice; when all are busy, the oldest one-shot gives way (a source's own clip never does).</summary>
    private MixerVoice? FreeVoice()
    {
        MixerVoice? oldest = null;
        foreach (var voice in _voices)
        {
            if (voice.IsFree)
            {
                return voice;
            }
            if ((voice.OneShot || voice.State == VoiceState.Fading) && (oldest is null || voice.Started < oldest.Started))
            {
                oldest = voice;
            }
        }
        return oldest;
    }

    private static void FadeOut(MixerVoice voice)
    {
        voice.State = VoiceState.Fading;
        voice.Source = null;
        voice.TargetLeft = 0f;
        voice.TargetRight = 0f;
    }

    private void Mix(MixerVoice voice, Span<float> stereo)
    {
        var clip = voice.Clip;
        var samples = clip.Pcm;
        var stereoClip = clip.Channels == 2;
        var frames = clip.Frames;
        var position = voice.Position;
        var step = voice.Step;
        var fading = voice.State == VoiceState.Fading;
        var rate = fading ? _fade : _glide;
        var left = voice.Left;
        var right = voice.Right;
        var targetLeft = voice.TargetLeft;
        var targetRight = voice.TargetRight;
        var ended = false;
        for (var i = 0; i < stereo.Length; i += 2)
        {
            var index = (int)position;
            var next = index + 1;
            if (next >= frames)
            {
                next = voice.Loop ? 0 : index;
            }
            var fraction = (float)(position - index);
            float sampleLeft;
            float sampleRight;
            if (stereoClip)
            {
                sampleLeft = (samples[2 * index] + (samples[2 * next] - samples[2 * index]) * fraction) * ToUnit;
                sampleRight = (samples[2 * index + 1] + (samples[2 * next + 1] - samples[2 * index + 1]) * fraction) * ToUnit;
            }
            else
            {
                sampleLeft = sampleRight = (samples[index] + (samples[next] - samples[index]) * fraction) * ToUnit;
            }
            left += (targetLeft - left) * rate;
            right += (targetRight - right) * rate;
            stereo[i] += sampleLeft * left;
            stereo[i + 1] += sampleRight * right;
            position += step;
            if (position >= frames)
            {
                if (!voice.Loop)
                {
                    ended = true;
                    break;
                }
                position -= frames;
            }
        }
        voice.Position = position;
        voice.Left = left;
        voice.Right = right;
        if (ended || (fading && left < Silent && right < Silent))
        {
            voice.State = VoiceState.Free;
            voice.Source = null;
            voice.Clip = null!;
        }
    }

    private void Limit(Span<float> stereo)
    {
        var gain = _limiterGain;
        for (var i = 0; i < stereo.Length; i += 2)
        {
            var left = stereo[i];
            var right = stereo[i + 1];
            if (!float.IsFinite(left) || !float.IsFinite(right))
            {
                left = right = 0f;
            }
            var peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
            if (peak * gain > Ceiling)
            {
                gain = Ceiling / peak;
            }
            stereo[i] = left * gain;
            stereo[i + 1] = right * gain;
            gain += (1f - gain) * _release;
        }
        _limiterGain = gain;
    }
}
