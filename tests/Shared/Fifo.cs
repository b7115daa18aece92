using System.Runtime.InteropServices;

namespace Snapjaw.Tests.Shared;

/// <summary>Named pipes for the tests: a file that blocks whoever opens it until the other end is opened too.</summary>
public static class Fifo
{
    public static void Make(string path)
    {
        if (mkfifo(path, 0x1B6) != 0)
        {
            throw new IOException($"mkfifo {path} failed: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, int mode);
}
