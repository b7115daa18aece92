/*
 * Advances iterator-based routines and timed method calls for a world. Start runs a body at once
 * up to its first wait; each Tick then tests the waits with IsDue and hands due routines to
 * Advance, which steps the top of the routine's stack until it has to wait again. Stopping and
 * cancelling only mark entries, and Tick sweeps the marked ones out of the lists after its loops,
 * so running steps and calls may start, stop or cancel others.
 */
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Time;

namespace Snapjaw.Engine.Routines;

/// <summary>
/// Runs resumable routines and delayed calls. Routine state is pooled and the frame's list is copied into a
/// reused buffer, so waiting allocates nothing and routines started or stopped mid-frame do not disturb the loop.
/// </summary>
public sealed class RoutineScheduler
{
    // Float frame times summed in doubles drift by far less than this.
    private const double Epsilon = 1e-5;

    private readonly World _world;
    private readonly GameTime _time;
    private readonly List<Routine> _running = new();
    private readonly Stack<Routine> _pool = new();
    private readonly List<DelayedCall> _delayed = new();
    private Routine[] _routineBuffer = new Routine[64];
    private DelayedCall[] _delayedBuffer = new DelayedCall[16];

    internal RoutineScheduler(World world)
    {
        _world = world;
        _time = world.Time;
    }

    public int RunningCount
    {
        get
        {
            var count = 0;
            foreach (var routine in _running)
            {
                // Stopped routines stay in the list until the next sweep, so its length alone
                // could count too many.
                count += routine.IsRunning ? 1 : 0;
            }
            return count;
        }
    }

    internal RoutineHandle Start(Behaviour owner, IEnumerator<Wait> body, string? methodName)
    {
        if (owner.IsDestroyed || !owner.Owner.ActiveInHierarchy)
        {
            _world.Log.Warning($"Routine {methodName ?? body.GetType().Name} could not start: '{owner.Owner.Name}' is inactive");
            return default;
        }
        var routine = _pool.Count > 0 ? _pool.Pop() : new Routine();
        routine.Begin(owner, body, methodName);
        _running.Add(routine);
        // Taken before the first step: a body that ends there raises the generation, and a handle
        // made afterwards would match the slot's next user.
        var handle = new RoutineHandle(routine);
        Advance(routine);
        return handle;
    }

