using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Snapjaw.Desktop.Tests.Support;

/// <summary>The built game running as a child process that a test can watch, signal and kill while it runs.</summary>
public sealed class LiveGame : IDisposable
{
    public const int Hangup = 1;
    public const int Interrupt = 2;
    public const int Kill = 9;
    public const int Terminate = 15;

    private readonly Process _process;
    private readonly ProcessOutput _printed;

    private LiveGame(Process process)
    {
        _process = process;
        _printed = new ProcessOutput(process);
    }

    public int ProcessId => _process.Id;

    /// <summary>Starts the game with these arguments, optionally behind a wrapper command (strace, setpriv).</summary>
    public static LiveGame Start(IEnumerable<string> arguments, IEnumerable<string>? wrapper = null)
    {
        Assert.True(File.Exists(GameProcess.ExecutablePath), $"The game is not built next to the tests: {GameProcess.ExecutablePath}");
        var command = GameProcess.WithStopSignals.Concat(wrapper ?? []).Concat([GameProcess.DotnetHost(), GameProcess.ExecutablePath]).Concat(arguments).ToList();
        var start = new ProcessStartInfo(command[0])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in command.Skip(1))
        {
            start.ArgumentList.Add(argument);
        }
        start.Environment.Remove("DISPLAY");
        return new LiveGame(Process.Start(start) ?? throw new InvalidOperationException("The game's process did not start"));
    }

    /// <summary>Waits until the game has printed a line containing the text; false if it ended or took too long first.</summary>
    public Task<bool> WaitForLineAsync(string text) => _printed.WaitForLineAsync(text, Patience.StartUp);

    public void Signal(int signal) => Assert.Equal(0, kill(_process.Id, signal));

    /// <summary>SIGKILL now, unless the game has ended already.</summary>
    public void TryKill() => _ = kill(_process.Id, Kill);

    /// <summary>Waits for the end and returns the exit code with everything printed.</summary>
    public async Task<GameRun> EndAsync()
    {
        var clock = Stopwatch.StartNew();
        using var limit = new CancellationTokenSource(Patience.Run);
        try
        {
            await _process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not end within {Patience.Run.TotalSeconds} s:\n{_printed.Printed}");
        }
        var (output, error) = await _printed.EndAsync();
        // Both streams in one, as the tests look for the game's lines wherever they went.
        return new GameRun(_process.ExitCode, string.Join('\n', output, error), "", clock.Elapsed);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
