/*
 * Writes the jungle tune as text patterns and renders them to one clip. Compose sets up an
 * Arranger, parses each part, and hands it over with its bars, an instrument callback, a gain and
 * usually a pan; Finish then makes the clip. The parts enter in layers: drums at bar 0, bass,
 * marimba and clave at bar 4, flute at bar 8. Log drum, tom and shaker draw noise from one shared
 * generator, so adding or moving one of them changes the noise the others get.
 */
using Snapjaw.Engine.Audio;

namespace Snapjaw.Game.Content.Audio;

/// <summary>
/// The Jungle's tune, "Canopy Drums": log drums and hand drums in a sixteenth-note groove in D dorian, marimba
/// ripples, a deep bass and a wooden flute over the top. Sixteen bars at 104 beats a minute.
/// </summary>
public static class JungleTheme
{
    public static AudioClip Compose()
    {
        // Four steps a beat make 16 a bar, so every bar in the patterns below has 16 tokens. The
        // length is 64 beats × 60 / 104, about 36.9 seconds.
        var song = new Arranger(beatsPerMinute: 104f, stepsPerBeat: 4, beatsPerBar: 4, bars: 16, seed: 737, swing: 0.54f);
        var random = song.Random;

        var logs = Pattern.Parse("D3 . . D3 . . F3 . G3 . . A3 . . G3 .");
        var logsHigh = Pattern.Parse("A3 . . A3 . . C4 . D4 . . C4 . . A3 .");
        // The note's duration is ignored because LogDrum has a fixed length of 0.45 seconds.
        Func<int, float, float, float[]> log = (midi, _, velocity) => Instruments.LogDrum(Pattern.Frequency(midi), random, velocity);
        for (var bar = 0; bar < song.Bars; bar++)
        {
            // Bars 3, 7, 11 and 15 take the higher figure, which hits on the same steps and so
            // keeps the groove.
            song.Play(bar, bar % 4 == 3 ? logsHigh : logs, log, 0.3f, -0.25f);
        }
        var tom = Pattern.Parse(". . . . o . . . . . x . o . . .");
        var kick = Pattern.Parse("o . . . . . . . o . . x . . . .");
        var shaker = Pattern.Parse("o x x x o x x x o x x x o x x x");
        var clave = Pattern.Parse("x . . x . . x . . . x . x . . .");
        // These tokens carry no pitch, so the callback fixes the tom at D2.
        song.PlayEach(Arranger.Range(0, 16), tom, (_, _, v) => Instruments.LogDrum(Pattern.Frequency(Pattern.Midi("D2")), random, v), 0.4f, 0.2f);
        song.PlayEach(Arranger.Range(0, 16), kick, Voices.Kick, 0.5f);
        song.PlayEach(Arranger.Range(0, 16), shaker, (_, _, v) => Instruments.Shaker(random, v * 0.8f), 0.1f, 0.5f);
        song.PlayEach(Arranger.Range(4, 12), clave, Voices.Clave, 0.12f, -0.55f);

        var bass = Pattern.Parse("""
            D2 - - . . . D2 . A1 - . . C2 . . . | G1 - - . . . G1 . D2 - . . F2 . . . |
            D2 - - . . . D2 . A1 - . . C2 . . . | C2 - - . . . C2 . G1 - . . Bb1 . . . |
            """);
        // Differs from the first bass line in bar three, on A1 instead of D2, and in its last
        // note.
        var bassEnd = Pattern.Parse("""
            D2 - - . . . D2 . A1 - . . C2 . . . | G1 - - . . . G1 . D2 - . . F2 . . . |
            A1 - - . . . A1 . E2 - . . G2 . . . | C2 - - . . . C2 . G1 - . . A1 . . . |
            """);
        song.Play(4, bass, Voices.Bass, 0.5f);
        song.Play(8, bass, Voices.Bass, 0.5f);
        song.Play(12, bassEnd, Voices.Bass, 0.5f);

        var ripples = Pattern.Parse("""
            D4 A4 F4 A4 C5 A4 F4 A4 D4 A4 F4 A4 C5 A4 F4 A4 | G4 B4 D5 B4 G4 B4 D5 B4 G4 B4 D5 B4 E5 D5 B4 G4 |
            D4 A4 F4 A4 C5 A4 F4 A4 D4 A4 F4 A4 C5 A4 F4 A4 | C4 G4 E4 G4 C5 G4 E4 G4 C4 G4 E4 G4 D5 C5 G4 E4 |
            """);
        Func<int, float, float, float[]> marimba = (midi, _, velocity) => Instruments.Marimba(Pattern.Frequency(midi), velocity * 0.8f);
        song.Play(4, ripples, marimba, 0.24f, 0.35f);
        song.Play(8, ripples, marimba, 0.2f, 0.35f);
        song.Play(12, ripples, marimba, 0.2f, 0.35f);

        var lead = Pattern.Parse("""
            A4 - - - - - C5 - D5 - - - - - . . | E5 - - - D5 - B4 - D5 - - - - - . . |
            F5 - - - E5 - D5 - C5 - - - A4 - - - | G4 - - - - - - - E4 - - - G4 - . . |
            A4 - - - D5 - - - F5 - - - E5 - D5 - | B4 - - - - - D5 - G5 - - - - - . . |
            E5 - - - C5 - - - A4 - - - C5 - E5 - | D5 - - - - - - - - - - - . . . . |
            """);
        // With its own seed the flute's breath noise stays the same however many draws the drums
        // make.
        var breath = new Random(738);
        song.Play(8, lead, (midi, seconds, velocity) => Instruments.Flute(Pattern.Frequency(midi), seconds, breath, velocity), 0.32f, -0.1f);

        return song.Finish("JungleMusic", roomSize: 0.55f, roomWet: 0.8f, peak: 0.7f);
    }
}
