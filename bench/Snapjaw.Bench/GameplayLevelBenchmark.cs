using BenchmarkDotNet.Attributes;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Hosting;
using Snapjaw.Engine.Input;
using Snapjaw.Game;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;

namespace Snapjaw.Bench;

/// <summary>A jungle level in play — its place, wandering prey, wildlife, HUD, minimap and countdown — with the crocodile walking, 1,000 frames.</summary>
[MemoryDiagnoser]
public class GameplayLevelBenchmark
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
        SnapjawGame.Boot(_world, "GamePlay_NEW", new LevelChoice("Jungle", 3));
        var host = new HeadlessHost(_world);
        host.StepUntil(() => level1.instance?.cutS == true, 30.0);
        host.Tap(Key.Enter);
        host.StepFrames(60);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (var i = 0; i < Frames; i++)
        {
            var leg = (int)(_frame / 90 % Route.Length);
            for (var k = 0; k < Route.Length; k++)
            {
                _world.Input.SetKey(Route[k], k == leg);
            }
            // The level's clock must not run out while it is measured.
            TimeHandler.Instance!.timeLeft = 100f;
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
