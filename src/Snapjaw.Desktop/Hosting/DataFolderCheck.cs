using Snapjaw.Desktop.Cli;
using Snapjaw.Engine.Platform;

namespace Snapjaw.Desktop.Hosting;

/// <summary>Makes sure the data folder exists and can be written before anything is put in it.</summary>
internal static class DataFolderCheck
{
    /// <summary>Creates the folder when it is missing; why it cannot be used, or null when it can.</summary>
    public static string? FindProblem(string folder)
    {
        var status = FileStatus.Of(folder);
        if (status.Kind is not (FileKind.Missing or FileKind.Directory or FileKind.SymbolicLink))
        {
            return $"it is {status.Describe()}, not a folder";
        }
        for (var above = Path.GetDirectoryName(folder); !string.IsNullOrEmpty(above); above = Path.GetDirectoryName(above))
        {
            if (FileStatus.Of(above) is { Kind: not (FileKind.Missing or FileKind.Directory or FileKind.SymbolicLink) } blocker)
            {
                return $"'{above}' is {blocker.Describe()}, so no folder can be made under it";
            }
        }
        try
        {
            Directory.CreateDirectory(folder);
            // A file made and removed at once: the only sure test that the game can write there.
            var probe = Path.Combine(folder, $".snapjaw-write-check-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"it cannot be made or written there ({e.Message.TrimEnd('.')})";
        }
    }

    public static string Unusable(string folder, string problem) =>
        $"snapjaw: the data folder '{folder}' cannot be used: {problem}. Choose another with --data-dir or ${DataFolderLocator.EnvironmentVariable}.";

    public static string InUse(string folder) =>
        $"snapjaw: another Snapjaw is already running with the data folder '{folder}'. Close it first, or give this one its own folder with --data-dir.";
}
