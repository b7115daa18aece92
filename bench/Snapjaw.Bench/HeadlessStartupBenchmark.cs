using BenchmarkDotNet.Attributes;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Hosting;
using Snapjaw.Game;

namespace Snapjaw.Bench;

/// <summary>A whole headless launch: a fresh game from its start-up scene through 400 frames, into the main menu, and its end.</summary>
[MemoryDiagnoser]
public class HeadlessStartupBenchmark
{
    /// <summary>Target: under 10 s.</summary>
    [Benchmark]
    public void Launch()
    {
        var folder = Path.Combine(Path.GetTempPath(), "snapjaw-bench", Guid.NewGuid().ToString("N"));
        var world = new World(new WorldOptions(folder));
        SnapjawGame.Install(world);
        SnapjawGame.Boot(world, "Startup");
        new HeadlessHost(world).StepFrames(400);
        SnapjawGame.Shutdown(world);
        world.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
