namespace Snapjaw.Desktop.Tests.Support;

/// <summary>Counts pixels near a colour, so checks survive smoothing and small rounding differences.</summary>
public static class ColorMatch
{
    public static bool IsNear((byte R, byte G, byte B) pixel, string hex, int tolerance)
    {
        var (r, g, b) = Parse(hex);
        return Math.Abs(pixel.R - r) <= tolerance && Math.Abs(pixel.G - g) <= tolerance && Math.Abs(pixel.B - b) <= tolerance;
    }

    /// <summary>How many pixels of the rectangle (corners inclusive, clamped to the image) are near the colour.</summary>
    public static int Count(PngImage image, (int X, int Y) from, (int X, int Y) to, string hex, int tolerance)
    {
        var count = 0;
        for (var y = Math.Max(0, from.Y); y <= Math.Min(image.Height - 1, to.Y); y++)
        {
            for (var x = Math.Max(0, from.X); x <= Math.Min(image.Width - 1, to.X); x++)
            {
                if (IsNear(image.Pixel(x, y), hex, tolerance))
                {
                    count++;
                }
            }
        }
        return count;
    }

    /// <summary>
    /// How many pixels of the rectangle (corners inclusive, clamped to the image) have every channel between the two
    /// colours', give or take the tolerance: the pixels of a gradient from one to the other.
    /// </summary>
    public static int CountBetween(PngImage image, (int X, int Y) from, (int X, int Y) to, string first, string second, int tolerance)
    {
        var a = Parse(first);
        var b = Parse(second);
        var count = 0;
        for (var y = Math.Max(0, from.Y); y <= Math.Min(image.Height - 1, to.Y); y++)
        {
            for (var x = Math.Max(0, from.X); x <= Math.Min(image.Width - 1, to.X); x++)
            {
                var (r, g, blue) = image.Pixel(x, y);
                if (Within(r, a.R, b.R, tolerance) && Within(g, a.G, b.G, tolerance) && Within(blue, a.B, b.B, tolerance))
                {
                    count++;
                }
            }
        }
        return count;
    }

    public static string Describe((byte R, byte G, byte B) pixel) => $"#{pixel.R:X2}{pixel.G:X2}{pixel.B:X2}";

    private static bool Within(int value, int a, int b, int tolerance) =>
        value >= Math.Min(a, b) - tolerance && value <= Math.Max(a, b) + tolerance;

    private static (int R, int G, int B) Parse(string hex) =>
        (Convert.ToInt32(hex.Substring(1, 2), 16), Convert.ToInt32(hex.Substring(3, 2), 16), Convert.ToInt32(hex.Substring(5, 2), 16));
}
