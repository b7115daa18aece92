/*
 * Runs the game loop and owns the subsystems it drives. Step advances the clock and input, runs as
 * many fixed physics steps as have accumulated, then the frame handlers, routines, tweens,
 * animation, due destroys, after-frame handlers and scene changes. Behaviours enter through
 * Register, which sorts them into per-phase lists, and through QueueStart, whose queue is emptied
 * before handlers run. RunPhase walks a snapshot of one list, and failures end in
 * ReportHandlerError, which logs and optionally rethrows. Nothing here takes a lock, and the
 * buffers are reused, so calls belong on one thread.
 */
using System.Runtime.ExceptionServices;
using Snapjaw.Engine.Animation;
using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Logging;
using Snapjaw.Engine.Physics;
using Snapjaw.Engine.Preferences;
using Snapjaw.Engine.Rendering;
using Snapjaw.Engine.Routines;
using Snapjaw.Engine.Scenes;
using Snapjaw.Engine.Time;
using Snapjaw.Engine.Tweens;
using Snapjaw.Engine.UI;
using Snapjaw.Engine.Platform;

namespace Snapjaw.Engine.Core;

/// <summary>
/// The running engine: its clock, scenes, behaviours and subsystems. A host (desktop window or headless
/// harness) feeds input and calls <see cref="Step"/> once per frame with the real seconds that passed.
/// </summary>
public sealed class World : IDisposable
{
    /// <summary>
    /// The casts hold because Register adds a behaviour to a phase's list only after testing for
    /// that interface. Keeping the delegates in static fields means RunPhase gets the same instance
    /// each frame.
    /// </summary>
    private static readonly Action<Behaviour> PhysicsStepHandler = static b => ((IPhysicsStep)b).OnPhysicsStep();
    private static readonly Action<Behaviour> FrameHandler = static b => ((IFrameUpdate)b).OnFrame();
    private static readonly Action<Behaviour> AfterFrameHandler = static b => ((IAfterFrame)b).OnAfterFrame();

    private readonly OrderedBehaviourList<IFrameUpdate> _frameUpdates = new();
    private readonly OrderedBehaviourList<IPhysicsStep> _physicsSteps = new();
    private readonly OrderedBehaviourList<IAfterFrame> _afterFrames = new();
    private readonly OrderedBehaviourList<Behaviour> _all = new();
    private readonly List<Behaviour> _pendingStarts = new();
    /// <summary>
    /// DueAt is a moment on the scaled clock, not a remaining delay, so entries need no countdown.
    /// </summary>
    private readonly List<(SceneObject Target, double DueAt)> _pendingDestroys = new();
    private readonly bool _rethrowErrors;
    /// <summary>
    /// Reused from frame to frame by RunPendingStarts, which grows it on demand and clears each
    /// slot as it is read.
    /// </summary>
    private Behaviour[] _startBuffer = new Behaviour[16];
    private long _sequence;

    public World(WorldOptions options)
    {
        // The folder has to exist before the log and the preferences open files inside it.
        Directory.CreateDirectory(options.DataFolder);
        DataFolder = options.DataFolder;
        _rethrowErrors = options.RethrowErrors;
        Time = new GameTime();
        Random = new SeededRandom(options.Seed);
        // Repeats are told apart on the world's own clock, so a headless run writes the same file every time.
        Log = new GameLog(Path.Combine(options.DataFolder, "player.log"), options.Console, () => (long)(Time.RealTimeSinceStartup * 1000.0));
        Preferences = PreferenceStore.Open(Path.Combine(options.DataFolder, "preferences.json"), Log);
        Platform = new PlatformFacts(Log, () => Time.RealTimeSinceStartup, options.MemoryMegabytesOverride, options.WebAddressLauncher)
        {
            InternetOverride = options.InternetOverride,
        };
        Input = new InputState();
        // Subsystems given the world receive it half built: here the clock, log, preferences,
        // platform and input are set, but the properties assigned below are still null. Their
        // constructors may read only what is assigned above them.
        Routines = new RoutineScheduler(this);
        Tweens = new TweenRunner(Time);
        Animation = new AnimationSystem(this);
        Rendering = new RenderScene();
        // Passed as a function, so the render scene is looked up when audio asks for it.
        Audio = new AudioSystem(() => Rendering);
        Ui = new UiSystem(this);
        Physics = new PhysicsWorld(this);
        Scenes = new SceneManager(this);
    }

