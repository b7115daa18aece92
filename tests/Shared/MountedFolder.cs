using System.Diagnostics;

namespace Snapjaw.Tests.Shared;

/// <summary>
/// Real failures of the file system for the tests that need them: a folder made read-only, or a tiny RAM disk that
/// fills up. Root, whom permissions do not stop, gets mounts; another user gets permission bits where they serve.
/// </summary>
public sealed class MountedFolder : IDisposable
{
    private readonly string _folder;
    private readonly bool _mounted;

    private MountedFolder(string folder, bool mounted)
    {
        _folder = folder;
        _mounted = mounted;
    }

    public static bool IsRoot => Environment.UserName == "root";

    /// <summary>Makes an existing folder read-only until disposed.</summary>
    public static MountedFolder ReadOnly(string folder)
    {
        if (!IsRoot && !OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return new MountedFolder(folder, mounted: false);
        }
        Run("mount", "--bind", folder, folder);
        Run("mount", "-o", "remount,bind,ro", folder, folder);
        return new MountedFolder(folder, mounted: true);
    }

    /// <summary>Mounts a RAM disk of this many kilobytes on an existing empty folder, or null where this user cannot mount.</summary>
    public static MountedFolder? SmallDisk(string folder, int kilobytes)
    {
        if (!IsRoot)
        {
            return null;
        }
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", folder);
        return new MountedFolder(folder, mounted: true);
    }

    /// <summary>Fills the disk with one file until no byte more fits.</summary>
    public void Fill()
    {
        using var filler = new FileStream(Path.Combine(_folder, "filler"), FileMode.CreateNew);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void Dispose()
    {
        if (_mounted)
        {
            Run("umount", _folder);
        }
        else if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(_folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private static void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed ({error.Trim()}); these tests need root with the right to mount, or an ordinary user");
        }
    }
}
