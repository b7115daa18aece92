/*
 * Times a world step of 1/60 s in which 1,000 Spinner objects turn and 100 Waiter routines sit in
 * half-second waits. Setup fills the active scene and warms it up, Frame takes one more step, and
 * Cleanup disposes the world before deleting its folder.
 */
using BenchmarkDotNet.Attributes;
using Snapjaw.Engine.Core;

namespace Snapjaw.Bench;

/// <summary>One engine frame with 1,000 live per-frame behaviours and 100 waiting routines.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "snapjaw-bench", Guid.NewGuid().ToString("N"));
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions(_folder));
        var scene = _world.Scenes.ActiveScene;
        for (var i = 0; i < 1000; i++)
        {
            scene.CreateObject($"Spinner {i}").AddComponent<Spinner>();
        }
        for (var i = 0; i < 100; i++)
        {
            scene.CreateObject($"Waiter {i}").AddComponent<Waiter>();
        }
        // Warm up: starts, pools and buffers reach their steady size.
        for (var i = 0; i < 120; i++)
        {
            // 120 steps make two seconds, enough for the half-second waits to end several times.
            _world.Step(1.0 / 60.0);
        }
    }

    [Benchmark]
    public void Frame() => _world.Step(1.0 / 60.0);

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
