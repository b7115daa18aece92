using Snapjaw.Desktop.Tests.Support;

namespace Snapjaw.Desktop.Tests.Windowed;

public sealed class MainMenuWindowTests : IDisposable
{
    private const string Sun = "#FFC83D";
    // The dusk over the swamp behind the menu.
    private const string Dusk = "#1D3A44";
    private const string Meat = "#E2574C";
    private const string Cream = "#FFF6E0";
    // The badge's 45 % black over the dusk.
    private const string BadgeShade = "#102025";

    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public async Task The_main_menu_after_the_loading_screen_shows_its_title_and_meat_badge_and_the_run_leaves_its_files()
    {
        GameProcess.RequireDisplay();
        // In a folder that does not exist yet: the game creates it.
        var screenshot = _data.File(Path.Combine("shots", "a.png"));

        // 300 frames of the 5 s loading screen, then two seconds of the menu, on the tests' clock of 1/60 s a frame.
        var run = await GameProcess.RunAsync(["--frames", "420", "--screenshot", screenshot, "--data-dir", _data.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(screenshot);
        var layout = new ScreenLayout(image.Width, image.Height);
        var area = layout.Scale * layout.Scale;

        // The title's 720 × 170 box hangs 80 reference pixels in from the left and 50 down from the top.
        var titleYellow = ColorMatch.Count(image, layout.FromTopLeft(80, 50), layout.FromTopLeft(800, 220), Sun, 24);
        Assert.True(titleYellow > 5000 * area, $"Only {titleYellow} title-yellow pixels in the upper left");

        var corner = image.Pixel(3, 3);
        Assert.True(ColorMatch.IsNear(corner, Dusk, 6), $"The corner is {ColorMatch.Describe(corner)}, not the dusk {Dusk}");

        // The 320 × 96 badge hangs 40 reference pixels in from the top right: meat icon on its left, the count on its right.
        var meat = ColorMatch.Count(image, layout.FromTopRight(360, 40), layout.FromTopRight(260, 136), Meat, 40);
        Assert.True(meat > 1000 * area, $"Only {meat} meat-red pixels at the badge's left");
        var count = ColorMatch.Count(image, layout.FromTopRight(260, 40), layout.FromTopRight(40, 136), Cream, 40);
        Assert.True(count > 150 * area, $"Only {count} cream pixels of the meat count at the badge's right");
        var shade = image.Pixel(layout.FromTopRight(250, 88).X, layout.FromTopRight(250, 88).Y);
        Assert.True(ColorMatch.IsNear(shade, BadgeShade, 8), $"The badge is {ColorMatch.Describe(shade)}, not its shade {BadgeShade}");

        Assert.Contains("Game is played first time. No GameData found.", _data.Read("player.log"));
        Assert.Contains("GameLaunched_MenuOnce", _data.Read("analytics.jsonl"));
        Assert.Contains("GameData", _data.Read("preferences.json"));
    }
}
