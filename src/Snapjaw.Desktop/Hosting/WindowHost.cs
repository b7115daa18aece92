using Raylib_cs;
using Snapjaw.Desktop.Audio;
using Snapjaw.Desktop.Cli;
using Snapjaw.Desktop.Input;
using Snapjaw.Desktop.Rendering;
using Snapjaw.Engine.Core;
using Snapjaw.Game;

namespace Snapjaw.Desktop.Hosting;

/// <summary>Runs the game in a window: opens it, runs the frame loop, and closes everything in order at the end.</summary>
internal static class WindowHost
{
    private const int StartWidth = 1280;
    private const int StartHeight = 720;
    private const string Title = "Snapjaw";
    private const string LinuxInputDevices = "/sys/class/input";

    public static int Run(World world, LaunchOptions options, Func<string, string?> environment, TextWriter error, StopSignal stop)
    {
        if (DisplayCheck.FindMissingDisplay(environment) is { } missing)
        {
            error.WriteLine(missing);
            return ExitCode.NoDisplay;
        }
        // The native library crashes rather than fails when it cannot open its window, so make sure first that it can.
        using (var display = X11Display.Connect())
        {
            if (display is null || !display.SupportsOpenGl())
            {
                error.WriteLine(DisplayCheck.Unusable(environment("DISPLAY")));
                return ExitCode.NoDisplay;
            }
            // Still connected while the window opens, so that a virtual screen does not reset in between.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(StartWidth, StartHeight, Title);
        }
        if (!Raylib.IsWindowReady())
        {
            // What the check above cannot foresee, for library versions that return instead of crashing.
            error.WriteLine(DisplayCheck.WindowFailed);
            return ExitCode.NoDisplay;
        }
        try
        {
            // Escape belongs to the game (pause, back), not to closing the window.
            Raylib.SetExitKey(KeyboardKey.Null);
            InstallGamepadMappings(world, environment);
            using var audio = new RaylibAudioSink(world.Audio, world.Log);
            using var renderer = new FrameRenderer(world);
            world.Audio.AttachSink(audio);
            var platform = new PlatformBridge(world);
            platform.Start();
            SnapjawGame.Boot(world, options.Scene, options.Level, options.Autoplay);
            try
            {
                RunFrames(world, options, stop, platform, audio, renderer);
            }
            finally
            {
                // Whatever ends the loop, the progress of the run is saved.
                SnapjawGame.Shutdown(world);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return ExitCode.Success;
    }

    private static void InstallGamepadMappings(World world, Func<string, string?> environment)
    {
        var mappings = GamepadMappings.Collect(LinuxInputDevices, world.DataFolder, environment, line => world.Log.Message(line));
        if (mappings.Length > 0 && Raylib.SetGamepadMappings(mappings) != 1)
        {
            world.Log.Message("The gamepad mappings were not all taken; the window library's own mappings stay");
        }
    }

    private static void RunFrames(World world, LaunchOptions options, StopSignal stop, PlatformBridge platform,
        RaylibAudioSink audio, FrameRenderer renderer)
    {
        using var rawButtons = X11RawButtons.Open(out var reason);
        if (rawButtons is null)
        {
            world.Log.Message($"Clicks shorter than a frame may be missed: {reason}");
        }
        var input = new InputFeeder(rawButtons);
        for (var frame = 1; ; frame++)
        {
            input.Feed(world.Input);
            KeyHold.Apply(options.Holds, world.Input, frame);
            platform.Update();
            world.Step(Raylib.GetFrameTime());
            audio.Update();
            var last = frame == options.Frames || world.Platform.QuitRequested || stop.Requested;
            Raylib.BeginDrawing();
            renderer.Draw(world);
            if (last && options.ScreenshotPath is { } path && ScreenshotWriter.Write(path) is { } failure)
            {
                world.Log.Warning($"Screenshot could not be written to {path}: {failure}");
            }
            Raylib.EndDrawing();
            if (last || Raylib.WindowShouldClose())
            {
                return;
            }
        }
    }
}
