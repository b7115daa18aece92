using Snapjaw.Engine.Audio;

namespace Snapjaw.Game.Content.Audio;

/// <summary>
/// Lays patterns out in bars at a tempo into a stereo mix, with a little swing and a player's small unevenness,
/// then rounds the tune off into a seamless loop with a touch of room.
/// </summary>
public sealed class Arranger
{
    // Notes ringing past the loop's end fold back onto its start.
    private const float TailSeconds = 3f;

    private readonly Random _random;
    private readonly float _swing;

    /// <param name="swing">0.5 is straight; up to about 0.62 pushes every second step later.</param>
    public Arranger(float beatsPerMinute, int stepsPerBeat, int beatsPerBar, int bars, int seed, float swing = 0.5f)
    {
        StepSeconds = 60f / beatsPerMinute / stepsPerBeat;
        StepsPerBar = stepsPerBeat * beatsPerBar;
        Bars = bars;
        _swing = swing;
        _random = new Random(seed);
        Mix = new StereoMix(LoopSeconds + TailSeconds);
    }

    public StereoMix Mix { get; }
    public float StepSeconds { get; }
    public int StepsPerBar { get; }
    public int Bars { get; }
    public float LoopSeconds => StepSeconds * StepsPerBar * Bars;

    /// <summary>The random numbers the instruments draw their noise from, the same on every run.</summary>
    public Random Random => _random;

    /// <summary>When a step of a bar sounds: every second step is pushed by the swing.</summary>
    public float TimeOf(int bar, int step)
    {
        var pair = step / 2;
        var offbeat = step % 2 == 1 ? 2f * _swing : 0f;
        return (bar * StepsPerBar + pair * 2 + offbeat) * StepSeconds;
    }

    /// <summary>Plays a pattern from the start of a bar, one voice per note; patterns longer than a bar run on.</summary>
    public void Play(int bar, Pattern pattern, Func<int, float, float, float[]> voice, float gain, float pan = 0f, int transpose = 0)
    {
        foreach (var note in pattern.Notes)
        {
            var startBar = bar + note.Step / StepsPerBar;
            var start = TimeOf(startBar, note.Step % StepsPerBar) + ((float)_random.NextDouble() - 0.5f) * 0.008f;
            var velocity = note.Velocity * (0.92f + 0.16f * (float)_random.NextDouble());
            var sound = voice(note.Midi == 0 ? 0 : note.Midi + transpose, note.Length * StepSeconds, velocity);
            Mix.Add(MathF.Max(0f, start), sound, gain, pan);
        }
    }

    /// <summary>Plays the same pattern in each of the given bars.</summary>
    public void PlayEach(IEnumerable<int> bars, Pattern pattern, Func<int, float, float, float[]> voice, float gain, float pan = 0f)
    {
        foreach (var bar in bars)
        {
            Play(bar, pattern, voice, gain, pan);
        }
    }

    /// <summary>The finished loop: room added, the tail folded into the start, the loudest sample at <paramref name="peak"/>.</summary>
    public AudioClip Finish(string name, float roomSize, float roomWet, float peak)
    {
        Reverb.Apply(Mix.Left, Mix.Right, roomSize, roomWet);
        return Mix.FoldIntoLoop(LoopSeconds).ToClip(name, peak);
    }

    public static IEnumerable<int> Range(int fromBar, int count) => Enumerable.Range(fromBar, count);
}
