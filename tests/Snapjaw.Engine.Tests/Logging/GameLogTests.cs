/*
 * Tests the game log, which sends every line to memory, to an optional console writer and to an
 * optional file. The tests write messages and warnings, then compare the lines in memory with the
 * text that reached the other two. Files are read either after the log is disposed or, through a
 * helper with shared access, while it is still open. Several tests put an obstacle in the file's
 * place and expect a notice in the log instead of an exception. The tests for repeated lines pass
 * in their own clock, so no real time has to pass.
 */
using System.Text;
using Snapjaw.Engine.Logging;
using Snapjaw.Tests.Shared;

namespace Snapjaw.Engine.Tests.Logging;

public sealed class GameLogTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The warning prefix and the bracketed context exist only in the written form; the line kept
    /// in memory has kind, text and context as separate values.
    /// </summary>
    [Theory]
    [InlineData(LogKind.Message, "Level loaded", null, "Level loaded")]
    [InlineData(LogKind.Message, "Spawned", "Crab", "Spawned (Crab)")]
    [InlineData(LogKind.Warning, "No camera", null, "warning: No camera")]
    [InlineData(LogKind.Warning, "Missing clip", "Gull", "warning: Missing clip (Gull)")]
    public void Writes_the_same_line_to_console_and_file(LogKind kind, string text, string? context, string expected)
    {
        var console = new StringWriter();
        var path = _temp.File("player.log");
        using (var log = new GameLog(path, console))
        {
            // The context goes in as a StringBuilder but is expected back as a string, so the log
            // has to turn the object into text.
            Log(log, kind, text, context is null ? null : new StringBuilder(context));
            Assert.Equal(new LogLine(kind, text, context), Assert.Single(log.Lines));
        }
        Assert.Equal(expected + Environment.NewLine, console.ToString());
        Assert.Equal(expected + Environment.NewLine, File.ReadAllText(path));
    }

    [Fact]
    public void File_holds_each_line_before_the_log_is_closed()
    {
        var path = _temp.File("player.log");
        using var log = new GameLog(path, null);

        log.Message("first");
        log.Warning("second");

        // The log is still open here, so this fails if lines wait in a buffer until it is
        // disposed.
        Assert.Equal(["first", "warning: second"], ReadWhileOpen(path));
    }

    [Fact]
    public void A_new_run_truncates_the_file_and_creates_its_folder()
    {
        // The data folder does not exist yet, so the first log has to create it. The second log
        // then finds an old file and must start it afresh.
        var path = Path.Combine(_temp.Path, "data", "player.log");
        using (var earlier = new GameLog(path, null))
        {
            earlier.Message("from the last run");
        }

        using var log = new GameLog(path, null);
        log.Message("this run");

        Assert.Equal(["this run"], ReadWhileOpen(path));
    }

    [Fact]
    public void A_link_planted_where_the_log_goes_is_replaced_and_never_written_through()
    {
        var victim = _temp.File("victim.txt");
        File.WriteAllText(victim, "precious");
        var path = _temp.File("player.log");
        // Opening the path in the usual way would follow the link and overwrite the file behind
        // it. The checks below require that file to be untouched and the log path to be a regular
        // file afterwards.
        File.CreateSymbolicLink(path, victim);

        using var log = new GameLog(path, null);
        log.Message("this run");

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal(["this run"], ReadWhileOpen(path));
    }

    [Fact]
    public void A_fifo_where_the_log_goes_is_reported_instead_of_holding_the_start()
    {
        var path = _temp.File("player.log");
        // Opening a fifo for writing normally blocks until someone reads from it, which would hang
        // the constructor. The log must notice this, record the failure as its first line and
        // carry on.
        Fifo.Make(path);

        using var log = new GameLog(path, null);
        log.Message("this run");

        Assert.StartsWith("Log file could not be opened: ", log.Lines[0].Text);
        Assert.Equal("this run", log.Lines[1].Text);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_reported_once_and_the_log_goes_on()
    {
        // A regular file sits where the log needs a folder, so neither the folder nor the log file
        // can be created.
        File.WriteAllText(_temp.File("blocker"), "a regular file");
        var console = new StringWriter();
        using var log = new GameLog(Path.Combine(_temp.Path, "blocker", "player.log"), console);

        log.Message("still logged");

        var lines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Collection(lines,
            first => Assert.StartsWith("warning: Log file could not be opened: ", first),
            second => Assert.Equal("still logged", second));
        Assert.True(log.Contains("still logged"));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_and_the_log_goes_on()
    {
        var console = new StringWriter();
        // On Linux this device opens normally but refuses every write for lack of space, which
        // separates a write failure from an open failure. The notice comes after the line that
        // failed, and the second failure adds no further notice.
        using var log = new GameLog("/dev/full", console);

        log.Message("one");
        log.Message("two");

        Assert.Collection(log.Lines,
            line => Assert.Equal("one", line.Text),
            line => Assert.StartsWith("Log file could not be written: ", line.Text),
            line => Assert.Equal("two", line.Text));
    }

    /// <summary>
    /// "Player died" counts twice because message and warning both match and the context is
    /// ignored. A partial text or different case matches nothing.
    /// </summary>
    [Theory]
    [InlineData("Player died", true, 2)]
    [InlineData("Player", false, 0)]
    [InlineData("player died", false, 0)]
    [InlineData("Score saved", true, 1)]
    public void Contains_and_Count_match_the_whole_text_of_any_kind(string text, bool contained, int count)
    {
        using var log = new GameLog(null, null);
        log.Message("Player died");
        log.Warning("Player died", "Crab");
        log.Message("Score saved");

        Assert.Equal(contained, log.Contains(text));
        Assert.Equal(count, log.Count(text));
    }

    [Fact]
    public void Lines_is_a_snapshot()
    {
        using var log = new GameLog(null, null);
        log.Message("before");

        // Taken before the second message, this list must not grow when the log does.
        var snapshot = log.Lines;
        log.Message("after");

        Assert.Equal("before", Assert.Single(snapshot).Text);
    }

    [Fact]
    public void Memory_keeps_only_the_newest_lines()
    {
        using var log = new GameLog(null, null);

        for (var i = 0; i <= GameLog.MemoryLimit; i++)
        {
            log.Message($"line {i}");
        }

        var lines = log.Lines;
        Assert.Equal(GameLog.MemoryLimit, lines.Count);
        Assert.Equal("line 1", lines[0].Text);
        Assert.Equal($"line {GameLog.MemoryLimit}", lines[^1].Text);
    }

    [Fact]
    public void Lines_from_several_threads_all_arrive_whole()
    {
        var path = _temp.File("player.log");
        using var log = new GameLog(path, null);
        // Four threads with 500 lines each make 2000 distinct texts, so memory must hold at least
        // that many. Both sides are sorted because the order between threads is not fixed; a torn
        // or lost line would still show up.
        var expected = Enumerable.Range(0, 4).SelectMany(t => Enumerable.Range(0, 500).Select(i => $"thread {t} line {i}")).ToArray();

        Parallel.For(0, 4, t =>
        {
            for (var i = 0; i < 500; i++)
            {
                log.Message($"thread {t} line {i}");
            }
        });

        Assert.Equal(expected.Order(), log.Lines.Select(line => line.Text).Order());
        Assert.Equal(expected.Order(), ReadWhileOpen(path).Order());
    }

    [Fact]
    public void A_line_repeated_every_frame_is_written_once_then_counted_while_memory_and_console_keep_each()
    {
        var clock = 0L;
        var console = new StringWriter();
        var path = _temp.File("player.log");
        using var log = new GameLog(path, console, () => clock);

        // A minute at sixty frames a second, the same line every frame.
        for (var frame = 0; frame < 3600; frame++)
        {
            // Time in whole milliseconds: frame 1 is at 16 and the last frame, 3599, at 59983.
            clock = frame * 1000L / 60;
            log.Message("Stopped");
        }

        Assert.Equal(3600, log.Count("Stopped"));
        Assert.Equal(3600, console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries).Length);
        var file = ReadWhileOpen(path);
        Assert.Equal("Stopped", file[0]);
        Assert.All(file.Skip(1), line => Assert.Matches(@"^Stopped \(repeated \d+ times\)$", line));
        // One full line plus five or six counts over the minute, or a count about every ten
        // seconds, in place of 3600 lines.
        Assert.InRange(file.Length, 6, 7);
    }

    [Fact]
    public void Counts_follow_their_line_when_it_stops_and_when_the_log_closes_and_every_count_adds_up()
    {
        var clock = 0L;
        var path = _temp.File("player.log");
        using (var log = new GameLog(path, null, () => clock))
        {
            // The two lines alternate, yet each is counted on its own: both are written once and
            // then repeated four times.
            for (var i = 0; i < 5; i++)
            {
                clock += 10;
                log.Message("Stopped");
                log.Warning("Too far", "Goat");
            }
            // The quiet window passes for both lines, so their counts are written before "Moving
            // on".
            clock += GameLog.RepeatWindowMilliseconds;
            log.Message("Moving on");
            clock += 10;
            log.Message("Stopped");
            // This repeat is still uncounted when the log closes, so disposing has to write its
            // count. All seven calls for "Stopped" are then accounted for: 1 + 4 + 1 + 1.
            log.Message("Stopped");
        }

        Assert.Equal(
        [
            "Stopped", "warning: Too far (Goat)",
            "Stopped (repeated 4 times)", "warning: Too far (Goat) (repeated 4 times)", "Moving on",
            "Stopped", "Stopped (repeated 1 times)",
        ], File.ReadAllLines(path));
    }

    [Fact]
    public void A_line_that_comes_back_after_a_quiet_second_is_written_again()
    {
        var clock = 0L;
        var path = _temp.File("player.log");
        using var log = new GameLog(path, null, () => clock);

        log.Message("WaterMode");
        // A gap of exactly the window already counts as quiet, so the line is written in full and
        // not as a repeat.
        clock += GameLog.RepeatWindowMilliseconds;
        log.Message("WaterMode");

        Assert.Equal(["WaterMode", "WaterMode"], ReadWhileOpen(path));
    }

    /// <summary>
    /// Lets one theory cover both kinds; anything other than a warning goes out as a message.
    /// </summary>
    private static void Log(GameLog log, LogKind kind, string text, object? context)
    {
        if (kind == LogKind.Warning)
        {
            log.Warning(text, context);
        }
        else
        {
            log.Message(text, context);
        }
    }

    private static string[] ReadWhileOpen(string path)
    {
        // The log still holds the file open for writing, so the reader must share write access.
        // File.ReadAllText does not, and can fail on such a file.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
    }
}
