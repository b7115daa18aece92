using Snapjaw.Engine.Platform;

namespace Snapjaw.Engine.Logging;

/// <summary>
/// The game's log: every line is kept in memory, echoed to an optional console and written to a log file.
/// Safe to use from any thread.
/// </summary>
public sealed class GameLog : IDisposable
{
    /// <summary>How many of the most recent lines are kept in memory.</summary>
    public const int MemoryLimit = 20_000;

    private readonly Lock _gate = new();
    private readonly Queue<LogLine> _lines = new();
    private readonly TextWriter? _console;
    private StreamWriter? _file;

    /// <summary>Starts a log; the file (truncated, its folder created) is optional, and a file that cannot be opened leaves the log in memory and on the console.</summary>
    public GameLog(string? filePath, TextWriter? console)
    {
        _console = console;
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
                _file.WriteLine(line.ToString());
                // Flushed per line so the log survives a crash.
                _file.Flush();
            }
            catch (Exception e)
            {
                CloseFile();
                Record(new LogLine(LogKind.Warning, $"Log file could not be written: {e.Message}", null));
            }
        }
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
}
