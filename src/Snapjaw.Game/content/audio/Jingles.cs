using Snapjaw.Engine.Audio;

namespace Snapjaw.Game.Content.Audio;

/// <summary>
/// The result stings and the win's fireworks: a bright rising fanfare for a win, a gentle falling sigh for a
/// loss, and the pops and crackles of the shells bursting over the crocodile.
/// </summary>
public static class Jingles
{
    /// <summary>When the fireworks' shells burst, in seconds after the show starts; the effect uses the same times.</summary>
    public static readonly float[] ShellBursts = [0.15f, 0.5f, 0.85f, 1.2f, 1.5f];

    private static readonly Lazy<AudioClip> Win = new(CreateWin);
    private static readonly Lazy<AudioClip> Lose = new(CreateLose);
    private static readonly Lazy<AudioClip> Show = new(CreateFireworks);

    public static AudioClip LevelCompleted => Win.Value;
    public static AudioClip LevelFailed => Lose.Value;
    public static AudioClip Fireworks => Show.Value;

    // Up the C major chord on steel pan and marimba, then the whole chord rings with a sparkle of bells.
    private static AudioClip CreateWin()
    {
        var mix = new StereoMix(2.8f);
        var random = new Random(901);
        string[] run = ["C5", "E5", "G5", "C6"];
        for (var i = 0; i < run.Length; i++)
        {
            var frequency = Pattern.Frequency(Pattern.Midi(run[i]));
            mix.Add(i * 0.1f, Instruments.SteelPan(frequency), 0.5f, -0.3f + i * 0.2f);
            mix.Add(i * 0.1f, Instruments.Marimba(frequency), 0.3f, 0.3f - i * 0.2f);
        }
        const float Chord = 0.42f;
        foreach (var note in (string[])["C5", "E5", "G5", "C6", "E6"])
        {
            var frequency = Pattern.Frequency(Pattern.Midi(note));
            mix.Add(Chord, Instruments.SteelPan(frequency, 0.8f), 0.32f, Between(random, -0.4f, 0.4f));
            mix.Add(Chord, Instruments.Pad(frequency / 2f, 1.2f, 6f), 0.12f, Between(random, -0.6f, 0.6f));
        }
        mix.Add(Chord, Instruments.Kick(), 0.45f);
        mix.Add(Chord, Instruments.SleighBells(random), 0.35f, 0.4f);
        mix.Add(Chord + 0.25f, Instruments.SleighBells(random, 0.6f), 0.25f, -0.4f);
        Reverb.Apply(mix.Left, mix.Right, 0.5f, 0.7f);
        return mix.ToClip("LevelCompleted", 0.6f);
    }

    // Four soft, falling notes on a mellow horn, the last one drooping, over a quiet low chord.
    private static AudioClip CreateLose()
    {
        var mix = new StereoMix(2.6f);
        (string Note, float At, float Seconds)[] sigh = [("G4", 0f, 0.28f), ("F#4", 0.32f, 0.28f), ("F4", 0.64f, 0.28f), ("E4", 0.96f, 0.9f)];
        foreach (var (note, at, seconds) in sigh)
        {
            var frequency = Pattern.Frequency(Pattern.Midi(note));
            var tone = new float[(int)((seconds + 0.1f) * Synth.SampleRate)];
            var last = note == "E4";
            Synth.Sweep(tone, 0f, seconds, frequency, last ? frequency * 0.94f : frequency, 0.8f, 0.35f, last ? 5f : 0f, last ? 0.012f : 0f);
            var soften = Biquad.LowPass(1400f);
            soften.Process(tone);
            mix.Add(at, tone, 0.8f);
        }
        foreach (var note in (string[])["C3", "G3", "Bb3"])
        {
            mix.Add(0f, Instruments.Pad(Pattern.Frequency(Pattern.Midi(note)), 1.4f, 5f), 0.18f, note == "G3" ? -0.4f : 0.4f);
        }
        Reverb.Apply(mix.Left, mix.Right, 0.5f, 0.6f);
        return mix.ToClip("LevelFailed", 0.4f);
    }

    // Each shell: a deep boom as it bursts, then a spray of crackles falling away, a little to one side.
    private static AudioClip CreateFireworks()
    {
        var mix = new StereoMix(ShellBursts[^1] + 1.4f);
        var random = new Random(903);
        for (var shell = 0; shell < ShellBursts.Length; shell++)
        {
            var buffer = new float[(int)(1.2f * Synth.SampleRate)];
            Synth.Thump(buffer, 0f, Between(random, 55f, 75f), 0.12f, 0.9f);
            Synth.Grain(buffer, 0f, 0.18f, Biquad.LowPass(900f), 0.7f, random);
            var crackles = random.Next(14, 22);
            for (var i = 0; i < crackles; i++)
            {
                var at = Between(random, 0.12f, 0.9f);
                Synth.Grain(buffer, at, Between(random, 0.003f, 0.007f), Biquad.BandPass(Between(random, 2500f, 5000f), 1.5f), 0.6f * (1.1f - at), random);
            }
            mix.Add(ShellBursts[shell], buffer, shell % 2 == 0 ? 0.8f : 0.65f, Between(random, -0.6f, 0.6f));
        }
        Reverb.Apply(mix.Left, mix.Right, 0.7f, 0.9f);
        return mix.ToClip("Fireworks", 0.6f);
    }

    private static float Between(Random random, float low, float high) => low + (high - low) * (float)random.NextDouble();
}
