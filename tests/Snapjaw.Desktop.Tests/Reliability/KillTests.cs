/*
 * Kills the real game again and again while it saves and checks that the store still holds a whole
 * record. The test splits the wanted number of kills over parallel workers, each with its own data
 * folder. A worker loops through PickKillPoint, RunAndKill and ReadRecord, and carries the record
 * it found into the next run as the old one. It ends with an undisturbed run that must leave no
 * temporary files. The test then adds up the workers' results, and the Alone collection keeps this
 * load away from the other tests.
 */
using Snapjaw.Desktop.Tests.Support;
using Snapjaw.Engine.Logging;
using Snapjaw.Engine.Preferences;
using Snapjaw.Game.Core;
using Snapjaw.Tests.Shared;
using Xunit.Abstractions;

namespace Snapjaw.Desktop.Tests.Reliability;

/// <summary>
/// The real game killed with SIGKILL while it saves: at random moments, and through strace at its writes, its
/// fsyncs, its rename and its file creations. Every record afterwards is the one it had or the one it was saving.
/// </summary>
[Collection(Alone.Name)]
public sealed class KillTests(ITestOutputHelper output)
{
    /// <summary>
    /// This is 128 + 9, the exit code reported for a process ended by SIGKILL. Strace ends itself
    /// with the signal that ended its command, so kills through the wrapper give the same code.
    /// </summary>
    private const int KilledExitCode = 137;
    private const string StoreName = "preferences.json";

    private static readonly string[] Modes = ["Beach", "Snow", "Jungle"];

    /// <summary>A place in the run to kill it at: a random moment, or the n-th call of a system call.</summary>
    private readonly record struct KillPoint(string? SystemCall, int Call, int DelayMilliseconds)
    {
        public override string ToString() => SystemCall is null ? $"after {DelayMilliseconds} ms" : $"at {SystemCall} #{Call}";
    }

    [Fact]
    public async Task Killed_at_random_moments_while_it_saves_the_game_always_keeps_the_old_or_the_new_record()
    {
        var kills = LongChecks.Pick(100, 1000);
        // Half the processors within 2 to 8: 4 processors give 2 workers, 32 give 8.
        var workers = Math.Clamp(Environment.ProcessorCount / 2, 2, 8);
        // The quota is rounded up so that full quotas cannot add up to less than the goal: 100
        // kills on 8 workers make (100 + 7) / 8 = 13 each, 104 in all.
        var results = await Task.WhenAll(Enumerable.Range(0, workers).Select(worker => Task.Run(() => KillRepeatedly(worker, (kills + workers - 1) / workers))));

        var killed = results.Sum(result => result.Killed);
        var byPoint = results.SelectMany(result => result.KilledAt).GroupBy(point => point).OrderBy(group => group.Key)
            .Select(group => $"{group.Key} {group.Count()}");
        output.WriteLine($"{killed} kills in {results.Sum(result => result.Attempts)} runs on {workers} folders: {string.Join(", ", byPoint)}; "
            + $"{results.Sum(result => result.Old)} found the old record, {results.Sum(result => result.New)} the new one");
        Assert.True(killed >= kills, $"Only {killed} of {kills} runs were killed: {string.Join(", ", results.Select(r => r.Killed))}");
        Assert.All(results, result => Assert.True(result.Problems.Count == 0, string.Join('\n', result.Problems)));
        // If the kills all fell on one side of the save, the run would show nothing about the
        // other side.
        Assert.True(results.Sum(result => result.Old) > 0 && results.Sum(result => result.New) > 0, "The kills never fell both before and after a save");
    }

    private sealed record WorkerResult(int Killed, int Attempts, List<string> KilledAt, int Old, int New, List<string> Problems);

