using System.Runtime.InteropServices;

namespace Snapjaw.Desktop.Diagnostics;

/// <summary>The process's resident memory and CPU time, read straight from the kernel so that sampling them allocates nothing.</summary>
internal static unsafe partial class ProcessMemory
{
    private const int SelfUsage = 0;
    private const int ReadOnly = 0;
    private const int MaxRssField = 4;
    private const double BytesPerMegabyte = 1024 * 1024;

    private static readonly long PageBytes = Environment.SystemPageSize;

    // "/proc/self/statm" and its terminating zero.
    private static ReadOnlySpan<byte> StatmPath => "/proc/self/statm\0"u8;

    /// <summary>The most resident memory the process has had, in megabytes; 0 where the system does not say.</summary>
    public static double PeakResidentMegabytes()
    {
        // Two time values, then fourteen counters of which the fifth field overall is the peak in kilobytes.
        var usage = stackalloc long[18];
        return GetResourceUsage(SelfUsage, usage) == 0 ? usage[MaxRssField] * 1024 / BytesPerMegabyte : 0;
    }

    /// <summary>CPU time all the process's threads have used (user and system), in milliseconds; 0 where the system does not say.</summary>
    public static double CpuMilliseconds()
    {
        // User time (seconds, microseconds), then system time.
        var usage = stackalloc long[18];
        return GetResourceUsage(SelfUsage, usage) == 0 ? (usage[0] + usage[2]) * 1000.0 + (usage[1] + usage[3]) / 1000.0 : 0;
    }

    /// <summary>Resident memory now, in megabytes; 0 where the system does not say.</summary>
    public static double ResidentMegabytes()
    {
        int file;
        fixed (byte* path = StatmPath)
        {
            file = Open(path, ReadOnly);
        }
        if (file < 0)
        {
            return 0;
        }
        var buffer = stackalloc byte[128];
        var length = Read(file, buffer, 127);
        Close(file);
        if (length <= 0)
        {
            return 0;
        }
        // "size resident shared ...", in pages.
        var text = new ReadOnlySpan<byte>(buffer, (int)length);
        var space = text.IndexOf((byte)' ');
        if (space < 0)
        {
            return 0;
        }
        long pages = 0;
        foreach (var digit in text[(space + 1)..])
        {
            if (digit is < (byte)'0' or > (byte)'9')
            {
                break;
            }
            pages = pages * 10 + (digit - '0');
        }
        return pages * PageBytes / BytesPerMegabyte;
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetResourceUsage(int who, long* usage);

    [LibraryImport("libc", EntryPoint = "open")]
    private static partial int Open(byte* path, int flags);

    [LibraryImport("libc", EntryPoint = "read")]
    private static partial nint Read(int file, byte* buffer, nint count);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int file);
}
