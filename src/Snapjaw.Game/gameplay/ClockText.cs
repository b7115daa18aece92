using System.Globalization;

namespace Snapjaw.Game.Gameplay;

/// <summary>
/// The countdown's "mm:ss" text. Seconds are cut, not rounded, so 119.7 s reads 01:59. The texts are made once,
/// so the clock allocates nothing while it runs.
/// </summary>
public static class ClockText
{
    private const int MaxSeconds = 100 * 60 - 1;

    private static readonly Lazy<string[]> Texts = new(() =>
    {
        var texts = new string[MaxSeconds + 1];
        for (var s = 0; s <= MaxSeconds; s++)
        {
            texts[s] = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", s / 60, s % 60);
        }
        return texts;
    });

    public static string Format(float seconds)
    {
        var whole = float.IsNaN(seconds) ? 0 : (int)Math.Clamp(MathF.Floor(seconds), 0f, MaxSeconds);
        return Texts.Value[whole];
    }
}
