using System.Diagnostics;

namespace Snapjaw.Desktop.Rendering;

/// <summary>Finds a bold sans-serif TrueType file on the system through fontconfig.</summary>
internal static class FontLocator
{
    private const string Pattern = "DejaVu Sans:style=Bold";
    private const string KnownPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(5);

    /// <summary>The path of a TrueType or OpenType font file, or null when there is none.</summary>
    public static string? Find()
    {
        var matched = AskFontconfig();
        if (matched is not null && IsTrueType(matched) && File.Exists(matched))
        {
            return matched;
        }
        return File.Exists(KnownPath) ? KnownPath : null;
    }

    private static string? AskFontconfig()
    {
        var start = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            ArgumentList = { "-f", "%{file}", Pattern },
        };
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }
            var output = process.StandardOutput.ReadToEnd();
            return process.WaitForExit(WaitLimit) && process.ExitCode == 0 && output.Length > 0 ? output.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // fontconfig is not installed; the known path may still be there.
            return null;
        }
    }

    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
