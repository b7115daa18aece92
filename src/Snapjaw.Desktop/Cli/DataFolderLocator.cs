namespace Snapjaw.Desktop.Cli;

/// <summary>Finds the data folder: the command line, else SNAPJAW_DATA_DIR, else the XDG data home, else ~/.local/share.</summary>
internal static class DataFolderLocator
{
    public const string EnvironmentVariable = "SNAPJAW_DATA_DIR";
    private const string FolderName = "snapjaw";

    public static string Resolve(string? fromCommandLine, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(fromCommandLine))
        {
            return Path.GetFullPath(fromCommandLine);
        }
        if (environment(EnvironmentVariable) is { Length: > 0 } fromEnvironment)
        {
            return Path.GetFullPath(fromEnvironment);
        }
        // The XDG rules ignore a relative data home.
        if (environment("XDG_DATA_HOME") is { Length: > 0 } dataHome && Path.IsPathRooted(dataHome))
        {
            return Path.Combine(dataHome, FolderName);
        }
        var home = environment("HOME") is { Length: > 0 } homeVariable
            ? homeVariable
            : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", FolderName);
    }
}
