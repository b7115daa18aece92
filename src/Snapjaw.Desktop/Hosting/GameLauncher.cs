using Snapjaw.Desktop.Audio;
using Snapjaw.Desktop.Cli;
using Snapjaw.Desktop.Input;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Platform;
using Snapjaw.Game;
using Snapjaw.Game.Content.Audio;
using Snapjaw.Game.Services.Ads;

namespace Snapjaw.Desktop.Hosting;

/// <summary>From the command line to a running game: reads the options, sets up the world and hands it to a host.</summary>
internal static class GameLauncher
{
    public static int Run(IReadOnlyList<string> args, Func<string, string?> environment, TextWriter output, TextWriter error)
    {
        var command = new LaunchCommand();
        var parsed = command.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            command.WriteErrors(parsed, error);
            return ExitCode.Usage;
        }
        if (parsed.Action is not null)
        {
            // --help and --version print and end here.
            return parsed.Invoke();
        }
        var options = command.Read(parsed, environment);
        if (options.SoundExportFolder is { } exportFolder)
        {
            foreach (var file in SoundExport.Write(exportFolder, SoundCatalog.All()))
            {
                output.WriteLine(file);
            }
            return ExitCode.Success;
        }
        if (DataFolderCheck.FindProblem(options.DataFolder) is { } problem)
        {
            error.WriteLine(DataFolderCheck.Unusable(options.DataFolder, problem));
            return ExitCode.DataFolderUnusable;
        }
        // Taken before the world opens the log, so a second game touches nothing of the first one's.
        using var folderLock = DataFolderLock.TryTake(options.DataFolder, out var lockUnsupported);
        if (folderLock is null)
        {
            error.WriteLine(DataFolderCheck.InUse(options.DataFolder));
            return ExitCode.DataFolderInUse;
        }
        // Opening the window takes longest of anything at start-up, and only this thread may do it: the world is
        // set up on a worker meanwhile.
        var settingUp = Task.Run(() => SetUpWorld(options, output, lockUnsupported));
        var window = options.Headless ? null : WindowHost.Open(environment);
        try
        {
            using var world = settingUp.GetAwaiter().GetResult();
            if (!world.Scenes.IsRegistered(options.Scene))
            {
                error.WriteLine($"Unknown scene '{options.Scene}'. Registered scenes: {string.Join(", ", world.Scenes.RegisteredNames)}.");
                return ExitCode.Usage;
            }
            if (window is { Problem: { } windowProblem })
            {
                error.WriteLine(windowProblem);
                return ExitCode.NoDisplay;
            }
            using var stop = new StopSignal();
            return window is null ? HeadlessRun.Run(world, options, stop) : WindowHost.Run(world, options, environment, output, window, stop);
        }
        finally
        {
            if (window is { IsOpen: true })
            {
                WindowHost.Close();
            }
        }
    }

    private static World SetUpWorld(LaunchOptions options, TextWriter output, string? lockUnsupported)
    {
        var world = new World(new WorldOptions(options.DataFolder)
        {
            Seed = options.Seed,
            Console = output,
            InternetOverride = options.Offline ? InternetReachability.NotReachable : null,
        });
        if (lockUnsupported is not null)
        {
            world.Log.Warning($"The data folder could not be locked ({lockUnsupported}); a second game on it would not be noticed");
        }
        // Known before the game is installed: a new record steers by touch only where a touch screen is attached.
        world.Platform.HasTouchScreen = TouchScreenProbe.Detect();
        SnapjawGame.Install(world);
        var ads = world.Services.Get<HouseAdNetwork>();
        ads.FillRate = options.AdFillPercent / 100f;
        ads.LoadLatencySeconds = options.AdLatencySeconds;
        return world;
    }
}
