using System.Collections.Concurrent;
using System.Diagnostics;

namespace Snapjaw.Desktop.Tests.Support;

/// <summary>What a running game prints on its standard output and error, gathered line by line as it comes.</summary>
internal sealed class ProcessOutput
{
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(20);

    private readonly Process _process;
    private readonly ConcurrentQueue<string> _output = new();
    private readonly ConcurrentQueue<string> _error = new();
    private readonly Task _reading;

    public ProcessOutput(Process process)
    {
        _process = process;
        _reading = Task.WhenAll(Pump(process.StandardOutput, _output), Pump(process.StandardError, _error));
    }

    /// <summary>Both streams so far, standard output first.</summary>
    public string Printed => string.Join('\n', _output.Concat(_error));

    /// <summary>Waits until the game has printed a line containing the text; false if it ended or the limit passed first.</summary>
    public async Task<bool> WaitForLineAsync(string text, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (HasLine(text))
            {
                return true;
            }
            if (_process.HasExited)
            {
                await _reading;
                return HasLine(text);
            }
            await Task.Delay(Poll);
        }
        return HasLine(text);
    }

    /// <summary>Everything the game printed, once it has ended and closed both streams.</summary>
    public async Task<(string Output, string Error)> EndAsync()
    {
        await _reading;
        return (string.Join('\n', _output), string.Join('\n', _error));
    }

    private bool HasLine(string text) => _output.Concat(_error).Any(line => line.Contains(text, StringComparison.Ordinal));

    private static async Task Pump(StreamReader reader, ConcurrentQueue<string> lines)
    {
        while (await reader.ReadLineAsync() is { } line)
        {
            lines.Enqueue(line);
        }
    }
}