    private static async Task<WorkerResult> KillRepeatedly(int worker, int quota)
    {
        using var data = new TempDataFolder();
        // A fixed seed for each worker repeats its modes, levels and kill points, though not the
        // timing of the processes.
        var random = new Random(1000 + worker);
        var stored = StoredProgress.PlayedRecord(coins: 5000 + worker);
        var storedText = GameDataJson.Write(stored);
        File.WriteAllBytes(data.File(StoreName), StoredProgress.File(storedText));
        var problems = new List<string>();
        var killedAt = new List<string>();
        var (attempts, old, @new) = (0, 0, 0);
        // A run that ends before its kill does not count towards the quota, so the attempts are
        // capped at four times the quota: 13 kills may take at most 52 runs.
        for (; killedAt.Count < quota && attempts < quota * 4 && problems.Count == 0; attempts++)
        {
            var mode = Modes[random.Next(Modes.Length)];
            var level = (short)random.Next(1, 11);
            // Parsing the old text gives a separate record to change, and the result is the text
            // the game should save when it starts with this mode and level.
            var saving = GameDataJson.Read(storedText)!.Record;
            saving.SetMenuSelections(saving.crocodileSkin, level, mode);
            var savingText = GameDataJson.Write(saving);
            var point = PickKillPoint(random);

            var exitCode = await RunAndKill(data.Path, mode, level, point);

            var after = ReadRecord(data.File(StoreName), out var problem);
            // A missing store or key gives null without a problem; null matches neither text, so a
            // lost record is reported here too.
            if (problem is not null || (after != storedText && after != savingText))
            {
                problems.Add($"Killed {point} (exit {exitCode}) while saving {savingText} over {storedText}: found {problem ?? after}");
                break;
            }
            if (exitCode == KilledExitCode)
            {
                killedAt.Add(point.SystemCall ?? "random moment");
                // When the draw repeats the stored mode and level, both texts are equal and the
                // run cannot tell old from new, so it counts for neither.
                old += after == storedText && storedText != savingText ? 1 : 0;
                @new += after == savingText && storedText != savingText ? 1 : 0;
            }
            // The next run starts from what this one left, also when it ended unharmed. The check
            // above has already ruled out null.
            storedText = after!;
        }
        // A run to the end afterwards starts cleanly and clears what the kills left behind.
        using var last = LiveGame.Start(["--headless", "--frames", "5", "--data-dir", data.Path]);
        var end = await last.EndAsync();
        if (end.ExitCode != 0 || end.Output.Contains("corrupt", StringComparison.Ordinal) || Directory.GetFiles(data.Path, $".{StoreName}.*.tmp").Length > 0)
        {
            problems.Add($"The run after the kills did not start cleanly: {end}");
        }
        return new WorkerResult(killedAt.Count, attempts, killedAt, old, @new, problems);
    }

    /// <summary>
    /// The five cases are equally likely, and the upper bounds are exclusive: fsync 1 or 2, write 1
    /// to 25, openat 150 to 185. If the run makes fewer calls than the number drawn, the game ends
    /// normally and the caller does not count it as a kill.
    /// </summary>
    private static KillPoint PickKillPoint(Random random) => random.Next(5) switch
    {
        0 => new KillPoint(null, 0, random.Next(50, 600)),
        // The temporary file written but not flushed, or renamed but the folder not flushed.
        1 => new KillPoint("fsync", random.Next(1, 3), 0),
        2 => new KillPoint("rename", 1, 0),
        3 => new KillPoint("write", random.Next(1, 26), 0),
        // The last of the game's file openings: its log, the store, and the temporary file of the save.
        _ => new KillPoint("openat", random.Next(150, 186), 0),
    };

    private static async Task<int> RunAndKill(string folder, string mode, short level, KillPoint point)
    {
        string[] arguments = ["--headless", "--scene", "Sandbox", "--mode", mode, "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--frames", "60", "--data-dir", folder];
        // With a system call, strace sends the signal itself at the chosen call; without one the
        // game runs unwrapped and is killed after the delay below.
        string[] wrapper = point.SystemCall is { } call
            ? ["strace", "-f", "-qq", "-o", "/dev/null", "-e", $"trace={call}", "-e", $"inject={call}:signal=KILL:when={point.Call}"]
            : [];
        using var game = LiveGame.Start(arguments, wrapper);
        if (point.SystemCall is null)
        {
            await Task.Delay(point.DelayMilliseconds);
            game.TryKill();
        }
        return (await game.EndAsync()).ExitCode;
    }

    /// <summary>The record text in the store, read as the game reads it from a copy (so a corrupt store is not moved); null without one.</summary>
    private static string? ReadRecord(string storePath, out string? problem)
    {
        problem = null;
        if (!File.Exists(storePath))
        {
            return null;
        }
        // A new folder name for each call keeps the parallel workers from meeting in the shared
        // temporary folder.
        var copyFolder = Path.Combine(Path.GetTempPath(), "snapjaw-kill-check", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copyFolder);
        try
        {
            var copy = Path.Combine(copyFolder, StoreName);
            File.Copy(storePath, copy);
            using var log = new GameLog(null, null);
            var store = PreferenceStore.Open(copy, log);
            // A single logged line fails the check even if the state is Read, so a store that
            // opens with a warning does not pass.
            if (store.FileState != PreferenceFileState.Read || log.Lines.Count > 0)
            {
                problem = $"a store that does not read cleanly ({store.FileState}: {string.Join("; ", log.Lines)})";
                return null;
            }
            return store.HasKey(PersistentDataManager.PreferenceKey) ? store.GetString(PersistentDataManager.PreferenceKey) : null;
        }
        finally
        {
            Directory.Delete(copyFolder, recursive: true);
        }
    }
}
