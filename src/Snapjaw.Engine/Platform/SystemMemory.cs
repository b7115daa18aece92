using System.Globalization;

namespace Snapjaw.Engine.Platform;

public static class SystemMemory
{
    private const string TotalField = "MemTotal:";

    /// <summary>The machine's total memory in megabytes, from /proc/meminfo where there is one, else as the runtime sees it.</summary>
    public static int ReadTotalMegabytes()
    {
        try
        {
            if (ParseMemInfo(File.ReadAllText("/proc/meminfo")) is { } megabytes)
            {
                return megabytes;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No /proc (not Linux, or a sandbox): fall back to the runtime's figure.
        }
        return ToMegabytes(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / 1024);
    }

    /// <summary>MemTotal of a /proc/meminfo text in megabytes, or null when it has none that reads as kilobytes.</summary>
    internal static int? ParseMemInfo(string text)
    {
        foreach (var line in text.Split('\n'))
        {
            if (!line.StartsWith(TotalField, StringComparison.Ordinal))
            {
                continue;
            }
            var parts = line[TotalField.Length..].Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
            var isKilobytes = parts.Length == 2 && parts[1] == "kB";
            if (isKilobytes && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var kilobytes) && kilobytes > 0)
            {
                return ToMegabytes(kilobytes);
            }
            return null;
        }
        return null;
    }

    private static int ToMegabytes(long kilobytes) => (int)Math.Min(int.MaxValue, kilobytes / 1024);
}
