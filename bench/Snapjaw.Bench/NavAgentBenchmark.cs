/*
 * Times a world step while 60 agents cross a walled field. Setup lays out the ground and wall,
 * bakes one grid that the agents share, and gives each agent a Shuttle, which sets the next
 * destination once no path is held or pending. The warm-up runs the same Frame that is measured.
 * The end points come from a fixed seed, so each run sees the same journeys.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Navigation;
using Snapjaw.Engine.Physics;

namespace Snapjaw.Bench;

/// <summary>One frame of 60 agents walking to and fro across a 60 m field round a wall, their paths planned through the queue.</summary>
[MemoryDiagnoser]
public class NavAgentBenchmark
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "snapjaw-bench", Guid.NewGuid().ToString("N"));
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions(_folder));
        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), 0);
        Box("Wall", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 30f), 1);
        _world.Step(1.0 / 60.0);
        // The bounds span the 60 by 60 ground, and the two masks match the layers given to the
        // boxes above.
        var grid = NavGrid.Bake(_world, new Vector3(-30f, -1f, -30f), new Vector3(30f, 4f, 30f), 1f, LayerMasks.Of(0), LayerMasks.Of(1));
        var random = new Random(7);
        for (var i = 0; i < 60; i++)
        {
            var agent = _world.CreateObject($"Agent {i}");
            // Starts have x from -25 to -15 and ends have x from 15 to 25, so each straight line
            // passes x = 0, where the wall blocks z from -15 to 15.
            var from = new Vector3(-25f + (float)random.NextDouble() * 10f, 0f, -25f + (float)random.NextDouble() * 50f);
            var to = new Vector3(15f + (float)random.NextDouble() * 10f, 0f, -25f + (float)random.NextDouble() * 50f);
            agent.Transform.Position = from;
            agent.AddComponent<NavAgent>(a =>
            {
                a.Grid = grid;
                a.Speed = 3f;
            });
            agent.AddComponent<Shuttle>(s =>
            {
                s.From = from;
                s.To = to;
            });
        }
        // Planning grows each agent's lists once; physics files the still ground in its settled grid.
        for (var i = 0; i < 300; i++)
        {
            Frame();
        }
    }

    /// <summary>Target: under 1 ms.</summary>
    [Benchmark]
    public void Frame() => _world.Step(1.0 / 60.0);

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private void Box(string name, Vector3 centre, Vector3 size, int layer)
    {
        var box = _world.CreateObject(name);
        box.Layer = layer;
        box.Transform.Position = centre;
        box.AddComponent<BoxCollider>(b => b.Size = size);
    }
}
