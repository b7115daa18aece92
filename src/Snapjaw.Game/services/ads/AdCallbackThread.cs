using System.Collections.Concurrent;
using Snapjaw.Engine.Logging;

namespace Snapjaw.Game.Services.Ads;

/// <summary>
/// The network's own thread: it delivers callbacks and ad events one after another, in the order they were
/// posted, away from the game's main thread, as a real network's SDK does. It starts with the first callback.
/// </summary>
internal sealed class AdCallbackThread(GameLog log) : IDisposable
{
    private static readonly TimeSpan StopLimit = TimeSpan.FromSeconds(1);

    private readonly BlockingCollection<Action> _callbacks = new();
    private readonly ManualResetEventSlim _idle = new(initialState: true);
    private readonly Lock _gate = new();
    private Thread? _thread;
    private int _outstanding;
    private bool _stopped;

    /// <summary>Managed id of the delivering thread, once it has started.</summary>
    public int? ThreadId { get; private set; }

    public void Post(Action callback)
    {
        lock (_gate)
        {
            if (_stopped)
            {
                return;
            }
            _thread ??= Start();
            if (_outstanding++ == 0)
            {
                _idle.Reset();
            }
        }
        _callbacks.Add(callback);
    }

    /// <summary>Waits until everything posted so far was delivered; false if that took longer than the limit.</summary>
    public bool WaitUntilDelivered(TimeSpan limit) => _idle.Wait(limit);

    public void Dispose()
    {
        Thread? thread;
        lock (_gate)
        {
            _stopped = true;
            thread = _thread;
        }
        _callbacks.CompleteAdding();
        thread?.Join(StopLimit);
    }

    private Thread Start()
    {
        var thread = new Thread(Deliver) { IsBackground = true, Name = "House ad network" };
        thread.Start();
        return thread;
    }

    private void Deliver()
    {
        ThreadId = Environment.CurrentManagedThreadId;
        foreach (var callback in _callbacks.GetConsumingEnumerable())
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                // A faulty listener must not stop the network from delivering the rest.
                log.Warning($"An ad network callback failed: {e}");
            }
            finally
            {
                lock (_gate)
                {
                    if (--_outstanding == 0)
                    {
                        _idle.Set();
                    }
                }
            }
        }
    }
}
