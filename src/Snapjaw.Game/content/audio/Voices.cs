namespace Snapjaw.Game.Content.Audio;

/// <summary>
/// The band's instruments that every tune plays the same way, as the arranger calls them: a note's number, its
/// length in seconds and its velocity in, the samples out.
/// </summary>
public static class Voices
{
    public static readonly Func<int, float, float, float[]> Bass =
        (midi, seconds, velocity) => Instruments.Bass(Pattern.Frequency(midi), seconds, velocity);

    public static readonly Func<int, float, float, float[]> Marimba =
        (midi, _, velocity) => Instruments.Marimba(Pattern.Frequency(midi), velocity);

    public static readonly Func<int, float, float, float[]> Kick = (_, _, velocity) => Instruments.Kick(velocity);

    public static readonly Func<int, float, float, float[]> Clave = (_, _, velocity) => Instruments.Clave(velocity);
}
