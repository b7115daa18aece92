using System.Diagnostics;

namespace Snapjaw.Desktop.Tests.Support;

/// <summary>
/// Starts the built game (snapjaw.dll next to the test assembly) as a child process and waits for it. Every run is
/// on the fixed clock (<see cref="FrameSeconds"/>) unless its arguments give their own --frame-seconds: frame N
/// is N/60 s into the game, however long the frames really take, so "--frames 120" is always two seconds in.
/// </summary>
public static class GameProcess
{
    /// <summary>What each frame advances the game's clocks by in the tests' runs.</summary>
    public const string FrameSeconds = "1/60";

    private const string FrameSecondsOption = "--frame-seconds";

    private const string AdFillOption = "--ad-fill";

    public static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, "snapjaw.dll");

    /// <summary>
    /// Runs a command with the stop signals at their defaults. A process started with an ignored signal keeps
    /// ignoring it (a background job of a script ignores Ctrl+C), and so would the game, whatever a test sends.
    /// </summary>
    internal static IReadOnlyList<string> WithStopSignals { get; } = ["env", "--default-signal=HUP,INT,TERM"];

    /// <summary>Windowed runs need a display: fails (never skips) with what to do when there is none.</summary>
    public static void RequireDisplay() =>
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: run the desktop tests under a virtual screen, e.g. xvfb-run -a dotnet test");

    /// <summary>
    /// Runs the game with these options. Here and in <see cref="Start"/> the house ads are off (nothing filled) unless the options set a fill:
    /// the test windows share one screen and take the focus from one another, and every return to the foreground
    /// would put the app-open ad over the screen a test looks at.
    /// </summary>
    /// <param name="changeEnvironment">Edits the child's environment, for example to remove the display.</param>
    /// <param name="wrapper">A program and its first arguments that run the game as their command (the sound recorder).</param>
    public static async Task<GameRun> RunAsync(IEnumerable<string> arguments, Action<IDictionary<string, string?>>? changeEnvironment = null,
        IReadOnlyList<string>? wrapper = null)
    {
        var start = StartInfo(arguments, changeEnvironment, wrapper);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The game's process did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(Patience.Run);
        try
        {
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not end within {Patience.Run.TotalSeconds} s: {string.Join(' ', start.ArgumentList)}");
        }
        return new GameRun(process.ExitCode, await output, await error, clock.Elapsed);
    }

    /// <summary>Starts the game on a display and leaves it running for a test to play.</summary>
    public static RunningGame Start(IEnumerable<string> arguments, string display)
    {
        var start = StartInfo(arguments, environment => environment["DISPLAY"] = display, WithStopSignals);
        return new RunningGame(Process.Start(start) ?? throw new InvalidOperationException("The game's process did not start"));
    }

    private static ProcessStartInfo StartInfo(IEnumerable<string> arguments, Action<IDictionary<string, string?>>? changeEnvironment,
        IReadOnlyList<string>? wrapper = null)
    {
        Assert.True(File.Exists(ExecutablePath), $"The game is not built next to the tests: {ExecutablePath}");
        var start = new ProcessStartInfo(wrapper is null ? DotnetHost() : wrapper[0])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (wrapper is not null)
        {
            foreach (var argument in wrapper.Skip(1))
            {
                start.ArgumentList.Add(argument);
            }
            start.ArgumentList.Add(DotnetHost());
        }
        start.ArgumentList.Add(ExecutablePath);
        foreach (var argument in OnFixedClock(arguments))
        {
            start.ArgumentList.Add(argument);
        }
        if (!start.ArgumentList.Contains(AdFillOption))
        {
            start.ArgumentList.Add(AdFillOption);
            start.ArgumentList.Add("0");
        }
        changeEnvironment?.Invoke(start.Environment);
        return start;
    }

    /// <summary>The arguments with the tests' fixed frame time added, unless they name one themselves.</summary>
    internal static IEnumerable<string> OnFixedClock(IEnumerable<string> arguments)
    {
        var given = arguments.ToList();
        return given.Contains(FrameSecondsOption) ? given : [.. given, FrameSecondsOption, FrameSeconds];
    }

    // The test runner tells child processes which dotnet it runs on; a plain "dotnet" from PATH otherwise.
    internal static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
