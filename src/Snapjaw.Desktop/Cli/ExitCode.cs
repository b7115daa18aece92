namespace Snapjaw.Desktop.Cli;

/// <summary>What the process returns, so scripts and tests can tell the failures apart.</summary>
internal static class ExitCode
{
    public const int Success = 0;
    public const int Usage = 2;
    public const int NoDisplay = 3;
    public const int DataFolderUnusable = 4;
    public const int DataFolderInUse = 5;
}
