/*
 * Runs the real game against data folders that cannot be used, are already in use, or must be
 * saved to when a signal arrives. GameProcess runs a game to its end, while LiveGame keeps one
 * going so that a test can wait for a line, send a signal and collect the end. Waiting for the
 * first-start message before the next step is essential: it shows that the game has got as far as
 * its data.
 */
using Snapjaw.Desktop.Tests.Support;
using Snapjaw.Game.Core;

namespace Snapjaw.Desktop.Tests.Hosting;

/// <summary>The data folder as the real game meets it: unusable places, a second game on it, stop signals.</summary>
public sealed class DataFolderProcessTests : IDisposable
{
    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// The flag tells whether the folder comes from SNAPJAW_DATA_DIR or from --data-dir; both
    /// routes must give the same refusal.
    /// </summary>
    public static TheoryData<string, bool> UnusableFolders => new()
    {
        { "a file", false },
        { "a file", true },
        { "a path under a file", false },
        { "a path under a file", true },
        { "/proc", false },
        { "/proc/snapjaw", true },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public async Task An_unusable_data_folder_is_refused_with_a_clear_message_and_exit_code_4(string what, bool fromEnvironment)
    {
        // Written in the "/proc" cases too, where it goes unused, so that the last check holds for
        // all rows.
        var blocker = _data.File("blocker");
        File.WriteAllText(blocker, "a regular file");
        // The first two names stand for paths known only once the temporary folder exists; the
        // others are used as they are.
        var folder = what switch
        {
            "a file" => blocker,
            "a path under a file" => Path.Combine(blocker, "snapjaw"),
            _ => what,
        };
        // --data-dir is left out in the environment cases because it would win over the variable.
        string[] arguments = fromEnvironment ? ["--headless", "--frames", "5"] : ["--headless", "--frames", "5", "--data-dir", folder];

        var run = await GameProcess.RunAsync(arguments, environment =>
        {
            environment.Remove("DISPLAY");
            if (fromEnvironment)
            {
                environment["SNAPJAW_DATA_DIR"] = folder;
            }
        });

        Assert.True(run.ExitCode == 4, run.ToString());
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"snapjaw: the data folder '{folder}' cannot be used: ", line);
        Assert.Contains("--data-dir", line);
        Assert.DoesNotContain("Exception", run.Output + run.Error);
        // The refusal must not have replaced or emptied the file that stood in the way.
        Assert.Equal("a regular file", File.ReadAllText(blocker));
    }

    [Fact]
    public async Task A_second_game_on_the_same_folder_is_told_plainly_and_leaves_the_first_ones_files_alone()
    {
        // The frame count is far beyond what the test lasts, so the first game is still running
        // when the second starts.
        using var first = LiveGame.Start(["--headless", "--frames", "100000000", "--data-dir", _data.Path]);
        Assert.True(await first.WaitForLineAsync(PersistentDataManager.FirstStartMessage));
        // Taken before the second start, as the baseline for the prefix check below.
        var firstLog = _data.Read("player.log");

        var second = await GameProcess.RunAsync(["--headless", "--frames", "5", "--data-dir", _data.Path], environment => environment.Remove("DISPLAY"));

        Assert.True(second.ExitCode == 5, second.ToString());
        Assert.Equal($"snapjaw: another Snapjaw is already running with the data folder '{_data.Path}'. Close it first, or give this one its own folder with --data-dir.",
            second.Error.Trim());
        // The first game's log goes on growing, but from where it was: the second one neither truncated nor wrote it.
        Assert.StartsWith(firstLog, _data.Read("player.log"));
        // Ended by a signal so that it makes its quit save, which shows that the second game did
        // not disturb it.
        first.Signal(LiveGame.Terminate);
        var end = await first.EndAsync();
        Assert.True(end.ExitCode == 0, end.ToString());
        var log = _data.Read("player.log");
        Assert.Contains(PersistentDataManager.SavedPrefix, log);
        // A second copy of this line would mean that the other game had started up into the same
        // log.
        Assert.Single(log.Split('\n'), line => line == PersistentDataManager.FirstStartMessage);
    }

    [Theory]
    [InlineData(LiveGame.Hangup)]
    [InlineData(LiveGame.Terminate)]
    [InlineData(LiveGame.Interrupt)]
    public async Task A_stop_signal_ends_the_game_with_its_quit_save(int signal)
    {
        // Mode Snow is chosen so that the saved preferences can be told apart from an untouched
        // start.
        using var game = LiveGame.Start(["--headless", "--scene", "Sandbox", "--mode", "Snow", "--level", "4", "--frames", "100000000", "--data-dir", _data.Path]);
        Assert.True(await game.WaitForLineAsync(PersistentDataManager.FirstStartMessage));

        game.Signal(signal);
        var run = await game.EndAsync();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(PersistentDataManager.SavedPrefix, run.Output);
        Assert.Contains("\\u0022mode\\u0022:\\u0022Snow\\u0022", _data.Read("preferences.json"));
    }
}
