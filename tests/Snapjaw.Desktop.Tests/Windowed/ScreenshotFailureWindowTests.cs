/*
 * Runs the game for five frames with a screenshot path that cannot be created, then judges the run
 * by its exit code, its output and the player.log in its data folder: the failure is a warning,
 * and the save on quitting still happens.
 */
using Snapjaw.Desktop.Tests.Support;
using Snapjaw.Game.Core;

namespace Snapjaw.Desktop.Tests.Windowed;

public sealed class ScreenshotFailureWindowTests : IDisposable
{
    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData("/proc/snapjaw/shot.png")]
    [InlineData("under a file")]
    public async Task A_screenshot_that_cannot_be_written_is_logged_and_the_quit_save_is_still_made(string where)
    {
        GameProcess.RequireDisplay();
        File.WriteAllText(_data.File("blocker"), "a regular file");
        // The blocker is a regular file where the path needs a folder, so nothing can be created
        // beneath it. The other case is used as it stands.
        var path = where == "under a file" ? Path.Combine(_data.File("blocker"), "shot.png") : where;

        var run = await GameProcess.RunAsync(["--frames", "5", "--screenshot", path, "--data-dir", _data.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"warning: Screenshot could not be written to {path}: ", run.Output);
        Assert.Contains(PersistentDataManager.SavedPrefix, _data.Read("player.log"));
        Assert.DoesNotContain("Exception", run.Output + run.Error);
    }
}
