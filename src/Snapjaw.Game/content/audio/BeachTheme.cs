/*
 * Composes the Beach loop by layering parts into one Arranger and returning its finished clip.
 * Strummed chords and bass run through all sixteen bars; the steel pan plays a four-bar intro and
 * then a twelve-bar tune, joined by a harmony and percussion. The parts share the arranger's
 * seeded random sequence, so reordering them alters the timing and loudness of later notes. Finish
 * must come last, as it adds the room and folds the mix into a loop.
 */
using Snapjaw.Engine.Audio;

namespace Snapjaw.Game.Content.Audio;

/// <summary>
/// The Beach's tune, "Sunny Shore": a steel pan over off-beat guitar strums and a bouncing calypso bass in C major,
/// with shaker and soft drums. Sixteen bars at 116 beats a minute.
/// </summary>
public static class BeachTheme
{
    public static AudioClip Compose()
    {
        // Two steps per beat give eight steps a bar of about 0.259 seconds each, so the loop lasts
        // about 33.1 seconds. Swing keeps its straight default.
        var song = new Arranger(beatsPerMinute: 116f, stepsPerBeat: 2, beatsPerBar: 4, bars: 16, seed: 511);
        var c = Chords.Of("E4", "G4", "C5");
        var f = Chords.Of("F4", "A4", "C5");
        var g = Chords.Of("D4", "G4", "B4");
        var am = Chords.Of("E4", "A4", "C5");
        var em = Chords.Of("E4", "G4", "B4");
        // One chord per bar, indexed by bar number, so it needs at least as many entries as the
        // song has bars. The bass line below spells out the same roots and must change with it.
        int[][] progression = [c, f, g, c, c, am, f, g, f, g, em, am, f, g, c, g];
        for (var bar = 0; bar < song.Bars; bar++)
        {
            var chord = progression[bar];
            Chords.Strum(song, bar, 0, chord, down: true, 0.18f, -0.35f, 0.3f);
            // Odd steps 1, 3, 5 and 7 are the off-beats, strummed upwards and louder than the
            // downstroke on step 0.
            for (var step = 1; step < song.StepsPerBar; step += 2)
            {
                Chords.Strum(song, bar, step, chord, down: false, 0.26f, -0.35f, 0.22f);
            }
        }

        var bass = Pattern.Parse("""
            C2 - - G2 C3 - G2 - | F2 - - C3 F2 - C3 - | G2 - - D3 G2 - D3 - | C2 - - G2 C3 - G2 - |
            C2 - - G2 C3 - G2 - | A1 - - E2 A2 - E2 - | F2 - - C3 F2 - C3 - | G2 - - D3 G2 - B2 - |
            F2 - - C3 F2 - C3 - | G2 - - D3 G2 - D3 - | E2 - - B2 E2 - B2 - | A1 - - E2 A2 - E2 - |
            F2 - - C3 F2 - C3 - | G2 - - D3 G2 - D3 - | C2 - - G2 C3 - G2 - | G2 - - D3 G2 - B2 - |
            """);
        song.Play(0, bass, Voices.Bass, 0.45f);

        var intro = Pattern.Parse("""
            E5 . G5 . C6 . G5 . | F5 . A5 . C6 . A5 . | G5 . B5 . D6 . B5 . | C6 - - . G5 . E5 . |
            """);
        var tune = Pattern.Parse("""
            E5 - G5 E5 C5 - D5 E5 | C5 - - A4 C5 - E5 - | F5 - E5 D5 C5 - A4 C5 | D5 - - B4 D5 - G5 - |
            A5 - G5 F5 E5 - F5 G5 | B5 - A5 G5 D5 - G5 - | G5 - E5 - B4 - E5 G5 | A5 - - - E5 - C5 - |
            F5 - A5 C6 A5 - F5 - | G5 - B5 D6 B5 - G5 - | C6 - G5 E5 C5 - E5 G5 | D5 - B4 D5 G5 - - . |
            """);
        // The written note length is ignored: a struck pan gets only pitch and velocity.
        Func<int, float, float, float[]> pan = (midi, _, velocity) => Instruments.SteelPan(Pattern.Frequency(midi), velocity);
        song.Play(0, intro, pan, 0.36f, 0.15f);
        song.Play(4, tune, pan, 0.42f, 0.15f);
        // A second pan a third below for the last phrase.
        var harmony = Pattern.Parse("""
            C5 - F5 A5 F5 - C5 - | D5 - G5 B5 G5 - D5 - | G5 - E5 C5 G4 - C5 E5 | B4 - G4 B4 D5 - - . |
            """);
        // Bar 12 is where the tune's third line begins, since the tune itself starts at bar 4.
        song.Play(12, harmony, pan, 0.2f, 0.45f);

        var random = song.Random;
        var shaker = Pattern.Parse("x o x o x o x o");
        var kick = Pattern.Parse("o . . x o . . .");
        var brush = Pattern.Parse(". . o . . . o .");
        var rim = Pattern.Parse(". . . x . . . .");
        song.PlayEach(Arranger.Range(0, 16), shaker, (_, _, v) => Instruments.Shaker(random, v), 0.12f, 0.45f);
        song.PlayEach(Arranger.Range(0, 16), kick, Voices.Kick, 0.55f);
        // The second argument is a count, so this covers bars 4 to 15, entering with the tune.
        song.PlayEach(Arranger.Range(4, 12), brush, (_, _, v) => Instruments.Brush(random, v), 0.14f, 0.1f);
        song.PlayEach(Arranger.Range(4, 12), rim, Voices.Clave, 0.12f, -0.5f);

        return song.Finish("BeachMusic", roomSize: 0.45f, roomWet: 0.8f, peak: 0.7f);
    }
}
