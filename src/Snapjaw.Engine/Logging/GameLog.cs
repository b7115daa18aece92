using Snapjaw.Engine.Platform;

namespace Snapjaw.Engine.Logging;

/// <summary>
/// The game's log: every line is kept in memory, echoed to an optional console and written to a log file.
/// A line that comes again and again (a per-frame message) is written to the file once and then counted: its
/// count follows as "… (repeated N times)" every <see cref="RepeatReportMilliseconds"/> while it goes on and
/// once it stops, so the file stays small in long play. Safe to use from any thread.
/// </summary>
public sealed class GameLog : IDisposable
{
    /// <summary>How many of the most recent lines are kept in memory.</summary>
    public const int MemoryLimit = 20_000;

    /// <summary>A line that comes again within this time of its last coming is counted instead of written.</summary>
    public const int RepeatWindowMilliseconds = 1000;

    /// <summary>How often the count of a line that keeps coming is written.</summary>
    public const int RepeatReportMilliseconds = 10_000;

    // Distinct recent lines watched for repeats; beyond this the quiet ones are let go.
    private const int WatchedLines = 64;

    private readonly Lock _gate = new();
    private readonly Queue<LogLine> _lines = new();
    private readonly TextWriter? _console;
    private readonly Func<long> _milliseconds;
    private readonly Dictionary<string, Repeat> _repeats = new();
    private readonly List<string> _quiet = new();
    private StreamWriter? _file;

    /// <summary>
    /// Starts a log; the file (truncated, its folder created) is optional, and a file that cannot be opened leaves
    /// the log in memory and on the console. The clock (milliseconds, the system's tick count unless given) only
    /// tells repeats apart.
    /// </summary>
    public GameLog(string? filePath, TextWriter? console, Func<long>? milliseconds = null)
    {
        _console = console;
        _milliseconds = milliseconds ?? (static () => Environment.TickCount64);
        if (filePath is null)
        {
            return;
        }
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(filePath));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            _file = new StreamWriter(OpenFresh(filePath));
        }
        catch (Exception e)
        {
            Record(new LogLine(LogKind.Warning, $"Log file could not be opened: {e.Message}", null));
        }
    }

    /// <summary>A copy of the lines logged so far (at most <see cref="MemoryLimit"/>), oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_gate)
            {
                return _lines.ToArray();
            }
        }
    }

    public void Message(string text, object? context = null) => Add(LogKind.Message, text, context);

    public void Warning(string text, object? context = null) => Add(LogKind.Warning, text, context);

    /// <summary>Whether a kept line has exactly this text, whatever its kind or context.</summary>
    public bool Contains(string exactText) => Count(exactText) > 0;

    /// <summary>How many kept lines have exactly this text, whatever their kind or context.</summary>
    public int Count(string exactText)
    {
        lock (_gate)
        {
            return _lines.Count(line => line.Text == exactText);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                if (_file is not null)
                {
                    foreach (var (text, repeat) in _repeats)
                    {
                        WriteCount(text, repeat);
                    }
                }
            }
            catch (IOException)
            {
                // The counts are a summary; a file that fails now has reported its failure before.
            }
            CloseFile();
        }
    }

    private void Add(LogKind kind, string text, object? context)
    {
        var line = new LogLine(kind, text, context?.ToString());
        lock (_gate)
        {
            Record(line);
            if (_file is null)
            {
                return;
            }
            try
            {
                WriteToFile(line.ToString());
            }
            catch (Exception e)
            {
                CloseFile();
                Record(new LogLine(LogKind.Warning, $"Log file could not be written: {e.Message}", null));
            }
        }
    }

    // Callers hold the gate and have a file.
    private void WriteToFile(string text)
    {
        var now = _milliseconds();
        if (_repeats.TryGetValue(text, out var repeat) && now - repeat.LastSeen < RepeatWindowMilliseconds)
        {
            repeat.LastSeen = now;
            repeat.Count++;
            if (now - repeat.LastCounted >= RepeatReportMilliseconds)
            {
                WriteCount(text, repeat);
                repeat.LastCounted = now;
            }
            return;
        }
        LetQuietLinesGo(now);
        if (_repeats.Count >= WatchedLines)
        {
            foreach (var (watched, watchedRepeat) in _repeats)
            {
                WriteCount(watched, watchedRepeat);
            }
            _repeats.Clear();
        }
        _repeats[text] = new Repeat { LastSeen = now, LastCounted = now };
        WriteLine(text);
    }

    /// <summary>Lines not seen for a while: their counts are written and they are no longer watched.</summary>
    private void LetQuietLinesGo(long now)
    {
        foreach (var (text, repeat) in _repeats)
        {
            if (now - repeat.LastSeen >= RepeatWindowMilliseconds)
            {
                WriteCount(text, repeat);
                _quiet.Add(text);
            }
        }
        foreach (var text in _quiet)
        {
            _repeats.Remove(text);
        }
        _quiet.Clear();
    }

    private void WriteCount(string text, Repeat repeat)
    {
        if (repeat.Count > 0)
        {
            WriteLine($"{text} (repeated {repeat.Count} times)");
            repeat.Count = 0;
        }
    }

    private void WriteLine(string text)
    {
        _file!.WriteLine(text);
        // Flushed per line so the log survives a crash.
        _file.Flush();
    }

    // Callers hold the gate (or are the constructor).
    private void Record(LogLine line)
    {
        _lines.Enqueue(line);
        if (_lines.Count > MemoryLimit)
        {
            _lines.Dequeue();
        }
        _console?.WriteLine(line.ToString());
    }

    // A link planted where the log goes is removed, never followed; a FIFO would hold the start until someone reads it.
    private static FileStream OpenFresh(string filePath)
    {
        var status = FileStatus.Of(filePath);
        switch (status.Kind)
        {
            case FileKind.SymbolicLink:
                File.Delete(filePath);
                break;
            case FileKind.Fifo or FileKind.Socket or FileKind.Directory:
                throw new IOException($"{filePath} is {status.Describe()}");
        }
        return new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.Read);
    }

    private void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // Lines are flushed as written, so a failing final flush only repeats a failure already reported.
        }
        _file = null;
    }

    private sealed class Repeat
    {
        public long LastSeen;
        public long LastCounted;
        public int Count;
    }
}
