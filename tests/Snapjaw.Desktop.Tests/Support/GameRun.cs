namespace Snapjaw.Desktop.Tests.Support;

/// <summary>How one run of the game's executable ended.</summary>
public sealed record GameRun(int ExitCode, string Output, string Error, TimeSpan Elapsed)
{
    public override string ToString() => $"exit code {ExitCode} after {Elapsed.TotalSeconds:F1} s\nstdout:\n{Output}\nstderr:\n{Error}";
}
