using Snapjaw.Desktop.Tests.Support;

namespace Snapjaw.Desktop.Tests.Windowed;

public sealed class SandboxWindowTests : IDisposable
{
    // The sandbox's fog colour, which the sky fades from at the horizon, and the camera's background above it.
    private const string Haze = "#BFE3F2";
    private const string Sky = "#5999D9";
    private const string Grass = "#7DB04A";
    private const string Skin = "#4F7A3A";
    private const string SkinPattern = "#2F4F24";
    private const string Water = "#3FA7D6";

    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public async Task The_sandbox_shows_sky_above_green_ground_the_pond_on_the_right_and_the_patterned_crocodile_in_the_middle_below()
    {
        var screenshot = _data.File("sandbox.png");
        // A screen of its own: with the keyboard and mouse the yard's camera follows the pointer, which other tests move.
        using var screen = VirtualScreen.Start();

        var run = await GameProcess.RunAsync(["--scene", "Sandbox", "--frames", "90", "--screenshot", screenshot, "--data-dir", _data.Path],
            environment => environment["DISPLAY"] = screen.Display);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(screenshot);
        (int X, int Y) At(float x, float y) => ((int)(x * image.Width), (int)(y * image.Height));
        var area = image.Width * image.Height / (1280f * 720f);

        // The top middle (clear of any HUD in the corners) is sky: somewhere between the haze and the sky colour.
        var (skyLeft, _) = At(0.4f, 0f);
        var (skyRight, skyBottom) = At(0.6f, 0.03f);
        var skyPixels = (skyRight - skyLeft + 1) * (skyBottom + 1);
        var sky = ColorMatch.CountBetween(image, (skyLeft, 0), (skyRight, skyBottom), Haze, Sky, 12);
        Assert.True(sky > 0.95f * skyPixels, $"Only {sky} of {skyPixels} pixels at the top are sky; the top middle is {ColorMatch.Describe(image.Pixel(image.Width / 2, 0))}");

        // Left of the crocodile and right of the joystick, the lower half is grass.
        var grassFrom = At(0.24f, 0.53f);
        var grassTo = At(0.4f, 0.99f);
        var grassPixels = (grassTo.X - grassFrom.X + 1) * (grassTo.Y - grassFrom.Y + 1);
        var grass = ColorMatch.Count(image, grassFrom, grassTo, Grass, 40);
        Assert.True(grass > 0.8f * grassPixels, $"Only {grass} of {grassPixels} pixels of the lower left are grass green {Grass}");

        // The pond lies ahead and to the right (+X) of the crocodile; seen mirrored it would be on the left.
        var pondRight = ColorMatch.Count(image, At(0.5f, 0.25f), At(0.99f, 0.4f), Water, 40);
        var pondLeft = ColorMatch.Count(image, At(0f, 0.25f), At(0.49f, 0.4f), Water, 40);
        Assert.True(pondRight > 5000 * area && pondLeft < 100 * area, $"{pondRight} water-blue pixels {Water} ahead on the right, {pondLeft} on the left");

        // The crocodile lies in the middle below the centre, seen from behind: its skin and the darker scale pattern.
        var bodyFrom = At(0.42f, 0.44f);
        var bodyTo = At(0.58f, 0.83f);
        var skin = ColorMatch.Count(image, bodyFrom, bodyTo, Skin, 28);
        var pattern = ColorMatch.Count(image, bodyFrom, bodyTo, SkinPattern, 24);
        Assert.True(skin > 2000 * area, $"Only {skin} skin-green pixels {Skin} where the crocodile should be");
        Assert.True(pattern > 1000 * area, $"Only {pattern} scale-pattern pixels {SkinPattern} where the crocodile should be");
        // Plain ground has neither, so those pixels are the crocodile's.
        var bareFrom = At(0.24f, 0.44f);
        var bareTo = At(0.4f, 0.83f);
        Assert.True(ColorMatch.Count(image, bareFrom, bareTo, Skin, 28) < 50 * area, "Skin-green pixels on the bare ground left of the crocodile");
    }
}
