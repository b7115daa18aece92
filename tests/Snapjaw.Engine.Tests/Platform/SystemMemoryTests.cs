/*
 * Checks how SystemMemory.ParseMemInfo turns the text of Linux's /proc/meminfo into whole
 * megabytes, or null when no usable MemTotal line is found.
 */
using Snapjaw.Engine.Platform;

namespace Snapjaw.Engine.Tests.Platform;

public sealed class SystemMemoryTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Kilobytes are divided by 1024 and rounded down: 16303428 gives 15921, and 1023 gives 0,
    /// which is a valid result distinct from null. A total too large for an int is capped at
    /// int.MaxValue. The line may stand anywhere and use tabs or CRLF, but the name, the sign and
    /// the kB unit must match.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16303428 kB\nMemFree:         8123456 kB\n", 15921)]
    [InlineData("MemFree:         8123456 kB\nMemTotal:        2097152 kB\n", 2048)]
    [InlineData("MemTotal:\t1048576 kB\r\nMemFree:\t1 kB\r\n", 1024)]
    [InlineData("MemTotal:           1023 kB\n", 0)]
    [InlineData("MemTotal:   9007199254740991 kB\n", int.MaxValue)]
    [InlineData("MemFree:         8123456 kB\n", null)]
    [InlineData("MemTotal:       lots kB\n", null)]
    [InlineData("MemTotal:       -5 kB\n", null)]
    [InlineData("MemTotal:       16303428 MB\n", null)]
    [InlineData("MemTotalX:      16303428 kB\n", null)]
    [InlineData("", null)]
    public void Reads_MemTotal_as_megabytes(string memInfo, int? expected)
    {
        Assert.Equal(expected, SystemMemory.ParseMemInfo(memInfo));
    }
}
