/*
 * Turns an engine colour into the window library's four bytes, with an overload that scales alpha
 * first.
 */
using EngineColor = Snapjaw.Engine.Mathematics.Color;
using RaylibColor = Raylib_cs.Color;

namespace Snapjaw.Desktop.Rendering;

/// <summary>Engine colours (0 to 1, tints may exceed 1) to the window's bytes.</summary>
internal static class ColorConverter
{
    public static RaylibColor ToRaylib(EngineColor color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static RaylibColor ToRaylib(EngineColor color, float alphaScale) => ToRaylib(color.WithAlpha(color.A * alphaScale));

    /// <summary>
    /// Clamping first keeps a tint of 1.5 at 255 instead of overflowing.
    /// </summary>
    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
