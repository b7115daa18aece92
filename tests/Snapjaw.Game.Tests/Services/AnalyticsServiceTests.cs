/*
 * Drives AnalyticsService against a real file in a temporary folder and checks what lands there.
 * The usual path is Initialise, SendDesignEvent, then Flush before the file is read, since sent
 * events may still be queued. xUnit makes a new instance of the class for each test, so no folder
 * or log is shared between them.
 */
using System.Text.Json;
using Snapjaw.Engine.Logging;
using Snapjaw.Game.Services;

namespace Snapjaw.Game.Tests.Services;

public sealed class AnalyticsServiceTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "snapjaw-tests", Guid.NewGuid().ToString("N"));
    private readonly GameLog _log = new(null, null);

    public AnalyticsServiceTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // A test's own service is disposed when its body ends, before this runs, so the folder is
        // deleted after its last write.
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The constructor does not create "data", so the tests that write through the service also
    /// need it to make that folder.
    /// </summary>
    private string FilePath => Path.Combine(_folder, "data", "analytics.jsonl");

    [Fact]
    public void Events_are_written_in_order_as_json_lines_stamped_when_sent()
    {
        var clock = new DateTime(2026, 12, 22, 20, 41, 7, 123, DateTimeKind.Utc);
        // The lambda captures the variable, not its value, so reassigning clock moves the
        // service's time.
        using var analytics = new AnalyticsService(FilePath, _log, () => clock);
        analytics.Initialise();

        analytics.SendDesignEvent("BeachMode_LevelStarted_3");
        clock = clock.AddMilliseconds(1500);
        analytics.SendDesignEvent("Quote \" and \\ and ünïcode");
        // Flushing only after both sends tells send time from write time: 07.123 plus 1500 ms
        // gives 08.623 for the second event, while the first must keep 07.123.
        analytics.Flush();

        var lines = File.ReadAllLines(FilePath);
        // Comparing raw text pins field order and spacing; the parsed comparison below leaves the
        // escaping of quotes and non-ASCII letters open.
        Assert.Equal("{\"event\":\"BeachMode_LevelStarted_3\",\"utc\":\"2026-12-22T20:41:07.123Z\"}", lines[0]);
        Assert.Collection(lines.Select(Parse),
            first => Assert.Equal(("BeachMode_LevelStarted_3", "2026-12-22T20:41:07.123Z"), first),
            second => Assert.Equal(("Quote \" and \\ and ünïcode", "2026-12-22T20:41:08.623Z"), second));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Events_sent_before_initialising_are_written_first_and_initialising_again_changes_nothing()
    {
        using var analytics = new AnalyticsService(FilePath, _log);
        analytics.SendDesignEvent("Early");
        // A flush before initialising must neither throw nor lose the waiting event.
        analytics.Flush();

        // Four racing calls, then a later one: a repeated start could show as a doubled or
        // reordered "Early".
        Parallel.For(0, 4, _ => analytics.Initialise());
        analytics.SendDesignEvent("Later");
        analytics.Initialise();
        analytics.Flush();

        Assert.Equal(["Early", "Later"], AnalyticsService.ReadEvents(FilePath));
    }

    [Fact]
    public void Dispose_writes_what_is_still_queued_and_later_events_are_dropped()
    {
        var analytics = new AnalyticsService(FilePath, _log);
        analytics.Initialise();
        analytics.SendDesignEvent("Last");

        // No Flush comes first, so "Last" reaches the file only if Dispose writes out the queue.
        analytics.Dispose();
        analytics.SendDesignEvent("After");
        analytics.Flush();

        Assert.Equal(["Last"], AnalyticsService.ReadEvents(FilePath));
    }

    [Fact]
    public void A_write_failure_is_logged_once_and_sending_goes_on()
    {
        // A regular file stands where the path needs a folder, so opening the log beneath it
        // fails.
        File.WriteAllText(Path.Combine(_folder, "blocker"), "a regular file");
        using var analytics = new AnalyticsService(Path.Combine(_folder, "blocker", "analytics.jsonl"), _log);
        analytics.Initialise();
        analytics.SendDesignEvent("First");
        analytics.Flush();

        // How long a send takes then is measured by AnalyticsSendBenchmark.
        for (var i = 0; i < 1000; i++)
        {
            analytics.SendDesignEvent($"More_{i}");
        }
        analytics.Flush();

        // 1001 events over two flushes must leave one warning, not one per event or per flush.
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogKind.Warning, warning.Kind);
        Assert.StartsWith("Analytics events could not be written: ", warning.Text);
    }

    [Fact]
    public void Events_from_several_threads_are_all_written_each_thread_in_order()
    {
        using var analytics = new AnalyticsService(FilePath, _log);
        analytics.Initialise();

        Parallel.For(0, 8, thread =>
        {
            for (var i = 0; i < 250; i++)
            {
                analytics.SendDesignEvent($"Thread{thread}_{i}");
            }
        });
        // Parallel.For returns once all its bodies have finished, so this flush comes after all
        // 2000 sends.
        analytics.Flush();

        var events = AnalyticsService.ReadEvents(FilePath);
        for (var thread = 0; thread < 8; thread++)
        {
            var prefix = $"Thread{thread}_";
            var expected = Enumerable.Range(0, 250).Select(i => prefix + i);
            // Order between threads is left open; within one thread the sequence must match
            // exactly, which also catches lost or doubled events.
            Assert.Equal(expected, events.Where(e => e.StartsWith(prefix, StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void Reading_skips_a_line_cut_short_and_a_missing_file_has_no_events()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // The second record stops inside its string, with no closing brace or newline, as an
        // interrupted write would leave it.
        File.WriteAllText(FilePath, "{\"event\":\"Whole\",\"utc\":\"2026-12-22T20:41:07.123Z\"}\n{\"event\":\"Cut");

        Assert.Equal(["Whole"], AnalyticsService.ReadEvents(FilePath));
        Assert.Empty(AnalyticsService.ReadEvents(Path.Combine(_folder, "none.jsonl")));
    }

    private static (string Event, string Utc) Parse(string line)
    {
        using var document = JsonDocument.Parse(line);
        var root = document.RootElement;
        // GetProperty throws when a field is absent, failing the test; the strings are read out
        // before the document is disposed.
        return (root.GetProperty("event").GetString()!, root.GetProperty("utc").GetString()!);
    }
}
