using Snapjaw.Desktop.Tests.Support;
using Snapjaw.Game.Menus;

namespace Snapjaw.Desktop.Tests.Hosting;

/// <summary>
/// With --frame-seconds the game's clocks count frames: the start-up screen's hold of 5 s of real time ends on the
/// same frame however long the frames take, and a frame shows the same picture whatever the frame rate.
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
        // At 10 frames a second the 60 frames always take 6 s of real time.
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

    [Fact]
    public async Task A_frame_of_a_level_played_by_the_demo_player_looks_the_same_at_sixty_and_at_ten_frames_a_second()
    {
        GameProcess.RequireDisplay();
        using var slowData = new TempDataFolder();
        var fast = _data.File("fast.png");
        var slow = slowData.File("slow.png");

        // 120 frames of 0.1 s: past the intro and well into the play, with the prey running and the particles flying.
        // Each on a screen of its own, where no other test's new window takes the focus (and so pauses the level).
        using var fastScreen = VirtualScreen.Start();
        using var slowScreen = VirtualScreen.Start();
        Task<GameRun> Play(string fps, string screenshot, string folder, VirtualScreen screen) => GameProcess.RunAsync(["--scene", "GamePlay_NEW",
            "--mode", "Beach", "--level", "1", "--autoplay", "--frames", "120", "--frame-seconds", "0.1", "--fps", fps, "--screenshot", screenshot,
            "--data-dir", folder], environment => environment["DISPLAY"] = screen.Display);
        var runs = await Task.WhenAll(Play("60", fast, _data.Path, fastScreen), Play("10", slow, slowData.Path, slowScreen));

        Assert.All(runs, run => Assert.True(run.ExitCode == 0, run.ToString()));
        var (first, second) = (PngImage.Load(fast), PngImage.Load(slow));
        Assert.Equal((first.Width, first.Height), (second.Width, second.Height));
        var differing = 0;
        for (var y = 0; y < first.Height; y++)
        {
            for (var x = 0; x < first.Width; x++)
            {
                differing += first.Pixel(x, y) == second.Pixel(x, y) ? 0 : 1;
            }
        }
        Assert.True(differing == 0, $"{differing} pixels differ between the frame drawn at 60 and at 10 frames a second "
            + $"({runs[0].Elapsed.TotalSeconds:F1} s and {runs[1].Elapsed.TotalSeconds:F1} s of real time)");
    }
}
