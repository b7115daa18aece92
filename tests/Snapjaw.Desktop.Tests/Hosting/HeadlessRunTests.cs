/*
 * Plays the real game without a window for a set number of frames and judges the run by what it
 * leaves in the data folder: events in analytics.jsonl and records in preferences.json. DISPLAY is
 * removed in these runs, so a headless start that still needed a display would fail.
 */
using Snapjaw.Desktop.Input;
using Snapjaw.Desktop.Tests.Support;
using Snapjaw.Game.Core;

namespace Snapjaw.Desktop.Tests.Hosting;

public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so both scenes of the theory start on a
    /// folder of their own.
    /// </summary>
    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public async Task A_headless_run_of_400_frames_reaches_the_main_menu()
    {
        var run = await GameProcess.RunAsync(["--headless", "--frames", "400", "--data-dir", _data.Path],
            environment => environment.Remove("DISPLAY"));

        // How long it takes is measured by HeadlessStartupBenchmark.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("GameLaunched_MenuOnce", _data.Read("analytics.jsonl"));
    }

    [Fact]
    public async Task The_demo_player_wins_the_first_beach_level_headless_and_the_next_level_is_saved()
    {
        // The 4000 frames are a limit on the demo player: a change that slows its win beyond them
        // fails here, though the game still exits with 0.
        var run = await GameProcess.RunAsync(
            ["--headless", "--scene", "GamePlay_NEW", "--mode", "Beach", "--level", "1", "--autoplay", "--frames", "4000", "--data-dir", _data.Path],
            environment => environment.Remove("DISPLAY"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("BeachMode_LevelCompleted_1", _data.Read("analytics.jsonl"));
        // The record is stored as JSON text inside the preference file, its quotes escaped.
        Assert.Contains("beachLevels\\u0022:2", _data.Read("preferences.json"));
    }

    [Theory]
    [InlineData("GamePlay_NEW")]
    [InlineData("GamePlay")]
    public async Task A_level_opened_straight_on_a_fresh_data_folder_saves_the_machine_s_own_input_device(string scene)
    {
        var run = await GameProcess.RunAsync(["--headless", "--scene", scene, "--frames", "60", "--data-dir", _data.Path],
            environment => environment.Remove("DISPLAY"));

        Assert.True(run.ExitCode == 0, run.ToString());
        // The expected value comes from the same probe run on the test machine, so the test holds
        // with or without a touch screen. The device is saved as its enum number.
        var device = TouchScreenProbe.Detect() ? InputDevice.Touch : InputDevice.MouseKeyboard;
        Assert.Contains($"inputDevice\\u0022:{(int)device}", _data.Read("preferences.json"));
    }
}
