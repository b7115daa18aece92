/*
 * Makes the preference store unreadable, runs the game briefly and looks for the warning banner in
 * a screenshot by sampling its edge, panel, button and title.
 */
using Snapjaw.Desktop.Tests.Support;

namespace Snapjaw.Desktop.Tests.Windowed;

public sealed class ProgressNoticeWindowTests : IDisposable
{
    private const string Meat = "#E2574C";
    private const string Leaf = "#5DBB63";
    private const string Sun = "#FFC83D";
    private const string Dark = "#0B1711";

    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public async Task A_store_that_cannot_be_read_shows_the_banner_across_the_top_of_the_loading_screen()
    {
        GameProcess.RequireDisplay();
        // A folder standing where the file belongs makes reading it as a file fail. It has to be
        // there before the game starts.
        Directory.CreateDirectory(_data.File("preferences.json"));
        var screenshot = _data.File("notice.png");

        var run = await GameProcess.RunAsync(["--frames", "30", "--screenshot", screenshot, "--data-dir", _data.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(screenshot);
        var layout = new ScreenLayout(image.Width, image.Height);
        // The 1480 × 208 banner hangs 40 reference pixels from the top left: a red edge, a dark panel, a yellow title, the OK button on the right.
        var edge = image.Pixel(layout.FromCenter(-960 + 780, -540 + 22).X, layout.FromCenter(-960 + 780, -540 + 22).Y);
        Assert.True(ColorMatch.IsNear(edge, Meat, 30), $"The banner's top edge is {ColorMatch.Describe(edge)}, not meat red {Meat}");
        // Adding -960 and -540 turns a distance from the top left of the 1920 × 1080 reference
        // screen into the offset from the middle that FromCenter takes.
        var panel = image.Pixel(layout.FromCenter(-960 + 1000, -540 + 190).X, layout.FromCenter(-960 + 1000, -540 + 190).Y);
        Assert.True(ColorMatch.IsNear(panel, Dark, 12), $"The banner's panel is {ColorMatch.Describe(panel)}, not {Dark}");
        // The sum puts the sample 1344 reference pixels from the left, 384 right of the middle.
        var ok = image.Pixel(layout.FromCenter(-960 + 40 + 1474 - 40 - 130, -540 + 124).X, layout.FromCenter(-960 + 40 + 1474 - 40 - 130, -540 + 124).Y);
        Assert.True(ColorMatch.IsNear(ok, Leaf, 30), $"The OK button is {ColorMatch.Describe(ok)}, not leaf green {Leaf}");
        var title = ColorMatch.Count(image, layout.FromCenter(-960 + 90, -540 + 38), layout.FromCenter(-960 + 900, -540 + 98), Sun, 40);
        // A pixel count grows with the area, hence the squared scale: at 2/3 the limit is about
        // 356 pixels.
        Assert.True(title > 800 * layout.Scale * layout.Scale, $"Only {title} title-yellow pixels in the banner");
        // The run must leave the unreadable store in place, not delete it or put a new file there.
        Assert.True(Directory.Exists(_data.File("preferences.json")));
    }
}
