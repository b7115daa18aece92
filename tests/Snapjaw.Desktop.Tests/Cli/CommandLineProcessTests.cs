/*
 * Starts the game as a real process and checks what a user at a shell meets when it cannot start:
 * the exit code and the text on standard error. Bad options end with 2 and a missing or
 * unreachable display with 3. Runs get a temporary data folder, so the player's own is not
 * touched.
 */
using Snapjaw.Desktop.Tests.Support;

namespace Snapjaw.Desktop.Tests.Cli;

public sealed class CommandLineProcessTests : IDisposable
{
    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public async Task An_unknown_option_prints_the_error_and_the_usage_and_exits_with_2()
    {
        var run = await GameProcess.RunAsync(["--bogus", "--data-dir", _data.Path]);

        // Passing run.ToString() as the message puts the run's details into a failed test's
        // report.
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("--bogus", run.Error);
        Assert.Contains("Usage:", run.Error);
        Assert.Contains("--headless", run.Error);
    }

    [Fact]
    public async Task An_unknown_scene_lists_the_registered_scenes_and_exits_with_2()
    {
        var run = await GameProcess.RunAsync(["--scene", "Moon", "--headless", "--frames", "1", "--data-dir", _data.Path]);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("'Moon'", run.Error);
        Assert.Contains("Startup", run.Error);
        Assert.Contains("MainMenu", run.Error);
    }

    [Fact]
    public async Task Without_a_display_a_windowed_run_says_to_use_headless_and_exits_with_3()
    {
        var run = await GameProcess.RunAsync(["--frames", "10", "--data-dir", _data.Path], environment =>
        {
            // Both variables have to go, or a desktop session's display would let the window open.
            environment.Remove("DISPLAY");
            environment.Remove("WAYLAND_DISPLAY");
        });

        Assert.True(run.ExitCode == 3, run.ToString());
        // Exactly one non-empty line is allowed, so a stack trace or a library's own log on
        // standard error fails the test.
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--headless", line);
        Assert.DoesNotContain("Exception", run.Output + run.Error);
    }

    [Fact]
    public async Task A_display_that_cannot_be_reached_is_reported_instead_of_crashing_and_exits_with_3()
    {
        var run = await GameProcess.RunAsync(["--frames", "10", "--data-dir", _data.Path], environment =>
        {
            // Relies on no X server answering at this number.
            environment["DISPLAY"] = ":9876";
            environment.Remove("WAYLAND_DISPLAY");
        });

        Assert.True(run.ExitCode == 3, run.ToString());
        Assert.Contains("':9876'", run.Error);
        Assert.Contains("--headless", run.Error);
    }
}
