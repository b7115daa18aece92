using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Threading.Channels;
using Snapjaw.Engine.Logging;

namespace Snapjaw.Game.Services;

/// <summary>
/// Records design events as JSON lines in a file, standing in for an analytics SDK. Sending never blocks:
/// events queue for one background writer that starts at <see cref="Initialise"/>.
/// </summary>
public sealed class AnalyticsService : IDisposable
{
    private static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(2);

    // An entry with a Flushed source is a marker, completed once everything queued before it is in the file.
    private readonly Channel<(string Event, DateTime Utc, TaskCompletionSource? Flushed)> _queue =
        Channel.CreateUnbounded<(string, DateTime, TaskCompletionSource?)>(new UnboundedChannelOptions { SingleReader = true });

    private readonly ArrayBufferWriter<byte> _pending = new();
    private readonly Lock _gate = new();
    private readonly string _filePath;
    private readonly GameLog _log;
    private readonly Func<DateTime> _utcNow;
    private Task? _writer;
    private FileStream? _file;
    private bool _failureReported;

    /// <param name="utcNow">The wall clock that stamps each event when it is sent.</param>
    public AnalyticsService(string filePath, GameLog log, Func<DateTime>? utcNow = null)
    {
        _filePath = filePath;
        _log = log;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    /// <summary>Starts the background writer; events sent earlier are written first. Later calls do nothing.</summary>
    public void Initialise()
    {
        lock (_gate)
        {
            _writer ??= Task.Run(WriteQueuedEventsAsync);
        }
    }

    /// <summary>Queues an event stamped with the current UTC time; returns at once.</summary>
    public void SendDesignEvent(string eventText)
    {
        ArgumentNullException.ThrowIfNull(eventText);
        _queue.Writer.TryWrite((eventText, _utcNow(), null));
    }

    /// <summary>Waits, at most 2 seconds, until every event sent so far is written; returns at once before <see cref="Initialise"/>.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (_writer is null)
            {
                return;
            }
        }
        var flushed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (_queue.Writer.TryWrite((string.Empty, default, flushed)))
        {
            flushed.Task.Wait(WaitLimit);
        }
    }

    /// <summary>Flushes, then stops the writer; later events are dropped.</summary>
    public void Dispose()
    {
        Flush();
        _queue.Writer.TryComplete();
        Task? writer;
        lock (_gate)
        {
            writer = _writer;
        }
        writer?.Wait(WaitLimit);
    }

    /// <summary>The event texts of an analytics file in order; lines that are not events (such as one cut short by a crash) are skipped.</summary>
    public static IReadOnlyList<string> ReadEvents(string filePath)
    {
        if (!File.Exists(filePath))
        {
            return [];
        }
        var events = new List<string>();
        foreach (var line in File.ReadLines(filePath))
        {
            try
            {
                using var document = JsonDocument.Parse(line);
                if (document.RootElement.ValueKind == JsonValueKind.Object
                    && document.RootElement.TryGetProperty("event", out var text)
                    && text.ValueKind == JsonValueKind.String)
                {
                    events.Add(text.GetString()!);
                }
            }
            catch (JsonException)
            {
                // Skipped as documented.
            }
        }
        return events;
    }

    private async Task WriteQueuedEventsAsync()
    {
        var reader = _queue.Reader;
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            while (reader.TryRead(out var entry))
            {
                if (entry.Flushed is null)
                {
                    AppendLine(entry.Event, entry.Utc);
                }
                else
                {
                    WritePending();
                    entry.Flushed.TrySetResult();
                }
            }
            WritePending();
        }
        _file?.Dispose();
    }

    private void AppendLine(string eventText, DateTime utc)
    {
        using (var json = new Utf8JsonWriter(_pending))
        {
            json.WriteStartObject();
            json.WriteString("event", eventText);
            json.WriteString("utc", utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }
        _pending.Write("\n"u8);
    }

    private void WritePending()
    {
        if (_pending.WrittenCount == 0)
        {
            return;
        }
        try
        {
            _file ??= OpenFile();
            _file.Write(_pending.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The events are dropped; the file is reopened for the next ones in case the fault has passed.
            _file?.Dispose();
            _file = null;
            if (!_failureReported)
            {
                _failureReported = true;
                _log.Warning($"Analytics events could not be written: {e.Message}");
            }
        }
        finally
        {
            _pending.ResetWrittenCount();
        }
    }

    private FileStream OpenFile()
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(_filePath));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        // Unbuffered, so each batch reaches the system at once and closing has nothing left to fail on.
        return new FileStream(_filePath, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
    }
}
