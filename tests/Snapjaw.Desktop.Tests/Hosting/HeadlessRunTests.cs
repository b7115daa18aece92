using Snapjaw.Desktop.Tests.Support;

namespace Snapjaw.Desktop.Tests.Hosting;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public async Task A_headless_run_of_400_frames_reaches_the_main_menu_in_seconds()
    {
        var run = await GameProcess.RunAsync(["--headless", "--frames", "400", "--data-dir", _data.Path],
            environment => environment.Remove("DISPLAY"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(run.Elapsed < TimeSpan.FromSeconds(10), run.ToString());
        Assert.Contains("GameLaunched_MenuOnce", _data.Read("analytics.jsonl"));
    }
}
