using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Snapjaw.Desktop.Tests.Support;

/// <summary>The game's process while a test plays it; <see cref="StopAsync"/> ends it as Ctrl+C would.</summary>
public sealed partial class RunningGame(Process process) : IDisposable
{
    private const int Terminate = 15;

    private readonly ProcessOutput _printed = new(process);

    public bool HasExited => process.HasExited;

    /// <summary>
    /// Waits until the game has printed a line containing the text (a log line of the state it reached) before the
    /// test acts on that state; false if it ended or took too long first.
    /// </summary>
    public Task<bool> WaitForLineAsync(string text) => _printed.WaitForLineAsync(text, Patience.Answer);

    public async Task<GameRun> StopAsync()
    {
        var clock = Stopwatch.StartNew();
        if (!process.HasExited)
        {
            _ = kill(process.Id, Terminate);
        }
        using var limit = new CancellationTokenSource(Patience.Answer);
        try
        {
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not end within {Patience.Answer.TotalSeconds} s of the stop request:\n{_printed.Printed}");
        }
        var (output, error) = await _printed.EndAsync();
        return new GameRun(process.ExitCode, output, error, clock.Elapsed);
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }
        process.Dispose();
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
