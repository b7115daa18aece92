using System.Diagnostics;

namespace Snapjaw.Desktop.Tests.Support;

/// <summary>
/// A virtual X screen of its own for one test, so that the input it sends reaches only its own game window
/// (the other window tests share the suite's screen and run at the same time).
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process _server;

    private VirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The display name, for DISPLAY.</summary>
    public string Display { get; }

    public static VirtualScreen Start(int width = 1280, int height = 720)
    {
        // The server picks a free display number itself and writes it to standard output; it does not reset when
        // its last client leaves, since a reset refuses connections for a while.
        var start = new ProcessStartInfo("Xvfb")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            ArgumentList = { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" },
        };
        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(Patience.StartUp) || !int.TryParse(line.Result, out var number))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not report its display number");
        }
        return new VirtualScreen(server, $":{number}");
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }
        _server.Dispose();
    }
}
