using Snapjaw.Desktop.Tests.Support;
using Snapjaw.Game.Menus;

namespace Snapjaw.Desktop.Tests.Hosting;

/// <summary>
/// With --frame-seconds the game's clocks count frames: the start-up screen's hold of 5 s of real time ends on the
/// same frame however long the frames take. The window runs at 10 frames a second, so 60 frames always take 6 s.
/// </summary>
public sealed class FrameClockTests : IDisposable
{
    private const int Frames = 60;

    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData(false, "1/60", false)]
    [InlineData(false, "0.1", true)]
    [InlineData(true, "1/60", false)]
    [InlineData(true, "0.1", true)]
    public async Task Sixty_frames_reach_the_main_menu_only_when_they_add_up_to_the_five_second_hold(bool headless, string frameSeconds, bool menuShown)
    {
        string[] host = headless ? ["--headless"] : ["--fps", "10"];
        if (!headless)
        {
            GameProcess.RequireDisplay();
        }

        var run = await GameProcess.RunAsync([.. host, "--frames", $"{Frames}", "--frame-seconds", frameSeconds, "--data-dir", _data.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(_data.Read("analytics.jsonl").Contains(Menu.LaunchEvent, StringComparison.Ordinal) == menuShown,
            $"After {Frames} frames of {frameSeconds} s the main menu was {(menuShown ? "not " : "")}shown ({run.Elapsed.TotalSeconds:F1} s of real time)\n{run}");
    }
}
