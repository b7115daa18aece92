using System.Collections.Concurrent;

namespace Snapjaw.Game.Services.Ads;

/// <summary>Actions handed to the game's main thread from any thread, run once per frame in the order they came.</summary>
internal sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _actions = new();

    public bool IsEmpty => _actions.IsEmpty;

    public void Enqueue(Action action) => _actions.Enqueue(action);

    /// <summary>Runs the actions queued before this call; those they queue wait for the next frame.</summary>
    public void RunQueued()
    {
        if (_actions.IsEmpty)
        {
            return;
        }
        for (var count = _actions.Count; count > 0 && _actions.TryDequeue(out var action); count--)
        {
            action();
        }
    }
}
