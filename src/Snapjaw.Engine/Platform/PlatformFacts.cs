using System.Reflection;
using Snapjaw.Engine.Logging;
using Snapjaw.Engine.Rendering;

namespace Snapjaw.Engine.Platform;

/// <summary>
/// What the game asks of the machine and its window. A backend (desktop window or headless host) keeps the
/// screen facts current and applies the requests (<see cref="FullScreen"/>, <see cref="TargetFrameRate"/>, <see cref="Quit"/>).
/// </summary>
public sealed class PlatformFacts
{
    private const double ReachabilityLifetimeSeconds = 5;
    private const float MinRenderScale = 0.1f;

    private static readonly string[] Qualities = [.. QualityLevels.All.Select(level => level.Name)];

    private readonly Func<double> _realSeconds;
    private readonly WebAddressOpener _webAddresses;
    private IReadOnlyList<DisplayMode> _displayModes = [];
    private int _qualityLevel = QualityLevels.Default;
    private float _renderScale = 1f;
    private InternetReachability _reachability;
    private double? _reachabilityCheckedAt;

    /// <param name="realSeconds">Real (unscaled, unpaused) time in seconds; ages the cached network check.</param>
    /// <param name="memoryMegabytesOverride">Stands in for the machine's memory; null reads it once now.</param>
    /// <param name="urlLauncher">Stands in for the browser launch; null uses xdg-open.</param>
    public PlatformFacts(GameLog log, Func<double> realSeconds, int? memoryMegabytesOverride = null, Action<string>? urlLauncher = null)
    {
        _realSeconds = realSeconds;
        _webAddresses = new WebAddressOpener(log, urlLauncher);
        SystemMemoryMegabytes = memoryMegabytesOverride ?? SystemMemory.ReadTotalMegabytes();
        ApplicationVersion = ReadVersion(typeof(PlatformFacts).Assembly);
    }

    /// <summary>Current window (or screen, when full screen) width in pixels.</summary>
    public int ScreenWidth { get; set; } = 1280;

    /// <summary>Current window (or screen, when full screen) height in pixels.</summary>
    public int ScreenHeight { get; set; } = 720;

    /// <summary>A touch screen is attached; the backend finds out before the game is installed.</summary>
    public bool HasTouchScreen { get; set; }

    /// <summary>
    /// Whether the game wants the mouse cursor captured: hidden, held in the window and reporting relative motion
    /// without stopping at the screen's edge. The backend applies changes; the UI ignores a captured cursor.
    /// </summary>
    public bool CursorCaptured { get; set; }

    /// <summary>Whether the game wants full screen; the backend applies changes.</summary>
    public bool FullScreen { get; set; }

    /// <summary>How full screen is made (borderless by default); the backend applies changes.</summary>
    public FullScreenStyle FullScreenStyle { get; set; }

    /// <summary>A window size the game asked for with <see cref="SetWindowed"/> and the backend has not applied yet.</summary>
    public (int Width, int Height)? RequestedWindowSize { get; private set; }

    /// <summary>Leaves full screen for a window of this size (applied by the backend).</summary>
    public void SetWindowed(int width, int height)
    {
        FullScreen = false;
        RequestedWindowSize = (Math.Max(1, width), Math.Max(1, height));
    }

    /// <summary>The backend takes the pending window size to apply it.</summary>
    public (int Width, int Height)? TakeRequestedWindowSize()
    {
        var size = RequestedWindowSize;
        RequestedWindowSize = null;
        return size;
    }

    /// <summary>The display's modes, possibly none (headless); set by the backend and kept as a copy.</summary>
    public IReadOnlyList<DisplayMode> DisplayModes
    {
        get => _displayModes;
        set => _displayModes = [.. value];
    }

    /// <summary>
    /// Share of the window's size, 0.1 to 1, at which the 3D scene is rendered before it is scaled to the window;
    /// the UI is always drawn at the window's own size. Out-of-range values are clamped.
    /// </summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? Math.Clamp(value, MinRenderScale, 1f) : 1f;
    }

    /// <summary>Frames per second the backend aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>How many quality levels there are; <see cref="QualityLevel"/> runs from 0 to one less.</summary>
    public static int QualityLevelCount => Qualities.Length;

    public IReadOnlyList<string> QualityNames => Qualities;

    /// <summary>What the current quality level draws.</summary>
    public QualityProfile Quality => QualityLevels.All[_qualityLevel];

    /// <summary>Index into <see cref="QualityNames"/>; out-of-range values are clamped.</summary>
    public int QualityLevel
    {
        get => _qualityLevel;
        set => _qualityLevel = Math.Clamp(value, 0, Qualities.Length - 1);
    }

    public int SystemMemoryMegabytes { get; }

    /// <summary>When set, reported as <see cref="Reachability"/> instead of the machine's state (tests, --offline).</summary>
    public InternetReachability? InternetOverride { get; set; }

    /// <summary>The network state, re-checked at most every 5 seconds of the real-time clock.</summary>
    public InternetReachability Reachability
    {
        get
        {
            if (InternetOverride is { } forced)
            {
                return forced;
            }
            var now = _realSeconds();
            if (_reachabilityCheckedAt is not { } checkedAt || now - checkedAt >= ReachabilityLifetimeSeconds)
            {
                _reachability = Probe();
                _reachabilityCheckedAt = now;
            }
            return _reachability;
        }
    }

    public bool IsInternetReachable => Reachability != InternetReachability.NotReachable;

    /// <summary>The game's informational version without any "+commit" suffix.</summary>
    public string ApplicationVersion { get; }

    public bool QuitRequested { get; private set; }

    internal Func<InternetReachability> Probe { get; set; } = NetworkProbe.Check;

    /// <summary>Opens an http or https address in the browser; see <see cref="WebAddressOpener.Open"/>.</summary>
    public bool OpenWebAddress(string address) => _webAddresses.Open(address);

    /// <summary>Asks the backend to end the run after the current frame.</summary>
    public void Quit() => QuitRequested = true;

    private static string ReadVersion(Assembly assembly)
    {
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString()
            ?? "0.0.0";
        var suffix = version.IndexOf('+');
        return suffix < 0 ? version : version[..suffix];
    }
}
