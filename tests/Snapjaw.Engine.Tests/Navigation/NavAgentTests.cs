/*
 * Tests agents that walk along paths planned on a baked navigation grid. Each test places
 * obstacles in a scene, bakes the grid, adds agents and gives them destinations, then steps frames
 * and checks position, velocity and path state. Setting a destination only files a request: the
 * path appears when a later frame plans it, so tests must step before relying on it. Obstacles
 * have to be placed before the bake for the grid to include them.
 */
using System.Numerics;
using Snapjaw.Engine.Navigation;

namespace Snapjaw.Engine.Tests.Navigation;

public sealed class NavAgentTests : IDisposable
{
    private readonly NavScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void An_agent_walks_round_an_obstacle_and_stops_within_its_stopping_distance()
    {
        _scene.Box("Rock", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        // Start and destination lie almost straight across the box, which covers -2 to 2 on X and
        // Z, so the direct line is blocked and the agent must go round.
        var agent = _scene.Agent(_scene.Bake(), new Vector3(0.2f, 0f, -6f));
        agent.StoppingDistance = 1.5f;
        var destination = new Vector3(0.3f, 0f, 6f);
        Assert.True(agent.SetDestination(destination));

        // The check runs on every frame, because looking only at the end would miss an agent that
        // cut through the box.
        _scene.UntilArrived(agent, eachFrame: () =>
        {
            var p = agent.Transform.Position;
            Assert.False(p.X > -2f && p.X < 2f && p.Z > -2f && p.Z < 2f, $"{p} is inside the box");
            Assert.Equal(0f, p.Y, 1e-4f);
        });

        var distance = Vector3.Distance(agent.Transform.Position, destination);
        // The lower bound catches an agent that walks on past its stopping distance of 1.5, the
        // upper one an agent that halts too early.
        Assert.InRange(distance, 1.4f, 1.51f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(destination, agent.Destination);
    }

    [Fact]
    public void An_agent_speeds_up_to_its_speed_and_turns_toward_its_motion()
    {
        var agent = _scene.Agent(_scene.Bake(), new Vector3(-8f, 0f, 0f), speed: 4f);
        agent.SetDestination(new Vector3(8f, 0f, 0f));

        _scene.Frames(2);
        // Two frames can add at most twice the acceleration times the frame length, so a jump
        // straight to full speed fails here.
        Assert.InRange(agent.Velocity.Length(), 0.01f, 2f * agent.Acceleration * NavScene.FrameSeconds + 1e-4f);
        _scene.Frames(60);

        Assert.Equal(4f, agent.Velocity.Length(), 1e-3f);
        Assert.Equal(1f, agent.Transform.Forward.X, 1e-3f);
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void A_speed_change_takes_effect_on_the_next_frame()
    {
        var agent = _scene.Agent(_scene.Bake(), new Vector3(-8f, 0f, -8f), speed: 4f);
        agent.SetDestination(new Vector3(8f, 0f, 8f));
        _scene.Frames(60);

        agent.Speed = 1f;
        var before = agent.Transform.Position;
        _scene.Frames(1);

        // The agent was moving at 4. If it braked gradually, it would cover more than one frame's
        // distance at speed 1.
        Assert.Equal(1f * NavScene.FrameSeconds, Vector3.Distance(before, agent.Transform.Position), 1e-4f);
        Assert.Equal(1f, agent.Velocity.Length(), 1e-4f);
    }

    [Fact]
    public void A_stopped_agent_does_not_move_and_a_zero_velocity_halts_at_once()
    {
        var agent = _scene.Agent(_scene.Bake(), new Vector3(-8f, 0f, -8f));
        agent.SetDestination(new Vector3(8f, 0f, 8f));
        _scene.Frames(60);

        agent.IsStopped = true;
        var held = agent.Transform.Position;
        _scene.Frames(60);
        // Exact equality, with no tolerance: a stopped agent may not creep at all, though it keeps
        // its path for later.
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        agent.Velocity = Vector3.Zero;
        _scene.Frames(1);
        // From rest, one frame gives a speed of acceleration times frame length, and moving at
        // that speed for the frame multiplies by the length again.
        var step = agent.Acceleration * NavScene.FrameSeconds * NavScene.FrameSeconds;
        Assert.Equal(step, Vector3.Distance(held, agent.Transform.Position), 1e-4f);
    }

    [Fact]
    public void A_new_destination_keeps_the_old_path_until_planned_and_requests_are_served_in_order()
    {
        var grid = _scene.Bake();
        var agents = new List<NavAgent>();
        for (var i = 0; i < 12; i++)
        {
            agents.Add(_scene.Agent(grid, new Vector3(-8f, 0f, i - 6f)));
        }
        foreach (var agent in agents)
        {
            agent.SetDestination(new Vector3(8f, 0f, 0f));
        }

        _scene.Frames(1);

        // Eight requests are planned in one frame and the other four wait for the next, in the
        // order in which they were made.
        Assert.All(agents.Take(8), a => Assert.True(a.HasPath && !a.PathPending));
        Assert.All(agents.Skip(8), a => Assert.True(!a.HasPath && a.PathPending));
        _scene.Frames(1);
        Assert.All(agents, a => Assert.True(a.HasPath));
        var oldEnd = agents[0].Path[^1];
        Assert.Equal(new Vector3(8f, 0f, 0f), oldEnd);
        agents[0].SetDestination(new Vector3(8f, 0f, 8f));
        // No frame has run since the new request, so the agent still follows its old path instead
        // of standing without one.
        Assert.Equal(oldEnd, agents[0].Path[^1]);
        _scene.Frames(1);
        Assert.Equal(new Vector3(8f, 0f, 8f), agents[0].Path[^1]);
    }

    [Fact]
    public void Sixty_agents_allocate_nothing_per_frame_once_planned()
    {
        // A larger scene of its own, with a long wall between the agents and their destinations.
        using var scene = new NavScene(half: 30f);
        scene.Box("Wall", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 30f));
        var grid = scene.Bake();
        grid.FindPath(new Vector3(-20f, 0f, -20f), new Vector3(20f, 0f, 20f), new List<Vector3>());
        // The fixed seed gives the same starts and destinations on every run.
        var random = new Random(7);
        var agents = new List<NavAgent>();
        for (var i = 0; i < 60; i++)
        {
            var agent = scene.Agent(grid, new Vector3(-25f + (float)random.NextDouble() * 10f, 0f, -25f + (float)random.NextDouble() * 50f), speed: 3f);
            agents.Add(agent);
        }
        scene.Frames(5);
        foreach (var agent in agents)
        {
            agent.SetDestination(new Vector3(15f + (float)random.NextDouble() * 10f, 0f, -25f + (float)random.NextDouble() * 50f));
        }

        // Planning grows each agent's lists once; physics files the still ground in its settled grid after 25 steps.
        scene.Frames(100);
        Assert.All(agents, a => Assert.True(a.HasPath));
        // The counter covers only the current thread, so it sees what the stepped frames allocate
        // on this one.
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Frames(200);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Their time is measured by NavAgentBenchmark.
        Assert.Equal(0, allocated);
        // Guards against a hollow zero from agents that have already arrived. Even the shortest
        // trip, from X -15 to 15, takes ten seconds at speed 3.
        Assert.All(agents, a => Assert.True(a.HasPath, "Agents should still be walking"));
    }
}
