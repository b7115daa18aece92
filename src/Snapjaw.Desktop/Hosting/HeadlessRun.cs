using Snapjaw.Desktop.Cli;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Hosting;
using Snapjaw.Game;

namespace Snapjaw.Desktop.Hosting;

/// <summary>Runs the game without a window on the engine's stepped clock (1/60 s a frame, or --frame-seconds): fast, and the same on every run.</summary>
internal static class HeadlessRun
{
    public static int Run(World world, LaunchOptions options, StopSignal stop)
    {
        SnapjawGame.Boot(world, options.Scene, options.Level, options.Autoplay, options.AdInspector);
        var host = new HeadlessHost(world, options.FrameSeconds ?? HeadlessHost.DefaultFrameSeconds);
        var frames = options.Frames ?? throw new InvalidOperationException("A headless run needs a number of frames.");
        try
        {
            for (var frame = 1; frame <= frames && !world.Platform.QuitRequested && !stop.Requested; frame++)
            {
                KeyHold.Apply(options.Holds, world.Input, frame);
                host.StepFrames(1);
            }
        }
        finally
        {
            // Whatever ends the loop, the progress of the run is saved.
            SnapjawGame.Shutdown(world);
        }
        return ExitCode.Success;
    }
}
