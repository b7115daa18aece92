using Snapjaw.Engine.Audio;

namespace Snapjaw.Game.Content.Audio;

/// <summary>The game's looping tunes: a bouncy marimba-like line over a plucked bass and soft drums.</summary>
public static class Music
{
    private const float Beat = 0.3f;

    // Semitones from A4 of a minor pentatonic riff, one note per half beat; 99 is a rest.
    private static readonly int[] GameplayRiff = [-9, -5, -2, 0, 99, -2, 3, 0, -5, 99, -2, -5, -9, 99, -7, -5];
    private static readonly int[] GameplayBass = [-21, -21, -16, -14];

    // Composed once per run: every load of the gameplay scene shares the clip.
    private static readonly Lazy<AudioClip> GameplayClip = new(() => Compose("GameplayMusic", GameplayRiff, GameplayBass, bars: 4));

    public static AudioClip Gameplay() => GameplayClip.Value;

    private static AudioClip Compose(string name, int[] riff, int[] bass, int bars)
    {
        var barSeconds = Beat * riff.Length / 2f;
        var buffer = new float[(int)(barSeconds * bars * Synth.SampleRate)];
        for (var bar = 0; bar < bars; bar++)
        {
            var barStart = bar * barSeconds;
            for (var step = 0; step < riff.Length; step++)
            {
                var note = riff[step];
                if (note != 99)
                {
                    // Every other bar lifts the line an octave for a call and answer.
                    var lift = bar % 2 == 1 && step >= riff.Length / 2 ? 12 : 0;
                    Synth.Pluck(buffer, barStart + step * Beat / 2f, Beat * 0.9f, Synth.Note(note + lift), 0.35f);
                }
            }
            for (var beat = 0; beat < bass.Length * 2; beat++)
            {
                Synth.Pluck(buffer, barStart + beat * Beat, Beat * 1.6f, Synth.Note(bass[beat / 2]), 0.5f);
                Synth.Noise(buffer, barStart + beat * Beat, beat % 2 == 0 ? 0.12f : 0.05f, beat % 2 == 0 ? 0.5f : 0.25f,
                    beat % 2 == 0 ? 0.08f : 0.6f, 17 + beat);
            }
        }
        return new AudioClip(name, Synth.Normalise(buffer, 0.6f), Synth.SampleRate);
    }
}