    /// <summary>
    /// Stop leaves the list itself untouched, so this loop stays valid and a step may stop its own
    /// owner's routines, itself included.
    /// </summary>
    internal void StopAll(Behaviour owner)
    {
        foreach (var routine in _running)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    internal void StopByName(Behaviour owner, string methodName)
    {
        foreach (var routine in _running)
        {
            if (routine.Owner == owner && routine.MethodName == methodName)
            {
                routine.Stop();
            }
        }
    }

    /// <summary>
    /// A negative delay counts as zero. Even then the call waits for a pass of RunDueCalls and does
    /// not run inside Invoke.
    /// </summary>
    internal void Invoke(Behaviour owner, string methodName, Action<Behaviour> action, float delaySeconds) =>
        _delayed.Add(new DelayedCall(owner, methodName, action, _time.ScaledTime + Math.Max(0f, delaySeconds)));

    internal void CancelInvoke(Behaviour owner, string methodName)
    {
        foreach (var call in _delayed)
        {
            if (call.Owner == owner && call.MethodName == methodName)
            {
                call.Done = true;
            }
        }
    }

    internal void CancelAllInvokes(Behaviour owner)
    {
        foreach (var call in _delayed)
        {
            if (call.Owner == owner)
            {
                call.Done = true;
            }
        }
    }

    internal bool IsInvoking(Behaviour owner, string methodName)
    {
        foreach (var call in _delayed)
        {
            if (!call.Done && call.Owner == owner && call.MethodName == methodName)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Resumes every routine whose wait is over, then makes the delayed calls that are due.</summary>
    internal void Tick()
    {
        var count = _running.Count;
        if (_routineBuffer.Length < count)
        {
            // With 65 routines a buffer of 64 grows to 128; doubling keeps reallocations rare.
            _routineBuffer = new Routine[Math.Max(count, _routineBuffer.Length * 2)];
        }
        _running.CopyTo(_routineBuffer);
        // Routines started by these steps are not in the copy; Start has already run them to their
        // first wait, and they are tested from the next Tick on.
        for (var i = 0; i < count; i++)
        {
            var routine = _routineBuffer[i];
            if (routine.IsRunning && IsDue(routine))
            {
                Advance(routine);
            }
            _routineBuffer[i] = null!;
        }
        // Has to follow the loop: a stopped routine pooled earlier could be reused by Start while
        // the buffer still holds it, and then be stepped again in this pass.
        ReturnFinished();
        RunDueCalls();
    }

    private bool IsDue(Routine routine) => routine.Waiting switch
    {
        WaitKind.NextFrame => _time.FrameCount >= routine.ResumeFrame,
        WaitKind.ScaledSeconds => _time.ScaledTime + Epsilon >= routine.ResumeAt,
        WaitKind.RealSeconds => _time.RealTimeSinceStartup + Epsilon >= routine.ResumeAt,
        WaitKind.Until => routine.Condition!(),
        _ => true,
    };

    private void Advance(Routine routine)
    {
        while (routine.IsRunning)
        {
            var step = routine.Top;
            bool moved;
            try
            {
                moved = step.MoveNext();
            }
            catch (Exception error)
            {
                // Read before Stop, which clears it, so the error can still be reported against
                // its owner.
                var owner = routine.Owner;
                routine.Stop();
                _world.ReportHandlerError(owner, "routine", error);
                return;
            }
            // The step may have stopped its own routine, which empties the stack, so popping or
            // recording a wait would act on an ended routine.
            if (!routine.IsRunning)
            {
                return;
            }
            if (!moved)
            {
                // The enclosing routine goes on in the same frame; only when the outermost body
                // ends is the routine over.
                routine.Pop();
                if (routine.Depth == 0)
                {
                    routine.Stop();
                    return;
                }
                continue;
            }
            var wait = step.Current;
            routine.Waiting = wait.Kind;
            switch (wait.Kind)
            {
                case WaitKind.Nested:
                    // The nested body takes its first step right away, without losing a frame.
                    routine.Push(wait.Nested!);
                    continue;
                case WaitKind.NextFrame:
                    // A wait begun in frame 10 is due from frame 11.
                    routine.ResumeFrame = _time.FrameCount + 1;
                    return;
                case WaitKind.ScaledSeconds:
                    routine.ResumeAt = _time.ScaledTime + wait.Duration;
                    return;
                case WaitKind.RealSeconds:
                    routine.ResumeAt = _time.RealTimeSinceStartup + wait.Duration;
                    return;
                case WaitKind.Until:
                    // A condition that already holds costs no frame; otherwise IsDue asks it again
                    // each Tick.
                    if (wait.Condition!())
                    {
                        continue;
                    }
                    routine.Condition = wait.Condition;
                    return;
            }
        }
    }

    private void ReturnFinished()
    {
        // Runs backwards so that removing an entry does not shift those still to be visited.
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            var routine = _running[i];
            if (!routine.IsRunning)
            {
                _running.RemoveAt(i);
                _pool.Push(routine);
            }
        }
    }

    private void RunDueCalls()
    {
        // Calls added by the actions below lie beyond this count, so a method that schedules
        // itself with no delay runs once per Tick instead of looping here.
        var count = _delayed.Count;
        if (count == 0)
        {
            return;
        }
        if (_delayedBuffer.Length < count)
        {
            _delayedBuffer = new DelayedCall[Math.Max(count, _delayedBuffer.Length * 2)];
        }
        _delayed.CopyTo(_delayedBuffer);
        for (var i = 0; i < count; i++)
        {
            var call = _delayedBuffer[i];
            _delayedBuffer[i] = null!;
            // Done is read here and not while copying, so one call can still cancel a later one in
            // the same pass.
            if (call.Done || _time.ScaledTime + Epsilon < call.DueAt)
            {
                continue;
            }
            // Set before the action runs, so IsInvoking no longer counts this call inside it and a
            // call that throws is not repeated.
            call.Done = true;
            // Only a destroyed owner loses its call; an inactive one still receives it, unlike
            // Start, which refuses inactive owners.
            if (call.Owner.IsDestroyed)
            {
                continue;
            }
            try
            {
                call.Action(call.Owner);
            }
            catch (Exception error)
            {
                _world.ReportHandlerError(call.Owner, call.MethodName, error);
            }
        }
        _delayed.RemoveAll(static call => call.Done);
    }
}
