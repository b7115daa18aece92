/*
 * Starts the game with F11 given to its hold option and a screenshot requested, then judges the
 * window mode from the size of the saved image and from the setting written to preferences.json.
 */
using Snapjaw.Desktop.Tests.Support;

namespace Snapjaw.Desktop.Tests.Windowed;

public sealed class WindowModeWindowTests : IDisposable
{
    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public async Task F11_turns_the_1280_by_720_window_into_a_borderless_one_the_size_of_the_screen()
    {
        GameProcess.RequireDisplay();
        var screenshot = _data.File("full.png");

        var run = await GameProcess.RunAsync(["--hold", "F11@20", "--frames", "90", "--screenshot", screenshot, "--data-dir", _data.Path]);

        // Checked before the image is loaded, so that a failed run shows its own report and not an
        // error about the screenshot.
        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(screenshot);
        // The suite's virtual screen is larger than the window the game opens with.
        Assert.True(image.Width > 1280 && image.Height > 720, $"The window is still {image.Width} × {image.Height}");
        Assert.Contains("\"Settings.WindowMode\": 1", _data.Read("preferences.json"));
    }
}
