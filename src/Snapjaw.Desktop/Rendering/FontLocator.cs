using System.Diagnostics;

namespace Snapjaw.Desktop.Rendering;

/// <summary>Finds a bold sans-serif TrueType file on the system through fontconfig.</summary>
internal static class FontLocator
{
    private const string Pattern = "DejaVu Sans:style=Bold";
    private const string KnownPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(5);

    /// <summary>The path of a TrueType or OpenType font file, or null when there is none.</summary>
    public static string? Find() => Find("fc-match", WaitLimit);

    internal static string? Find(string fontconfigMatch, TimeSpan limit)
    {
        var matched = AskFontconfig(fontconfigMatch, limit);
        if (matched is not null && IsTrueType(matched) && File.Exists(matched))
        {
            return matched;
        }
        return File.Exists(KnownPath) ? KnownPath : null;
    }

    // The limit covers the whole answer: a program that never closes its output is given up on, and ended, in time.
    private static string? AskFontconfig(string program, TimeSpan limit)
    {
        var start = new ProcessStartInfo(program)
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
            _ = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEndAsync();
            var clock = Stopwatch.StartNew();
            if (!output.Wait(limit) || !process.WaitForExit(Remaining(limit, clock)))
            {
                End(process);
                return null;
            }
            return process.ExitCode == 0 && output.Result.Length > 0 ? output.Result.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // fontconfig is not installed; the known path may still be there.
            return null;
        }
    }

    private static void End(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It ended by itself meanwhile.
        }
    }

    private static TimeSpan Remaining(TimeSpan limit, Stopwatch clock) => limit > clock.Elapsed ? limit - clock.Elapsed : TimeSpan.Zero;

    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
