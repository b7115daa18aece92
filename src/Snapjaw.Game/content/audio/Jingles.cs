using Snapjaw.Engine.Audio;

namespace Snapjaw.Game.Content.Audio;

/// <summary>The result sounds: a rising fanfare for a win, a falling one for a loss.</summary>
public static class Jingles
{
    private static readonly Lazy<AudioClip> Win = new(() => Phrase("LevelCompleted", [0, 4, 7, 12, 16], 0.13f));
    private static readonly Lazy<AudioClip> Lose = new(() => Phrase("LevelFailed", [7, 6, 5, 0], 0.22f));

    public static AudioClip LevelCompleted => Win.Value;
    public static AudioClip LevelFailed => Lose.Value;

    private static AudioClip Phrase(string name, int[] semitonesFromC5, float step)
    {
        var buffer = new float[(int)((semitonesFromC5.Length * step + 0.8f) * Synth.SampleRate)];
        for (var i = 0; i < semitonesFromC5.Length; i++)
        {
            var last = i == semitonesFromC5.Length - 1;
            Synth.Pluck(buffer, i * step, last ? 0.8f : step * 1.6f, Synth.Note(semitonesFromC5[i] + 3), 0.5f);
        }
        return new AudioClip(name, Synth.Normalise(buffer, 0.8f), Synth.SampleRate);
    }
}