    public string DataFolder { get; }
    public GameTime Time { get; }
    public SeededRandom Random { get; }
    public GameLog Log { get; }
    public PreferenceStore Preferences { get; }
    public PlatformFacts Platform { get; }
    public InputState Input { get; }
    public RoutineScheduler Routines { get; }
    public TweenRunner Tweens { get; }
    public AnimationSystem Animation { get; }
    public AudioSystem Audio { get; }
    public UiSystem Ui { get; }
    public RenderScene Rendering { get; }
    public PhysicsWorld Physics { get; }
    public SceneManager Scenes { get; }
    public ServiceRegistry Services { get; } = new();

    /// <summary>How long each phase of the last frame took, once switched on.</summary>
    public PhaseTimings Timings { get; } = new();

    /// <summary>Number of live, enabled behaviours.</summary>
    public int LiveBehaviourCount => _all.Count;

    /// <summary>Runs one frame: input, starts, physics steps, frame handlers, routines, tweens, animation, after-frame, scene changes.</summary>
    public void Step(double realSeconds)
    {
        var started = Timings.Start();
        // The clock goes first because input reads this frame's unscaled delta from it, and the
        // physics loop spends the accumulated fixed time.
        Time.BeginFrame(realSeconds);
        Input.BeginFrame(Time.UnscaledDeltaTime);
        Ui.ProcessPointer();
        Timings.Stop(WorldPhase.Input, started);
        RunPhysicsSteps();
        // Behaviours made or enabled by an earlier phase start before their first handler of this frame.
        RunPendingStarts();
        RunPhase(_frameUpdates, WorldPhase.Frame, FrameHandler, nameof(IFrameUpdate.OnFrame));
        started = Timings.Start();
        Routines.Tick();
        Timings.Stop(WorldPhase.Routines, started);
        started = Timings.Start();
        Tweens.Tick();
        Timings.Stop(WorldPhase.Tweens, started);
        Animation.Tick();
        started = Timings.Start();
        // Due objects go before the after-frame snapshot is taken, so after-frame handlers run
        // with them already destroyed.
        RunPendingDestroys();
        Timings.Stop(WorldPhase.Destroy, started);
        // A second pass, so behaviours queued by frame handlers, routines, tweens or animation
        // start before their first after-frame handler.
        RunPendingStarts();
        RunPhase(_afterFrames, WorldPhase.AfterFrame, AfterFrameHandler, nameof(IAfterFrame.OnAfterFrame));
        started = Timings.Start();
        // Scene changes come after the handler phases. Starts they queue wait for the next Step,
        // where they run before that frame's handlers.
        Scenes.ProcessPending();
        Timings.Stop(WorldPhase.Scenes, started);
        started = Timings.Start();
        Ui.Layout();
        Timings.Stop(WorldPhase.UiLayout, started);
        Physics.UpdateRenderPoses(Time.FixedStepFraction);
        Timings.EndFrame();
    }

    public SceneObject CreateObject(string name, SceneObject? parent = null) =>
        parent is null ? Scenes.ActiveScene.CreateObject(name) : parent.CreateChild(name);

    /// <summary>Copies a template under a parent (or at the root of the active scene) and brings it to life.</summary>
    public SceneObject Instantiate(ObjectTemplate template, SceneObject? parent = null)
    {
        var root = CreateObject(template.Name, parent);
        // The root stays inactive while the template fills it, so its behaviours do not come alive
        // until the whole tree exists and SetActive(true) runs.
        root.SetActive(false);
        template.Build(root);
        root.SetActive(true);
        return root;
    }

    /// <summary>Destroys an object and its children now, or after scaled seconds.</summary>
    public void Destroy(SceneObject target, float delaySeconds = 0f)
    {
        // A zero or negative delay destroys at once, even in the middle of a phase. A delay of 2
        // asked for at scaled time 10 falls due at 12, however much real time that takes.
        if (delaySeconds > 0f)
        {
            _pendingDestroys.Add((target, Time.ScaledTime + delaySeconds));
            return;
        }
        target.DestroyNow();
    }

    /// <summary>The first active object with this name in the loaded scenes.</summary>
    public SceneObject? Find(string name, bool includeInactive = false) =>
        FirstObject(o => o.Name == name && (includeInactive || o.ActiveInHierarchy));

    public SceneObject? FindWithTag(string tag) => FirstObject(o => o.Tag == tag && o.ActiveInHierarchy);

