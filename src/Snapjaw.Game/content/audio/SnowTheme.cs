/*
 * Composes the Snow's looping tune by layering parts on one Arranger: chord pads, bass, a
 * music-box intro, melody and answering notes, then bells. Music runs Compose once on a worker
 * thread and keeps the clip. The parts share one grid of six steps to a bar, so the note text, the
 * chord list and the starting bars must agree on 24 bars.
 */
using Snapjaw.Engine.Audio;

namespace Snapjaw.Game.Content.Audio;

/// <summary>
/// The Snow's tune, "Frost Waltz": a music box in A minor over slow pads and a soft bass in three-four time, with
/// sleigh bells now and then and a big, cold room. Twenty-four bars at 84 beats a minute.
/// </summary>
public static class SnowTheme
{
    public static AudioClip Compose()
    {
        // Two steps a beat and three beats a bar make six steps a bar; at 84 beats a minute 24
        // bars last about 51.4 seconds.
        var song = new Arranger(beatsPerMinute: 84f, stepsPerBeat: 2, beatsPerBar: 3, bars: 24, seed: 623);
        // The voicings stay between G3 and F4, several of them inverted, so the bass supplies
        // roots such as F2 under A3 C4 F4.
        var am = Chords.Of("A3", "C4", "E4");
        var f = Chords.Of("A3", "C4", "F4");
        var c = Chords.Of("G3", "C4", "E4");
        var g = Chords.Of("G3", "B3", "D4");
        var dm = Chords.Of("A3", "D4", "F4");
        var e = Chords.Of("G#3", "B3", "E4");
        // Twelve chords of two bars each fill the 24 bars; the bass roots below follow the same
        // order, so change both together.
        int[][] progression = [am, f, c, g, am, f, dm, e, f, g, am, e];
        for (var i = 0; i < progression.Length; i++)
        {
            Chords.Pad(song, i * 2, progression[i], 2f, 0.16f, 0.6f);
        }

        var bass = Pattern.Parse("""
            A2 - - - . . | A2 - - - . . | F2 - - - . . | F2 - - - . . | C2 - - - . . | C2 - - - . . | G2 - - - . . | G2 - - - . . |
            A2 - - - . . | A2 - - - . . | F2 - - - . . | F2 - - - . . | D2 - - - . . | D2 - - - . . | E2 - - - . . | E2 - - - . . |
            F2 - - - . . | F2 - - - . . | G2 - - - . . | G2 - - - . . | A2 - - - . . | A2 - - - . . | E2 - - - . . | E2 - - - . . |
            """);
        song.Play(0, bass, (midi, seconds, velocity) => Instruments.Bass(Pattern.Frequency(midi), seconds, velocity * 0.8f), 0.4f);

        // The step length is ignored, so a "-" in the box's lines only spaces the notes and does
        // not lengthen them.
        Func<int, float, float, float[]> box = (midi, _, velocity) => Instruments.MusicBox(Pattern.Frequency(midi), velocity);
        var intro = Pattern.Parse("A4 . C5 . E5 . | A5 . E5 . C5 . | F4 . A4 . C5 . | F5 . C5 . A4 . |");
        song.Play(0, intro, box, 0.3f, -0.2f);
        var tune = Pattern.Parse("""
            E5 - - . G5 . | C6 - - - - . | D5 - - . G5 . | B5 - - - - . |
            C6 - B5 . A5 . | E5 - - - - . | F5 - G5 . A5 . | C6 - - - - . |
            D6 - C6 . A5 . | F5 - - - - . | E5 - F5 . G#5 . | B5 - - - - . |
            A5 - G5 . F5 . | C5 - - . F5 . | G5 - F5 . E5 . | D5 - - - - . |
            E5 - - . A5 . | C6 - B5 . A5 . | G#5 - - . B5 . | E5 - - - - . |
            """);
        // Starts at bar 4, counted from 0, right after the four-bar intro; its 20 bars end the
        // tune at 24.
        song.Play(4, tune, box, 0.4f, 0.15f);
        // The box's lower comb answers each bar with the chord, after the melody's first beat.
        var answer = Pattern.Parse("""
            . . C5 . E5 . | . . G4 . C5 . | . . B4 . D5 . | . . D5 . G5 . |
            . . C5 . E5 . | . . A4 . C5 . | . . C5 . F5 . | . . A4 . C5 . |
            . . F4 . A4 . | . . A4 . D5 . | . . B4 . E5 . | . . G#4 . E5 . |
            . . C5 . F5 . | . . A4 . C5 . | . . B4 . D5 . | . . G4 . B4 . |
            . . C5 . E5 . | . . A4 . E5 . | . . B4 . E5 . | . . G#4 . B4 . |
            """);
        song.Play(4, answer, box, 0.16f, -0.45f);

        // Both bell parts draw from this one generator, so swapping or adding calls changes their
        // noise.
        var random = song.Random;
        var bells = Pattern.Parse("o . . . . .");
        song.PlayEach([4, 8, 12, 16, 20, 22], bells, (_, _, v) => Instruments.SleighBells(random, v), 0.2f, 0.4f);
        // Hits on steps 2 and 4, the second and third beats, at strength 0.75 × 0.4 = 0.3.
        var shimmer = Pattern.Parse(". . x . x .");
        song.PlayEach(Arranger.Range(8, 16), shimmer, (_, _, v) => Instruments.SleighBells(random, v * 0.4f), 0.1f, 0.55f);

        return song.Finish("SnowMusic", roomSize: 0.85f, roomWet: 1.4f, peak: 0.7f);
    }
}
