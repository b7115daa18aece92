using Snapjaw.Engine.Logging;
using Snapjaw.Engine.Routines;
using Snapjaw.Engine.Time;

namespace Snapjaw.Engine.Core;

/// <summary>
/// A component with a lifecycle: created once when its object first becomes active in a loaded scene,
/// enabled and disabled with its flag and its object's activity, started before its first frame,
/// destroyed with its object. Per-frame work comes through <see cref="IFrameUpdate"/>,
/// <see cref="IPhysicsStep"/> and <see cref="IAfterFrame"/>.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private bool _created;
    private bool _live;

    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }

    /// <summary>The behaviour's own switch; a disabled behaviour keeps its running routines.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            RefreshLifecycle();
        }
    }

    /// <summary>True while enabled, on an object active in a loaded scene, and not destroyed.</summary>
    public bool IsActiveAndEnabled => _live;

    public GameTime Time => World.Time;
    public GameLog Log => World.Log;

    /// <summary>Once, when the object first becomes active in a loaded scene.</summary>
    protected virtual void OnCreated()
    {
    }

    protected virtual void OnEnabled()
    {
    }

    /// <summary>Once, before the first frame in which the behaviour is live.</summary>
    protected virtual void OnStart()
    {
    }

    protected virtual void OnDisabled()
    {
    }

    protected virtual void OnDestroyed()
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    protected virtual void OnFocusChanged(bool hasFocus)
    {
    }

    protected virtual void OnPauseChanged(bool paused)
    {
    }

    internal void RunStart() => OnStart();

    internal void RunApplicationQuit() => OnApplicationQuit();

    internal void RunFocusChanged(bool hasFocus) => OnFocusChanged(hasFocus);

    internal void RunPauseChanged(bool paused) => OnPauseChanged(paused);

    /// <summary>Starts a resumable routine owned by this behaviour; it runs to its first wait at once.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => World.Routines.Start(this, routine, null);

    /// <summary>Starts a routine by the name of a method of this behaviour that takes none or one argument.</summary>
    public RoutineHandle StartRoutine(string methodName, object? argument = null) =>
        World.Routines.Start(this, MethodLookup.Routine(GetType(), methodName, argument is not null)(this, argument), methodName);

    public void StopRoutine(RoutineHandle handle) => handle.Stop();

    /// <summary>Stops every routine of this behaviour that was started by this method name.</summary>
    public void StopRoutine(string methodName) => World.Routines.StopByName(this, methodName);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls a parameterless method of this behaviour by name after scaled seconds.</summary>
    public void Invoke(string methodName, float delaySeconds) =>
        World.Routines.Invoke(this, methodName, MethodLookup.Action(GetType(), methodName), delaySeconds);

    public void CancelInvoke(string methodName) => World.Routines.CancelInvoke(this, methodName);

    public bool IsInvoking(string methodName) => World.Routines.IsInvoking(this, methodName);

    internal override void RefreshLifecycle()
    {
        if (IsDestroyed)
        {
            return;
        }
        var owner = Owner;
        if (!owner.ActiveInHierarchy || !owner.Scene.IsLoaded)
        {
            World.Routines.StopAll(this);
            if (_live)
            {
                GoDormant();
            }
            return;
        }
        if (!_created)
        {
            _created = true;
            World.Call(this, OnCreated, nameof(OnCreated));
            if (IsDestroyed || !owner.ActiveInHierarchy)
            {
                return;
            }
        }
        if (_enabled && !_live)
        {
            _live = true;
            World.Register(this);
            World.Call(this, OnEnabled, nameof(OnEnabled));
            if (!Started && _live)
            {
                World.QueueStart(this);
            }
        }
        else if (!_enabled && _live)
        {
            GoDormant();
        }
    }

    internal void DestroyLifecycle()
    {
        if (_live)
        {
            GoDormant();
        }
        World.Routines.StopAll(this);
        World.Routines.CancelAllInvokes(this);
        MarkDestroyed();
        if (_created)
        {
            World.Call(this, OnDestroyed, nameof(OnDestroyed));
        }
    }

    private void GoDormant()
    {
        _live = false;
        World.Unregister(this);
        World.Call(this, OnDisabled, nameof(OnDisabled));
    }
}
