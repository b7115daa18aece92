using System.Runtime.InteropServices;

namespace Snapjaw.Desktop.Hosting;

/// <summary>
/// An exclusive lock on the data folder for the whole run, so a second game on the same folder cannot overwrite
/// the first one's progress. The folder itself is locked (no lock file to plant a link in); the system lets go of
/// it when the process ends, however it ends.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    private const int Exclusive = 2;
    private const int NoWait = 4;
    private const int WouldBlock = 11;

    private int _handle;

    private DataFolderLock(int handle) => _handle = handle;

    /// <summary>The lock, or null when another process holds it. <paramref name="unsupported"/> says why no lock could be taken at all (the run goes on unlocked).</summary>
    public static DataFolderLock? TryTake(string folder, out string? unsupported)
    {
        unsupported = null;
        if (!OperatingSystem.IsLinux())
        {
            unsupported = "folder locks are only taken on Linux";
            return new DataFolderLock(-1);
        }
        try
        {
            var handle = open(folder, 0);
            if (handle < 0)
            {
                unsupported = Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
                return new DataFolderLock(-1);
            }
            if (flock(handle, Exclusive | NoWait) == 0)
            {
                return new DataFolderLock(handle);
            }
            var error = Marshal.GetLastPInvokeError();
            _ = close(handle);
            if (error == WouldBlock)
            {
                return null;
            }
            unsupported = Marshal.GetPInvokeErrorMessage(error);
            return new DataFolderLock(-1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unsupported = e.Message;
            return new DataFolderLock(-1);
        }
    }

    public void Dispose()
    {
        if (_handle >= 0)
        {
            _ = close(_handle);
            _handle = -1;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
