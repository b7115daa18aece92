using System.Numerics;
using Snapjaw.Engine.Rendering;

namespace Snapjaw.Engine.Audio;

/// <summary>
/// The world's audio: the mixer, a global pause, the listener (the main camera), a sink that plays, and a record
/// of what was started.
/// </summary>
public sealed class AudioSystem
{
    private const int RecordLimit = 256;

    // Placed sounds never pan fully to one ear: a crocodile's world is heard with both.
    private const float MaxPan = 0.6f;
    private const float Sqrt2 = 1.41421356f;

    // Sized once, so recording never allocates while the game runs.
    private readonly Queue<AudioPlay> _played = new(RecordLimit);
    private readonly Func<RenderScene> _rendering;
    private IAudioSink? _sink;

    internal AudioSystem(Func<RenderScene> rendering) => _rendering = rendering;

    public AudioMixer Mixer { get; } = new();

    /// <summary>Every sound is held while true (the pause panel), except those of sources that ignore the pause.</summary>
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

    /// <summary>
    /// How loud the source is heard now in each ear, 0 to about 1.2: its volume, its mixer group's gain and, for a
    /// placed source, its distance and side as seen from the main camera.
    /// </summary>
    public void GetLoudness(AudioSource source, out float left, out float right)
    {
        var gain = source.Volume * (source.OutputGroup ?? Mixer.Master).Gain;
        var blend = source.SpatialBlend;
        var pan = 0f;
        var listener = blend > 0f ? _rendering().MainCamera?.Transform : null;
        if (listener is not null)
        {
            var offset = source.Transform.Position - listener.Position;
            var distance = offset.Length();
            gain *= 1f - blend + blend * Attenuation(distance, source.MinDistance, source.MaxDistance);
            if (distance > 1e-3f)
            {
                pan = blend * MaxPan * Math.Clamp(Vector3.Dot(offset / distance, listener.Right), -1f, 1f);
            }
        }
        // Equal power, scaled so that a centred sound keeps its gain in both ears.
        var angle = (pan + 1f) * MathF.PI / 4f;
        left = gain * MathF.Cos(angle) * Sqrt2;
        right = gain * MathF.Sin(angle) * Sqrt2;
    }

    /// <summary>Full volume up to the near distance, then falling with distance, and silent at the far distance.</summary>
    public static float Attenuation(float distance, float near, float far)
    {
        near = MathF.Max(0.01f, near);
        if (distance <= near)
        {
            return 1f;
        }
        if (distance >= far)
        {
            return 0f;
        }
        var inverse = near / distance;
        // The last fifth of the range fades to nothing, so a sound walking out of range does not cut off.
        var edge = Math.Clamp((far - distance) / (0.2f * (far - near)), 0f, 1f);
        return inverse * edge;
    }

    internal void Play(AudioSource source, AudioClip clip, bool loop)
    {
        Record(source, clip, source.Volume, oneShot: false);
        _sink?.Play(source, clip, loop);
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        Record(source, clip, source.Volume * volumeScale, oneShot: true);
        _sink?.PlayOneShot(source, clip, volumeScale);
    }

    internal void Stop(AudioSource source) => _sink?.Stop(source);

    private void Record(AudioSource source, AudioClip clip, float volume, bool oneShot)
    {
        if (_played.Count == RecordLimit)
        {
            _played.Dequeue();
        }
        _played.Enqueue(new AudioPlay(source.Owner.Name, clip.Name, volume, oneShot));
    }
}
