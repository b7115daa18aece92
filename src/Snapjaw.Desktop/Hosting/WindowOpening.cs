namespace Snapjaw.Desktop.Hosting;

/// <summary>
/// What opening the window came to: open, or the line that says why it could not be; and the font file, looked up
/// meanwhile.
/// </summary>
internal sealed record WindowOpening(string? Problem, Task<string?> FontPath)
{
    public bool IsOpen => Problem is null;
}
