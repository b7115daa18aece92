/*
 * Runs the built game headless on a store written beforehand while the disk misbehaves, then
 * compares the exit code, the printed lines and the store's bytes. Each test fills the temporary
 * folder, chooses the wrapper command or file mode that causes the failure, and hands over to
 * RunUnder, which starts the game behind that wrapper and waits for its end. xUnit makes a new
 * instance for each test, so the folder is not shared between them.
 */
using Snapjaw.Desktop.Tests.Support;
using Snapjaw.Game.Core;

namespace Snapjaw.Desktop.Tests.Reliability;

/// <summary>
/// Failures of the disk made real for the real game: strace fails its system calls, an ordinary user meets a file
/// they may not read. The stored progress is never overwritten, and the log says what happened.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class FaultInjectionTests : IDisposable
{
    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    private string StorePath => _data.File("preferences.json");

    [Fact]
    public async Task A_failing_fsync_abandons_the_save_and_keeps_the_old_store()
    {
        var stored = StoredProgress.File(StoredProgress.PlayedRecord());
        File.WriteAllBytes(StorePath, stored);

        // No path filter is given, so fsync fails with EIO whichever file it is for, and both the
        // Preferences and the GameData save are refused. The -f option follows the other threads,
        // whose calls would otherwise go through.
        var run = await RunUnder(["strace", "-f", "-qq", "-o", "/dev/null", "-e", "trace=fsync", "-e", "inject=fsync:error=EIO"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("warning: Preferences could not be saved: the new file could not be flushed to disk (Input/output error)", run.Output);
        Assert.Contains("warning: GameData could not be saved: the new file could not be flushed to disk (Input/output error). The record stays in memory and the next save tries again", run.Output);
        Assert.DoesNotContain(PersistentDataManager.SavedPrefix, run.Output);
        Assert.Equal(stored, File.ReadAllBytes(StorePath));
        // A save that gives up must also remove its temporary file, named with a dot before the
        // store's name.
        Assert.Empty(Directory.GetFiles(_data.Path, ".preferences.json.*"));
    }

    [Fact]
    public async Task A_read_error_on_the_store_leaves_it_untouched_and_says_so()
    {
        var stored = StoredProgress.File(StoredProgress.PlayedRecord());
        File.WriteAllBytes(StorePath, stored);

        // The -P option limits the injected error to the store's path; without it the openat calls
        // that load the runtime would fail too.
        var run = await RunUnder(["strace", "-f", "-qq", "-o", "/dev/null", "-P", StorePath, "-e", "trace=openat", "-e", "inject=openat:error=EIO"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("warning: Preferences could not be read: Input/output error", run.Output);
        Assert.Contains($"{ProgressNotice.NotLoadedTitle}: ", run.Output);
        Assert.DoesNotContain(PersistentDataManager.SavedPrefix, run.Output);
        Assert.Equal(stored, File.ReadAllBytes(StorePath));
    }

    [Fact]
    public async Task A_store_the_player_may_not_read_is_left_untouched_and_said_so()
    {
        var stored = StoredProgress.File(StoredProgress.PlayedRecord());
        File.WriteAllBytes(StorePath, stored);
        // Access for the owner alone: when root owns the file, user 65534 below gets none.
        File.SetUnixFileMode(StorePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        string[] asOrdinaryUser = [];
        if (Environment.UserName == "root")
        {
            // Root reads everything: play as nobody, in a folder nobody may write.
            File.SetUnixFileMode(_data.Path, (UnixFileMode)0x1FF);
            asOrdinaryUser = ["setpriv", "--reuid=65534", "--regid=65534", "--clear-groups"];
        }
        else
        {
            File.SetUnixFileMode(StorePath, UnixFileMode.None);
        }

        var run = await RunUnder(asOrdinaryUser);
        // The mode goes back before the checks, because an ordinary user could not read the bytes
        // to compare from a file without permissions.
        File.SetUnixFileMode(StorePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"warning: Preferences could not be read: Access to the path '{StorePath}' is denied", run.Output);
        Assert.Contains($"{ProgressNotice.NotLoadedTitle}: ", run.Output);
        Assert.Equal(stored, File.ReadAllBytes(StorePath));
    }

    private async Task<GameRun> RunUnder(string[] wrapper)
    {
        // An empty wrapper runs the game directly, as when the file mode alone shuts the player
        // out.
        if (wrapper.Length > 0)
        {
            RequireProgram(wrapper[0]);
        }
        using var game = LiveGame.Start(["--headless", "--scene", "Sandbox", "--mode", "Snow", "--level", "4", "--frames", "30", "--data-dir", _data.Path], wrapper);
        return await game.EndAsync();
    }

    /// <summary>
    /// Searches the PATH folders first, so a missing tool fails with the package to install and not
    /// with a bare process start error.
    /// </summary>
    private static void RequireProgram(string name) =>
        Assert.True(Environment.GetEnvironmentVariable("PATH")!.Split(':').Any(folder => File.Exists(Path.Combine(folder, name))),
            $"{name} is missing: ./scripts/test.sh installs it (Debian package {name switch { "setpriv" => "util-linux", _ => name }})");
}
