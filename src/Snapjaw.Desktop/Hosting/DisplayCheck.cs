namespace Snapjaw.Desktop.Hosting;

/// <summary>The one-line explanations of why no window can be opened, each saying what to do instead.</summary>
internal static class DisplayCheck
{
    public const string WindowFailed =
        "snapjaw: the game window could not be opened on this display. Use --headless --frames N to run without a window.";

    private const string Instead = "Use --headless --frames N to run without a window.";

    /// <summary>Why the environment names no display the game can use (its windows need X), or null when it names one.</summary>
    public static string? FindMissingDisplay(Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(environment("DISPLAY")))
        {
            return null;
        }
        return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
            ? $"snapjaw: no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set). {Instead}"
            : $"snapjaw: the game's windows need an X display (DISPLAY, for example through XWayland), and DISPLAY is not set. {Instead}";
    }

    public static string Unusable(string? display) => $"snapjaw: the X display '{display}' cannot be opened with OpenGL. {Instead}";
}
