/*
 * Times one physics step of a crowded, mostly still world. Setup builds the floor, rocks, ponds
 * and moving bodies, then steps the world until the contacts have settled. The warm-up and the
 * measurement call the same Step method, so both take one path. The world works in a temporary
 * folder, which is deleted only after the world is disposed.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Physics;
using Snapjaw.Engine.Time;

namespace Snapjaw.Bench;

/// <summary>One physics step among 500 still boxes and five ponds, with 20 bodies circling and casting ground rays.</summary>
[MemoryDiagnoser]
public class BroadPhaseBenchmark
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "snapjaw-bench", Guid.NewGuid().ToString("N"));
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions(_folder));
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        for (var i = 0; i < 500; i++)
        {
            // Rows of 25, six units apart: rock 30 stands at x = -75 + 5 * 6 = -45 and z = -60 + 1
            // * 6 = -54. Layer 2 is outside the layer 0 mask of Circler's rays.
            Box($"Rock {i}", new Vector3(-75f + i % 25 * 6f, 0.5f, -60f + i / 25 * 6f), Vector3.One).Owner.Layer = 2;
        }
        for (var i = 0; i < 5; i++)
        {
            var pond = Box($"Pond {i}", new Vector3(-60f + i * 30f, 0.05f, 5f), new Vector3(8f, 0.1f, 8f));
            pond.IsTrigger = true;
            pond.Owner.Tag = "water";
        }
        for (var i = 0; i < 20; i++)
        {
            var animal = _world.CreateObject($"Animal {i}");
            animal.Transform.Position = new Vector3(-60f + i * 6f, 1f, -3f + i % 3 * 3f);
            animal.AddComponent<CapsuleCollider>(c =>
            {
                c.Radius = 0.4f;
                c.Height = 1.6f;
                c.Direction = 2;
            });
            animal.AddComponent<PhysicsBody>();
            // Each pass needs its own copy, since the lambdas would otherwise share the loop's
            // single i.
            var phase = i;
            animal.AddComponent<Circler>(c => c.Phase = phase);
        }
        // Two full laps of every circle, so every pair that will ever touch has touched once.
        for (var i = 0; i < 200; i++)
        {
            Step();
        }
    }

    /// <summary>Target: under 2 ms.</summary>
    [Benchmark]
    public void Step() => _world.Step(GameTime.FixedStepSeconds);

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private BoxCollider Box(string name, Vector3 position, Vector3 size)
    {
        var box = _world.CreateObject(name);
        box.Transform.Position = position;
        return box.AddComponent<BoxCollider>(b => b.Size = size);
    }
}
