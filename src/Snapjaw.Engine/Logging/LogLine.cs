namespace Snapjaw.Engine.Logging;

/// <summary>One line of the game log; <see cref="Context"/> is the name of the object the line is about, if any.</summary>
public readonly record struct LogLine(LogKind Kind, string Text, string? Context)
{
    /// <summary>The line as written to the console and the log file.</summary>
    public override string ToString()
    {
        var line = Kind == LogKind.Warning ? $"warning: {Text}" : Text;
        return Context is null ? line : $"{line} ({Context})";
    }
}
