/*
 * Times 1,000 sandbox frames per call, reported per frame through OperationsPerInvoke. SquareWalk
 * owns the world and presses the walking keys, and Setup steps its host for 120 frames before
 * anything is measured.
 */
using BenchmarkDotNet.Attributes;
using Snapjaw.Game;
using Snapjaw.Game.Core;

namespace Snapjaw.Bench;

/// <summary>The sandbox with the crocodile walking a square: physics, controller, animation, camera, 1,000 frames.</summary>
[MemoryDiagnoser]
public class SandboxBenchmark
{
    private const int Frames = 1000;
    private SquareWalk _walk = null!;

    [GlobalSetup]
    public void Setup()
    {
        _walk = new SquareWalk(world =>
        {
            // Set before Boot, so the sandbox starts with this input device already chosen.
            world.Services.Get<GameData>().inputDevice = InputDevice.MouseKeyboard;
            SnapjawGame.Boot(world, "Sandbox");
        });
        _walk.Host.StepFrames(120);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (var i = 0; i < Frames; i++)
        {
            _walk.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _walk.Dispose();
}
