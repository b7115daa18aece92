using BenchmarkDotNet.Attributes;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Hosting;
using Snapjaw.Engine.Input;
using Snapjaw.Game;

namespace Snapjaw.Bench;

/// <summary>The sandbox with the crocodile walking a square: physics, controller, animation, camera, 1,000 frames.</summary>
[MemoryDiagnoser]
public class SandboxBenchmark
{
    private const int Frames = 1000;
    private static readonly Key[] Route = [Key.W, Key.D, Key.S, Key.A];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "snapjaw-bench", Guid.NewGuid().ToString("N"));
    private World _world = null!;
    private long _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions(_folder));
        SnapjawGame.Install(_world);
        _world.Services.Get<Snapjaw.Game.Core.GameData>().inputDevice = Snapjaw.Game.Core.InputDevice.MouseKeyboard;
        SnapjawGame.Boot(_world, "Sandbox");
        new HeadlessHost(_world).StepFrames(120);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (var i = 0; i < Frames; i++)
        {
            // A new side of the square every 90 frames keeps the crocodile turning inside the yard.
            var leg = (int)(_frame / 90 % Route.Length);
            for (var k = 0; k < Route.Length; k++)
            {
                _world.Input.SetKey(Route[k], k == leg);
            }
            _world.Step(1.0 / 60.0);
            _frame++;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SnapjawGame.Shutdown(_world);
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
