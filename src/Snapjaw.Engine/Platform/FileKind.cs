namespace Snapjaw.Engine.Platform;

/// <summary>What a path names, looked at without following a symbolic link at its end.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,
    Fifo,
    Socket,
    CharacterDevice,
    BlockDevice,
    /// <summary>The path could not be looked at (see <see cref="FileStatus.Error"/>).</summary>
    Unknown,
}
