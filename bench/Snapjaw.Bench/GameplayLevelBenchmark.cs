using BenchmarkDotNet.Attributes;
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
    private SquareWalk _walk = null!;

    [GlobalSetup]
    public void Setup()
    {
        _walk = new SquareWalk(world => SnapjawGame.Boot(world, "GamePlay_NEW", new LevelChoice("Jungle", 3)));
        _walk.Host.StepUntil(() => level1.instance?.cutS == true, 30.0);
        _walk.Host.Tap(Key.Enter);
        _walk.Host.StepFrames(60);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (var i = 0; i < Frames; i++)
        {
            // The level's clock must not run out while it is measured.
            TimeHandler.Instance!.timeLeft = 100f;
            _walk.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _walk.Dispose();
}
