using Raylib_cs;
using Snapjaw.Desktop.Audio;
using Snapjaw.Desktop.Cli;
using Snapjaw.Desktop.Diagnostics;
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

    /// <summary>Opens the window, on the thread that will draw in it; nothing in it needs the world.</summary>
    public static WindowOpening Open(Func<string, string?> environment)
    {
        // Asking fontconfig takes a child process: while the window opens, and before the graphics libraries make this one large.
        var fontPath = Task.Run(FontLocator.Find);
        if (DisplayCheck.FindMissingDisplay(environment) is { } missing)
        {
            return new WindowOpening(missing, fontPath);
        }
        // The native library crashes rather than fails when it cannot open its window, so make sure first that it can.
        using (var display = X11Display.Connect())
        {
            if (display is null || !display.SupportsOpenGl())
            {
                return new WindowOpening(DisplayCheck.Unusable(environment("DISPLAY")), fontPath);
            }
            // Still connected while the window opens, so that a virtual screen does not reset in between.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // No multisampled window: the renderer multisamples the 3D scene itself where the quality level and the
            // graphics allow it, and the UI smooths its own edges.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(StartWidth, StartHeight, Title);
        }
        // What the check above cannot foresee, for library versions that return instead of crashing.
        return new WindowOpening(Raylib.IsWindowReady() ? null : DisplayCheck.WindowFailed, fontPath);
    }

    /// <summary>Runs the game in the window <see cref="Open"/> opened, until it ends; <see cref="Close"/> closes it.</summary>
    public static int Run(World world, LaunchOptions options, Func<string, string?> environment, TextWriter output, WindowOpening window,
        StopSignal stop)
    {
        // Escape belongs to the game (pause, back), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        InstallGamepadMappings(world, environment);
        using var audio = new RaylibAudioSink(world.Audio, world.Log);
        using var renderer = new FrameRenderer(world, window.FontPath);
        world.Audio.AttachSink(audio);
        var platform = new PlatformBridge(world, options.Render);
        platform.Start();
        var stats = renderer.Stats;
        world.Scenes.SceneActivated += _ => stats.MarkSceneStarted(world.Scenes.LastActivationMilliseconds);
        var trim = new SceneChangeTrim(world);
        SnapjawGame.Boot(world, options.Scene, options.Level, options.Autoplay, options.AdInspector);
        try
        {
            RunFrames(world, options, stop, platform, audio, renderer, trim);
        }
        finally
        {
            // Whatever ends the loop, the progress of the run is saved.
            SnapjawGame.Shutdown(world);
        }
        if (options.Render.Stats)
        {
            output.WriteLine(stats.Summary(world.Scenes.LastBuildMilliseconds));
            output.WriteLine(stats.Details());
        }
        return ExitCode.Success;
    }

    public static void Close() => Raylib.CloseWindow();

    private static void InstallGamepadMappings(World world, Func<string, string?> environment)
    {
        var mappings = GamepadMappings.Collect(LinuxInputDevices, world.DataFolder, environment, line => world.Log.Message(line));
        if (mappings.Length > 0 && Raylib.SetGamepadMappings(mappings) != 1)
        {
            world.Log.Message("The gamepad mappings were not all taken; the window library's own mappings stay");
        }
    }

    private static void RunFrames(World world, LaunchOptions options, StopSignal stop, PlatformBridge platform,
        RaylibAudioSink audio, FrameRenderer renderer, SceneChangeTrim trim)
    {
        using var rawButtons = X11RawButtons.Open(out var reason);
        if (rawButtons is null)
        {
            world.Log.Message($"Clicks shorter than a frame may be missed: {reason}");
        }
        var input = new InputFeeder(rawButtons);
        var stats = renderer.Stats;
        var levelChanges = options.Render.LevelChanges > 0 ? new LevelChanges(options.Render.LevelChanges, Console.Out) : null;
        for (var frame = 1; ; frame++)
        {
            stats.BeginFrame();
            // Inside the frame's time: the collection holds up this frame, not the one already shown.
            trim.BeforeFrame();
            input.Feed(world.Input);
            KeyHold.Apply(options.Holds, world.Input, frame);
            platform.Update();
            // A fixed frame time makes every clock of the game (the loading bar's hold too) count frames, not the machine's speed.
            // Measured, the first frame's time is the window's and renderer's setup, not time the player saw.
            world.Step(options.FrameSeconds ?? (frame == 1 ? 0.0 : Raylib.GetFrameTime()));
            audio.Update();
            if (world.Input.GetKeyDown(StatsOverlay.ToggleKey))
            {
                renderer.ShowStats = !renderer.ShowStats;
            }
            stats.EndPhase(FramePhase.Simulate);
            var last = frame == options.Frames || world.Platform.QuitRequested || stop.Requested || levelChanges?.Step(world) == true;
            Raylib.BeginDrawing();
            var drawList = options.Render.DrawListPath;
            renderer.Draw(world, drawList is not null && (last || frame % DrawListRecorder.SampleFrames == 0));
            if (last && options.ScreenshotPath is { } path && ScreenshotWriter.Write(path) is { } failure)
            {
                world.Log.Warning($"Screenshot could not be written to {path}: {failure}");
            }
            Raylib.EndDrawing();
            stats.EndPhase(FramePhase.Swap);
            if (last || Raylib.WindowShouldClose())
            {
                stats.EndRun();
                if (drawList is not null)
                {
                    renderer.WriteDrawLists(world, drawList);
                }
                return;
            }
        }
    }
}
