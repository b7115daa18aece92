/*
 * Arranges the menu tune in code and renders it to one clip. Compose first strums a chord in each
 * bar straight through Chords.Strum, then gives the Arranger parsed patterns for the other
 * instruments, and Finish makes the clip. The chord table and the bass line are written separately
 * but must agree bar by bar. Bars 0 to 3 are the intro, 4 to 11 carry the marimba tune, and 12 to
 * 15 are the flute's bridge.
 */
using Snapjaw.Engine.Audio;

namespace Snapjaw.Game.Content.Audio;

/// <summary>
/// The main menu's tune, "Swamp Stroll": an easy-going swung ukulele in F major under a marimba tune, a walking
/// bass and light hand percussion; a flute answers in the bridge. Sixteen bars at 100 beats a minute.
/// </summary>
public static class MenuTheme
{
    public static AudioClip Compose()
    {
        // Two steps a beat make 8 a bar, each 60 / 100 / 2 = 0.3 seconds before swing, so every
        // bar in the patterns below has 8 tokens.
        var song = new Arranger(beatsPerMinute: 100f, stepsPerBeat: 2, beatsPerBar: 4, bars: 16, seed: 401, swing: 0.57f);
        var f = Chords.Of("F4", "A4", "C5");
        var dm = Chords.Of("D4", "F4", "A4");
        var bb = Chords.Of("D4", "F4", "Bb4");
        var c = Chords.Of("E4", "G4", "C5");
        var am = Chords.Of("E4", "A4", "C5");
        // One chord for each bar, indexed by bar number: with fewer entries than song.Bars the
        // strum loop would run past the end.
        int[][] progression = [f, dm, bb, c, f, dm, bb, c, f, am, bb, c, bb, c, am, c];

        for (var bar = 0; bar < song.Bars; bar++)
        {
            var chord = progression[bar];
            // Down, down-up, up, down-up: the island strum.
            Chords.Strum(song, bar, 0, chord, down: true, 0.34f, -0.3f);
            // Step 4, the third beat, is left without a stroke; the up-strokes fall on the odd
            // steps 3, 5 and 7, between the beats.
            Chords.Strum(song, bar, 2, chord, down: true, 0.26f, -0.3f);
            Chords.Strum(song, bar, 3, chord, down: false, 0.2f, -0.3f);
            Chords.Strum(song, bar, 5, chord, down: false, 0.2f, -0.3f);
            Chords.Strum(song, bar, 6, chord, down: true, 0.26f, -0.3f);
            Chords.Strum(song, bar, 7, chord, down: false, 0.18f, -0.3f);
        }

        // The first note of each bar is the root of that bar's chord above, as A1 under am in bars
        // 9 and 14; change both together.
        var bass = Pattern.Parse("""
            F2 - . F2 C3 - A2 . | D2 - . D2 A2 - F2 . | Bb1 - . Bb1 F2 - D2 . | C2 - . C2 G2 - E2 . |
            F2 - . F2 C3 - A2 . | D2 - . D2 A2 - F2 . | Bb1 - . Bb1 F2 - D2 . | C2 - . C2 G2 - E2 . |
            F2 - . F2 C3 - A2 . | A1 - . A1 E2 - C2 . | Bb1 - . Bb1 F2 - D2 . | C2 - . C2 G2 - E2 . |
            Bb1 - . Bb1 F2 - D2 . | C2 - . C2 G2 - E2 . | A1 - . A1 E2 - C2 . | C2 - . C2 G2 - Bb2 . |
            """);
        song.Play(0, bass, Voices.Bass, 0.42f);

        var tune = Pattern.Parse("""
            C5 - A4 C5 F5 - E5 C5 | D5 - - F5 E5 D5 C5 A4 | Bb4 - D5 F5 G5 F5 D5 Bb4 | C5 - E5 G5 - - E5 . |
            A5 - G5 F5 C5 - F5 G5 | A5 - C6 A5 G5 E5 C5 . | D5 - F5 Bb5 A5 G5 F5 D5 | E5 - G5 - C6 - - . |
            """);
        song.Play(4, tune, Voices.Marimba, 0.42f, 0.25f);

        var bridge = Pattern.Parse("""
            D5 - - - F5 - - - | E5 - - - G5 - - - | A5 - - - - - G5 - | E5 - - - - - - . |
            """);
        // A separate generator keeps the flute's breath noise independent of how much the strums
        // and percussion draw.
        var flute = new Random(402);
        song.Play(12, bridge, (midi, seconds, velocity) => Instruments.Flute(Pattern.Frequency(midi), seconds, flute, velocity), 0.3f, -0.15f);
        // Spells out the chords of bars 12 to 15; the Bb4 in the last bar turns C into a seventh
        // chord, which leads back to the F of bar 0.
        var arpeggio = Pattern.Parse("""
            Bb4 D5 F5 D5 Bb4 D5 F5 D5 | C5 E5 G5 E5 C5 E5 G5 E5 | A4 C5 E5 C5 A4 C5 E5 C5 | C5 E5 G5 E5 Bb4 G4 E4 C4 |
            """);
        song.Play(12, arpeggio, Voices.Marimba, 0.2f, 0.35f);
        // The intro's second half hints at the tune.
        var hint = Pattern.Parse("Bb4 . D5 . F5 . . . | C5 . E5 . G5 . . . |");
        song.Play(2, hint, Voices.Marimba, 0.25f, 0.25f);

        var shaker = Pattern.Parse("o x o x o x o x");
        var kick = Pattern.Parse("o . . . x . . .");
        var clave = Pattern.Parse(". . . x . . x .");
        var brush = Pattern.Parse(". . o . . . o .");
        // The strums have already drawn from this generator for their plucks, so changing them
        // alters the shaker and brush noise too.
        var random = song.Random;
        song.PlayEach(Arranger.Range(0, 16), shaker, (_, _, v) => Instruments.Shaker(random, v), 0.11f, 0.5f);
        song.PlayEach(Arranger.Range(0, 16), kick, Voices.Kick, 0.5f);
        song.PlayEach(Arranger.Range(2, 14), clave, Voices.Clave, 0.14f, -0.5f);
        song.PlayEach(Arranger.Range(4, 12), brush, (_, _, v) => Instruments.Brush(random, v), 0.13f, 0.2f);

        return song.Finish("MenuMusic", roomSize: 0.5f, roomWet: 0.9f, peak: 0.7f);
    }
}
