using System.Runtime.InteropServices;

namespace Snapjaw.Engine.Platform;

/// <summary>
/// The kind and size of what a path names, without opening it and without following a symbolic link at its end,
/// so a FIFO, a device or a planted link can be turned away before anything reads or writes through it.
/// </summary>
public readonly record struct FileStatus(FileKind Kind, long Size, string? Error)
{
    private const int CurrentFolder = -100;
    private const int NoFollow = 0x100;
    private const uint TypeAndSize = 0x1 | 0x200;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;

    public static FileStatus Of(string path) => OperatingSystem.IsLinux() ? OfLinux(path) : OfPortable(path);

    /// <summary>"a FIFO", "a directory"...: the kind in words, for log lines.</summary>
    public string Describe() => Kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        FileKind.Directory => "a directory",
        FileKind.SymbolicLink => "a symbolic link",
        FileKind.Fifo => "a FIFO",
        FileKind.Socket => "a socket",
        FileKind.CharacterDevice => "a character device",
        FileKind.BlockDevice => "a block device",
        _ => $"not readable ({Error})",
    };

    private static FileStatus OfLinux(string path)
    {
        try
        {
            if (statx(CurrentFolder, path, NoFollow, TypeAndSize, out var status) != 0)
            {
                var error = Marshal.GetLastPInvokeError();
                return error is NoSuchEntry or NotAFolder
                    ? new FileStatus(FileKind.Missing, 0, null)
                    : new FileStatus(FileKind.Unknown, 0, Marshal.GetPInvokeErrorMessage(error));
            }
            return new FileStatus(KindOf(status.Mode), (long)status.Size, null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return OfPortable(path);
        }
    }

    private static FileKind KindOf(ushort mode) => (mode & 0xF000) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Directory,
        0xA000 => FileKind.SymbolicLink,
        0x1000 => FileKind.Fifo,
        0xC000 => FileKind.Socket,
        0x2000 => FileKind.CharacterDevice,
        0x6000 => FileKind.BlockDevice,
        _ => FileKind.Unknown,
    };

    // Without statx the runtime cannot tell a FIFO or a device from a file; links and folders it can.
    private static FileStatus OfPortable(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null)
            {
                return new FileStatus(FileKind.SymbolicLink, 0, null);
            }
            if (Directory.Exists(path))
            {
                return new FileStatus(FileKind.Directory, 0, null);
            }
            return info.Exists ? new FileStatus(FileKind.Regular, info.Length, null) : new FileStatus(FileKind.Missing, 0, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileStatus(FileKind.Unknown, 0, e.Message);
        }
    }

    // The statx buffer has the same layout on every Linux architecture; only the type and size are read.
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatxBuffer
    {
        [FieldOffset(28)] public ushort Mode;
        [FieldOffset(40)] public ulong Size;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folder, string path, int flags, uint mask, out StatxBuffer status);
}
