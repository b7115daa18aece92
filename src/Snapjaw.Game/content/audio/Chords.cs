namespace Snapjaw.Game.Content.Audio;

/// <summary>Chord voicings as MIDI numbers, and the strum and arpeggio figures the tunes build from them.</summary>
public static class Chords
{
    /// <summary>Plucks every note of the chord a few milliseconds apart, low to high for a down-stroke.</summary>
    public static void Strum(Arranger song, int bar, int step, int[] chord, bool down, float gain, float pan, float ringSeconds = 0.5f)
    {
        var start = song.TimeOf(bar, step);
        for (var i = 0; i < chord.Length; i++)
        {
            var note = down ? chord[i] : chord[chord.Length - 1 - i];
            var sound = Instruments.Pluck(Pattern.Frequency(note), ringSeconds, song.Random, down ? 0.55f : 0.35f, down ? 1f : 0.7f);
            song.Mix.Add(start + i * 0.012f, sound, gain, pan);
        }
    }

    /// <summary>Holds the chord as a soft pad for the given number of bars.</summary>
    public static void Pad(Arranger song, int bar, int[] chord, float bars, float gain, float spread = 0.5f)
    {
        var seconds = bars * song.StepsPerBar * song.StepSeconds;
        for (var i = 0; i < chord.Length; i++)
        {
            var pan = chord.Length == 1 ? 0f : -spread + 2f * spread * i / (chord.Length - 1);
            song.Mix.Add(song.TimeOf(bar, 0), Instruments.Pad(Pattern.Frequency(chord[i]), seconds, 7f), gain, pan);
        }
    }

    public static int[] Of(params string[] notes) => notes.Select(Pattern.Midi).ToArray();
}
