using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Snapjaw.Engine.Platform;

namespace Snapjaw.Engine.Preferences;

/// <summary>
/// The file under a preference store: read only when it is a regular file of a sane size (a FIFO, a device or a
/// planted link is never opened), written atomically (a flushed temporary file renamed over it), moved aside whole.
/// </summary>
internal static class PreferenceFile
{
    /// <summary>The largest file a store reads or writes; a real one holds a few kilobytes.</summary>
    public const int MaxBytes = 1 << 20;

    private const string TemporarySuffix = ".tmp";

    /// <summary>The file's bytes, or null with <paramref name="unreadable"/> (leave it be) or <paramref name="oversized"/> (move it aside) set; null and neither when there is no file.</summary>
    public static byte[]? Read(string path, out string? unreadable, out string? oversized)
    {
        unreadable = null;
        oversized = null;
        var status = FileStatus.Of(path);
        switch (status.Kind)
        {
            case FileKind.Missing:
                return null;
            case FileKind.Regular when status.Size > MaxBytes:
                oversized = $"it holds {Describe(status.Size)}, more than the {Describe(MaxBytes)} a preference file may hold";
                return null;
            case FileKind.Regular:
                break;
            default:
                unreadable = $"{path} is {status.Describe()}, not a regular file";
                return null;
        }
        try
        {
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var buffer = new byte[MaxBytes + 1];
            var length = 0;
            for (int read; length < buffer.Length && (read = RandomAccess.Read(handle, buffer.AsSpan(length), length)) > 0;)
            {
                length += read;
            }
            if (length > MaxBytes)
            {
                oversized = $"it holds more than the {Describe(MaxBytes)} a preference file may hold";
                return null;
            }
            return buffer[..length];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable = e.Message;
            return null;
        }
    }

    /// <summary>Writes the bytes to a flushed temporary file and renames it over the file; null when done, else why not (the old file is then untouched).</summary>
    public static string? WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(path)!;
        var temporary = Path.Combine(folder, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}{TemporarySuffix}");
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush();
                if (FlushToDisk(stream.SafeFileHandle) is { } failure)
                {
                    Discard(temporary);
                    return $"the new file could not be flushed to disk ({failure})";
                }
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Discard(temporary);
            return e.Message;
        }
        return FlushFolder(folder) is { } folderFailure
            ? $"the file was replaced but its folder could not be flushed to disk ({folderFailure})"
            : null;
    }

    /// <summary>Renames the file to "&lt;name&gt;.corrupt-&lt;UTC time&gt;" (never over an earlier one); the new path, or null with the reason.</summary>
    public static string? MoveAside(string path, DateTime utc, out string? failure)
    {
        var basePath = $"{path}.corrupt-{utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        var asidePath = basePath;
        for (var counter = 1; FileStatus.Of(asidePath).Kind != FileKind.Missing; counter++)
        {
            asidePath = $"{basePath}-{counter}";
        }
        try
        {
            File.Move(path, asidePath);
            failure = null;
            return asidePath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return null;
        }
    }

    /// <summary>Deletes the temporary files that saves cut short left beside the file; how many there were.</summary>
    public static int RemoveStaleTemporaries(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var removed = 0;
        try
        {
            foreach (var temporary in Directory.EnumerateFiles(folder, $".{Path.GetFileName(path)}.*{TemporarySuffix}"))
            {
                if (FileStatus.Of(temporary).Kind == FileKind.Regular && Discard(temporary))
                {
                    removed++;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unlistable folder: the read that follows reports it.
        }
        return removed;
    }

    private static string Describe(long bytes) => bytes switch
    {
        >= 1L << 30 => $"{bytes / (double)(1L << 30):0.#} GB",
        >= 1L << 20 => $"{bytes / (double)(1L << 20):0.#} MB",
        _ => $"{bytes} bytes",
    };

    private static bool Discard(string temporary)
    {
        try
        {
            File.Delete(temporary);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What failed is already reported; a stray temporary file is removed at the next start.
            return false;
        }
    }

    // The runtime's own flush ignores a failing fsync, so call it directly and look at the result.
    private static string? FlushToDisk(SafeFileHandle handle)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return fsync((int)handle.DangerousGetHandle()) == 0 ? null : Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    // Makes the rename itself durable; only Linux needs (and allows) this through a directory handle.
    private static string? FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            var handle = open(folder, 0);
            if (handle < 0)
            {
                return Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
            }
            var failure = fsync(handle) == 0 ? null : Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
            _ = close(handle);
            return failure;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