    /// <summary>
    /// The result is a separate list, so a caller may destroy the objects while looping over it.
    /// </summary>
    public List<SceneObject> FindAllWithTag(string tag) => AllObjects().Where(o => o.Tag == tag && o.ActiveInHierarchy).ToList();

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var sceneObject in AllObjects())
        {
            if (includeInactive || sceneObject.ActiveInHierarchy)
            {
                var component = sceneObject.GetComponent<T>();
                if (component is not null)
                {
                    return component;
                }
            }
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var sceneObject in AllObjects())
        {
            if (includeInactive || sceneObject.ActiveInHierarchy)
            {
                // The same list is handed to each object in turn, so this relies on GetComponents
                // appending to it.
                sceneObject.GetComponents(results);
            }
        }
        return results;
    }

    /// <summary>Every object of the loaded scenes (survivors first), in creation order.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        // The walk is lazy: scenes are read as the caller advances. Collect the objects into a
        // list before creating or destroying any in the loop.
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var sceneObject in scene.Objects)
            {
                yield return sceneObject;
            }
        }
    }

    /// <summary>Tells every live behaviour that the application quits.</summary>
    public void Quit()
    {
        ForEachLive(static b => b.RunApplicationQuit());
        Platform.Quit();
    }

    public void SetFocus(bool hasFocus) => ForEachLive(b => b.RunFocusChanged(hasFocus));

    public void SetPaused(bool paused) => ForEachLive(b => b.RunPauseChanged(paused));

    /// <summary>Ends every object of every scene (survivors too), then closes the log.</summary>
    public void Dispose()
    {
        // Scenes go first because handlers that fail during the unloading still need an open log
        // to be reported in.
        Scenes.UnloadAll();
        Log.Dispose();
    }

    /// <summary>
    /// Incrementing before returning makes the first number 1 and each later one higher, which
    /// gives creation order something to sort by.
    /// </summary>
    internal long NextSequence() => ++_sequence;

    internal void Register(Behaviour behaviour)
    {
        _all.Add(behaviour);
        if (behaviour is IFrameUpdate)
        {
            _frameUpdates.Add(behaviour);
        }
        if (behaviour is IPhysicsStep)
        {
            _physicsSteps.Add(behaviour);
        }
        if (behaviour is IAfterFrame)
        {
            _afterFrames.Add(behaviour);
        }
    }

    /// <summary>
    /// Removes from each list without testing the type. A queued start is left in place;
    /// RunPendingStarts skips it if the behaviour is no longer active and enabled.
    /// </summary>
    internal void Unregister(Behaviour behaviour)
    {
        _all.Remove(behaviour);
        _frameUpdates.Remove(behaviour);
        _physicsSteps.Remove(behaviour);
        _afterFrames.Remove(behaviour);
    }

    internal void QueueStart(Behaviour behaviour)
    {
        if (!behaviour.StartQueued)
        {
            // The flag keeps a behaviour in the queue at most once without searching the list.
            behaviour.StartQueued = true;
            _pendingStarts.Add(behaviour);
        }
    }

    internal void Call(Behaviour behaviour, Action handler, string handlerName)
    {
        try
        {
            handler();
        }
        catch (Exception error)
        {
            ReportHandlerError(behaviour, handlerName, error);
        }
    }

    internal void ReportHandlerError(Behaviour? behaviour, string handlerName, Exception error)
    {
        var where = behaviour is null ? "(ended behaviour)" : $"{behaviour.GetType().Name} on '{behaviour.Owner.Name}'";
        Log.Warning($"{handlerName} of {where} failed: {error}");
        // The warning is written before any rethrow, so the log has it either way. Capture keeps
        // the exception's original stack trace. When rethrowing, the caller's loop ends here;
        // otherwise it goes on to the next behaviour.
        if (_rethrowErrors)
        {
            ExceptionDispatchInfo.Capture(error).Throw();
        }
    }

    private void RunPendingStarts()
    {
        var started = Timings.Start();
        // OnStart may create or enable further behaviours; they join the emptied queue and are
        // handled by another round of this same call.
        while (_pendingStarts.Count > 0)
        {
            var count = _pendingStarts.Count;
            if (_startBuffer.Length < count)
            {
                // At least doubles: from 16 slots, 20 pending starts give 32, while 40 give 40.
                _startBuffer = new Behaviour[Math.Max(count, _startBuffer.Length * 2)];
            }
            _pendingStarts.CopyTo(_startBuffer);
            _pendingStarts.Clear();
            Array.Sort(_startBuffer, 0, count, SequenceOrder.Instance);
            for (var i = 0; i < count; i++)
            {
                var behaviour = _startBuffer[i];
                _startBuffer[i] = null!;
                // Cleared before the check, so a behaviour skipped for being disabled can be
                // queued again later.
                behaviour.StartQueued = false;
                if (behaviour.Started || !behaviour.IsActiveAndEnabled)
                {
                    continue;
                }
                // Set before the handler runs, so a start that throws is not tried again.
                behaviour.Started = true;
                try
                {
                    behaviour.RunStart();
                }
                catch (Exception error)
                {
                    ReportHandlerError(behaviour, "OnStart", error);
                }
            }
        }
        Timings.Stop(WorldPhase.Start, started);
    }

    private void RunPhysicsSteps()
    {
        // Whole steps are spent and the rest carries over: 2.5 steps' worth runs two and leaves
        // half. The small tolerance stops rounding from putting off a step that is due.
        while (Time.FixedAccumulator >= GameTime.FixedStepSeconds - 1e-7)
        {
            Time.FixedAccumulator -= GameTime.FixedStepSeconds;
            // Inside the loop, so a behaviour created during one step starts before its handler
            // runs in the next.
            RunPendingStarts();
            Physics.BeginStep();
            Time.InPhysicsStep = true;
            try
            {
                RunPhase(_physicsSteps, WorldPhase.PhysicsHandlers, PhysicsStepHandler, nameof(IPhysicsStep.OnPhysicsStep));
                var started = Timings.Start();
                Physics.Step(GameTime.FixedStepSeconds);
                Timings.Stop(WorldPhase.PhysicsSolver, started);
            }
            finally
            {
                // In a finally block because a handler error may be rethrown, and the flag must
                // not stay set after the step.
                Time.InPhysicsStep = false;
            }
        }
    }

    /// <summary>
    /// Calls one handler on every member of a phase that is active and enabled when its turn comes, in creation
    /// order; a handler that fails is reported and the rest still run. The members are those of the phase's start.
    /// </summary>
    internal void RunPhase<T>(OrderedBehaviourList<T> members, WorldPhase phase, Action<Behaviour> handler, string handlerName) where T : class
    {
        var started = Timings.Start();
        var count = members.Snapshot(out var buffer);
        for (var i = 0; i < count; i++)
        {
            var behaviour = buffer[i];
            // Emptying the slot keeps the reused buffer from holding on to ended behaviours.
            buffer[i] = null!;
            // Checked at its turn rather than at the snapshot, so a behaviour disabled by an
            // earlier handler in this phase is skipped.
            if (!behaviour.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                handler(behaviour);
            }
            catch (Exception error)
            {
                ReportHandlerError(behaviour, handlerName, error);
            }
        }
        Timings.Stop(phase, started);
    }

    private void RunPendingDestroys()
    {
        // Going backwards, RemoveAt shifts only entries already visited. Delayed destroys added by
        // a target's own ending land behind the index and wait for the next frame.
        for (var i = _pendingDestroys.Count - 1; i >= 0; i--)
        {
            var (target, dueAt) = _pendingDestroys[i];
            // The margin absorbs rounding: an entry due at 12 goes at 11.999995. Targets already
            // destroyed leave the list without waiting for their time.
            if (Time.ScaledTime + 1e-5 >= dueAt || target.IsDestroyed)
            {
                _pendingDestroys.RemoveAt(i);
                target.DestroyNow();
            }
        }
    }

    private void ForEachLive(Action<Behaviour> handler)
    {
        var count = _all.Snapshot(out var buffer);
        // Handlers run over a private copy, so one that sets off another notification cannot
        // disturb this loop through the shared snapshot buffer.
        var copy = buffer.AsSpan(0, count).ToArray();
        foreach (var behaviour in copy)
        {
            if (behaviour.IsActiveAndEnabled)
            {
                Call(behaviour, () => handler(behaviour), "lifecycle");
            }
        }
    }

    private SceneObject? FirstObject(Func<SceneObject, bool> match)
    {
        foreach (var sceneObject in AllObjects())
        {
            if (match(sceneObject))
            {
                return sceneObject;
            }
        }
        return null;
    }

    private sealed class SequenceOrder : IComparer<Behaviour>
    {
        public static readonly SequenceOrder Instance = new();
        /// <summary>
        /// Entries are never null here, since RunPendingStarts sorts only the filled part of its
        /// buffer.
        /// </summary>
        public int Compare(Behaviour? x, Behaviour? y) => x!.Sequence.CompareTo(y!.Sequence);
    }
}
