using Raylib_cs;
using Snapjaw.Desktop.Cli;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Platform;

namespace Snapjaw.Desktop.Hosting;

/// <summary>Keeps the engine's platform facts and the window in step: size, focus, display modes, frame rate, full screen and the captured cursor.</summary>
/// <param name="render">The command line's frame rate and quality, which hold for the whole run over the stored ones.</param>
internal sealed class PlatformBridge(World world, RenderOptions render)
{
    private int _appliedFrameRate = -1;
    private FullScreenStyle? _screenModeApplied;
    private bool _focused;
    private bool _cursorCaptured;

    /// <summary>Reads the monitor once the window is open.</summary>
    public void Start()
    {
        world.Platform.DisplayModes = ReadDisplayModes();
        _focused = Raylib.IsWindowFocused();
        Update();
    }

    /// <summary>Once per frame, after input is read and before the world steps.</summary>
    public void Update()
    {
        var platform = world.Platform;
        if (render.QualityLevel is { } quality)
        {
            platform.QualityLevel = quality;
        }
        // The library takes 0 for "as fast as it can".
        var frameRate = render.FramesPerSecond ?? platform.TargetFrameRate;
        if (frameRate != _appliedFrameRate)
        {
            _appliedFrameRate = frameRate;
            Raylib.SetTargetFPS(frameRate);
        }
        var screenMode = platform.FullScreen ? platform.FullScreenStyle : (FullScreenStyle?)null;
        if (screenMode != _screenModeApplied)
        {
            // Back to a window first, then into the style asked for: the library toggles each style on its own.
            ToggleScreenMode(_screenModeApplied);
            ToggleScreenMode(screenMode);
            _screenModeApplied = screenMode;
        }
        if (platform.CursorCaptured != _cursorCaptured)
        {
            _cursorCaptured = platform.CursorCaptured;
            if (_cursorCaptured)
            {
                Raylib.DisableCursor();
            }
            else
            {
                Raylib.EnableCursor();
            }
            // The window puts the pointer in its middle as it is captured or let go. That jump is no motion of the
            // mouse: the position this frame is taken from after it, so the camera turns by nothing but the mouse.
            world.Input.SetMousePosition(Raylib.GetMousePosition());
            world.Input.ForgetMousePosition();
        }
        if (!platform.FullScreen && platform.TakeRequestedWindowSize() is { } size)
        {
            Raylib.SetWindowSize(size.Width, size.Height);
        }
        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            if (!focused)
            {
                world.Input.ReleaseAll();
            }
            world.SetFocus(focused);
        }
        platform.ScreenWidth = Raylib.GetRenderWidth();
        platform.ScreenHeight = Raylib.GetRenderHeight();
    }

    private static void ToggleScreenMode(FullScreenStyle? mode)
    {
        switch (mode)
        {
            case FullScreenStyle.Borderless:
                Raylib.ToggleBorderlessWindowed();
                break;
            case FullScreenStyle.Exclusive:
                Raylib.ToggleFullscreen();
                break;
        }
    }

    private static DisplayMode[] ReadDisplayModes()
    {
        // The library reports only the monitor's current mode.
        var monitor = Raylib.GetCurrentMonitor();
        var width = Raylib.GetMonitorWidth(monitor);
        var height = Raylib.GetMonitorHeight(monitor);
        if (width <= 0 || height <= 0)
        {
            return [];
        }
        // A virtual screen reports 0 Hz: passed on as it is, so the settings know the rate is unknown.
        return [new DisplayMode(width, height, Math.Max(0, Raylib.GetMonitorRefreshRate(monitor)))];
    }
}
