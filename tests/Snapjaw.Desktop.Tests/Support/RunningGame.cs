using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Snapjaw.Desktop.Tests.Support;

/// <summary>The game's process while a test plays it; <see cref="StopAsync"/> ends it as Ctrl+C would.</summary>
public sealed partial class RunningGame(Process process, Task<string> output, Task<string> error) : IDisposable
{
    private static readonly TimeSpan StopLimit = TimeSpan.FromSeconds(20);
    private const int Terminate = 15;

    public bool HasExited => process.HasExited;

    public async Task<GameRun> StopAsync()
    {
        var clock = Stopwatch.StartNew();
        if (!process.HasExited)
        {
            _ = kill(process.Id, Terminate);
        }
        using var limit = new CancellationTokenSource(StopLimit);
        try
        {
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not end within {StopLimit.TotalSeconds} s of the stop request");
        }
        return new GameRun(process.ExitCode, await output, await error, clock.Elapsed);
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
