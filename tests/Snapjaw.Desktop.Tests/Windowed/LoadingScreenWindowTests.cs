/*
 * Runs the game into its loading screen, takes a screenshot and checks the bar by colour: filled
 * at the left end, empty at the right, and a plausible share of green between.
 */
using Snapjaw.Desktop.Tests.Support;

namespace Snapjaw.Desktop.Tests.Windowed;

public sealed class LoadingScreenWindowTests : IDisposable
{
    private const string Leaf = "#5DBB63";
    private const string Track = "#0B1711";

    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public async Task Early_in_the_loading_the_bar_is_partly_filled_from_the_left()
    {
        GameProcess.RequireDisplay();
        var screenshot = _data.File("b.png");

        // Two seconds into the 5 s hold on the tests' clock, however long the frames take.
        var run = await GameProcess.RunAsync(["--frames", "120", "--screenshot", screenshot, "--data-dir", _data.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(screenshot);
        var layout = new ScreenLayout(image.Width, image.Height);
        // The 884 × 30 bar lies inside its 900 × 44 track, 190 reference pixels below the middle.
        var (left, row) = layout.FromCenter(-442, 190);
        var (right, _) = layout.FromCenter(442, 190);
        // Steps in from both ends so that the samples miss the bar's edges. Rounding up keeps the
        // step whole: at a scale of 2/3, 8 reference pixels are 5.33 and become 6.
        var inset = (int)MathF.Ceiling(8 * layout.Scale);

        var start = image.Pixel(left + inset, row);
        Assert.True(ColorMatch.IsNear(start, Leaf, 30), $"The bar's left end is {ColorMatch.Describe(start)}, not leaf green {Leaf}");
        var end = image.Pixel(right - inset, row);
        Assert.True(ColorMatch.IsNear(end, Track, 12), $"The bar's right end is {ColorMatch.Describe(end)}, not the empty track {Track}");
        // Both corners share one row, so the count is a length in pixels and can be divided by the
        // bar's width.
        var green = ColorMatch.Count(image, (left, row), (right, row), Leaf, 30);
        var filled = green / (float)(right - left);
        // Two of five seconds would be 0.4 on an evenly filling bar; the wide range only rules out
        // a bar that is nearly empty or nearly full.
        Assert.InRange(filled, 0.05f, 0.9f);
    }
}
