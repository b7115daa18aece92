using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.Navigation;

/// <summary>
/// The world's path requests, served in order, at most <see cref="RequestsPerFrame"/> a frame, by the first
/// agent to run in that frame. One queue per world, kept in its services.
/// </summary>
public sealed class NavPathQueue
{
    private readonly Queue<NavAgent> _waiting = new();
    private long _servedFrame = -1;

    /// <summary>Path searches allowed in one frame across the world.</summary>
    public int RequestsPerFrame { get; set; } = 8;

    public int PendingCount => _waiting.Count;

    /// <summary>The world's queue, made on first use.</summary>
    public static NavPathQueue Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var queue = world.Services.TryGet<NavPathQueue>();
        if (queue is null)
        {
            queue = new NavPathQueue();
            world.Services.Add(queue);
        }
        return queue;
    }

    internal void Enqueue(NavAgent agent) => _waiting.Enqueue(agent);

    /// <summary>Plans the next waiting paths, once per frame.</summary>
    internal void Serve(long frame)
    {
        if (frame == _servedFrame)
        {
            return;
        }
        _servedFrame = frame;
        for (var served = 0; served < RequestsPerFrame && _waiting.Count > 0;)
        {
            var agent = _waiting.Dequeue();
            if (agent.PlanPending())
            {
                served++;
            }
        }
    }
}
