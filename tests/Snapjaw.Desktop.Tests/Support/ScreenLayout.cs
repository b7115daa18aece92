namespace Snapjaw.Desktop.Tests.Support;

/// <summary>
/// Where the game's UI lands in a screenshot of any size: its screens are laid out on a 1920 × 1080 reference
/// that is scaled halfway between matching the window's width and its height.
/// </summary>
public sealed class ScreenLayout(int width, int height)
{
    public float Scale { get; } = MathF.Sqrt(width / 1920f * (height / 1080f));

    /// <summary>A point given in reference pixels from the middle of the screen.</summary>
    public (int X, int Y) FromCenter(float x, float y) => ((int)(width / 2f + x * Scale), (int)(height / 2f + y * Scale));

    /// <summary>A point given in reference pixels from the top left corner (x to the right, y down).</summary>
    public (int X, int Y) FromTopLeft(float x, float y) => ((int)(x * Scale), (int)(y * Scale));

    /// <summary>A point given in reference pixels from the top right corner (x to the left, y down).</summary>
    public (int X, int Y) FromTopRight(float x, float y) => ((int)(width - x * Scale), (int)(y * Scale));
}
