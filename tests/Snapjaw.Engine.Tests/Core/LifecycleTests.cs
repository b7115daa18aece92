/*
 * Follows behaviours through their life: created, enabled, started, run each frame, disabled, and
 * told to quit. Recorders log their handler calls to the world's event list, and the tests compare
 * that list after loading a scene, stepping frames or flipping a switch. TakeEvents hands over
 * what has gathered since the last look, so successive assertions see only new events. The
 * iterator methods at the end supply scene builders and an endless routine.
 */
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Routines;
using Snapjaw.Engine.Scenes;
using Snapjaw.Engine.Tests.Support;

namespace Snapjaw.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Behaviours_are_created_enabled_started_and_run_in_the_order_the_builder_made_their_objects()
    {
        // The names are out of alphabetical order, so running behaviours sorted by name would fail
        // here.
        _test.World.Scenes.Register("Meadow", BuildNamed("Second", "First", "Third"));

        // Loading alone brings created and enabled, paired object by object; start waits for the
        // first frame and then runs for all three before any frame handler.
        _test.World.Scenes.LoadNow("Meadow");
        Assert.Equal(
            ["Second:created", "Second:enabled", "First:created", "First:enabled", "Third:created", "Third:enabled"],
            _test.TakeEvents());

        _test.Host.StepFrames(1);
        Assert.Equal(
            ["Second:start", "First:start", "Third:start", "Second:frame", "First:frame", "Third:frame"],
            _test.TakeEvents());

        _test.Host.StepFrames(1);
        Assert.Equal(["Second:frame", "First:frame", "Third:frame"], _test.TakeEvents());
    }

    [Fact]
    public void A_behaviour_added_during_play_is_created_and_enabled_at_once_and_started_before_its_first_frame()
    {
        _test.Host.StepFrames(2);

        _test.Record(_test.Create("Late"));
        Assert.Equal(["Late:created", "Late:enabled"], _test.TakeEvents());

        _test.Host.StepFrames(1);
        Assert.Equal(["Late:start", "Late:frame"], _test.TakeEvents());
    }

    [Fact]
    public void An_object_built_inactive_gets_no_handlers_until_it_is_activated()
    {
        _test.World.Scenes.Register("Den", scene => BuildInactive(scene));
        _test.World.Scenes.LoadNow("Den");
        _test.Host.StepFrames(3);
        Assert.Empty(_test.Events);

        // Find skips inactive objects by default, so without includeInactive it would return null
        // here.
        _test.World.Find("Sleeper", includeInactive: true)!.SetActive(true);
        Assert.Equal(["Sleeper:created", "Sleeper:enabled"], _test.TakeEvents());

        _test.Host.StepFrames(1);
        Assert.Equal(["Sleeper:start", "Sleeper:frame"], _test.TakeEvents());
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_frames_but_not_its_routines()
    {
        var recorder = _test.Record(_test.Create("Drummer"));
        var routine = recorder.StartRoutine(Beat(recorder));
        // This frame uses up the one-time start event, so that after clearing only the effects of
        // the switch remain.
        _test.Host.StepFrames(1);
        _test.Events.Clear();

        recorder.Enabled = false;
        _test.Host.StepFrames(2);

        // Two frames give two beats and no frame event: the routine depends on the object being
        // active, not on the behaviour being enabled.
        Assert.Equal(["Drummer:disabled", "beat", "beat"], _test.TakeEvents());
        Assert.True(routine.IsRunning);
        Assert.False(recorder.IsActiveAndEnabled);

        recorder.Enabled = true;
        _test.Host.StepFrames(1);
        Assert.Equal(["Drummer:enabled", "Drummer:frame", "beat"], _test.TakeEvents());
    }

    [Fact]
    public void Deactivating_the_object_disables_its_behaviours_and_ends_their_routines_for_good()
    {
        var parent = _test.Create("Band");
        var recorder = _test.Record(_test.Create("Drummer", parent));
        var routine = recorder.StartRoutine(Beat(recorder));
        _test.Host.StepFrames(1);
        _test.Events.Clear();

        // The parent is switched off rather than the Drummer itself, so the effect has to travel
        // down the hierarchy.
        parent.SetActive(false);
        _test.Host.StepFrames(2);
        Assert.Equal(["Drummer:disabled"], _test.TakeEvents());
        Assert.False(routine.IsRunning);

        parent.SetActive(true);
        _test.Host.StepFrames(2);
        // Neither a start nor a beat returns: start runs once in a behaviour's life, and a routine
        // ended by deactivation is not resumed.
        Assert.Equal(["Drummer:enabled", "Drummer:frame", "Drummer:frame"], _test.TakeEvents());
    }

    [Fact]
    public void Instantiate_under_a_parent_creates_behaviours_only_after_the_template_built_every_child()
    {
        var parent = _test.Create("Pond");
        parent.Transform.LocalPosition = new System.Numerics.Vector3(4f, 0f, 0f);
        var template = new ObjectTemplate("Croc", root =>
        {
            // The recorder is added before the children exist, yet its created handler must see
            // both. That holds only if handlers wait until the template's builder has finished.
            // Tail carries no recorder and so logs nothing itself.
            root.AddComponent<LifecycleRecorder>(r =>
            {
                r.Events = _test.Events;
                r.WhenCreated = self => _test.Events.Add(
                    "sees " + string.Join(",", self.Owner.Transform.Children.Select(c => c.Owner.Name)));
            });
            _test.Record(root.CreateChild("Jaw"));
            root.CreateChild("Tail");
        });

        var first = _test.World.Instantiate(template, parent);
        var second = _test.World.Instantiate(template, parent);

        Assert.Equal(
            ["Croc:created", "sees Jaw,Tail", "Croc:enabled", "Jaw:created", "Jaw:enabled",
             "Croc:created", "sees Jaw,Tail", "Croc:enabled", "Jaw:created", "Jaw:enabled"],
            _test.TakeEvents());
        Assert.Same(parent, first.Parent);
        Assert.NotSame(first.FindChild("Jaw"), second.FindChild("Jaw"));
        Assert.True(first.ActiveSelf);
        // The new object keeps a local position of zero, so under a parent at x = 4 it stands at x
        // = 4 in the world.
        AssertNear.Equal(new System.Numerics.Vector3(4f, 0f, 0f), first.Transform.Position);
    }

    [Fact]
    public void Quit_tells_every_live_behaviour_and_asks_the_platform_to_end_the_run()
    {
        _test.Record(_test.Create("Awake"));
        // Three cases are set up: a live behaviour, a disabled one on an active object, and one on
        // an inactive object. Only the first may hear the quit.
        _test.Record(_test.Create("Switched off")).Enabled = false;
        var asleep = _test.Create("Asleep");
        _test.Record(asleep);
        asleep.SetActive(false);
        _test.Host.StepFrames(1);
        _test.Events.Clear();

        _test.World.Quit();

        Assert.Equal(["Awake:quit"], _test.Events);
        Assert.True(_test.World.Platform.QuitRequested);
    }

    private SceneBuilder BuildNamed(params string[] names) => scene => BuildObjects(scene, names);

    /// <summary>
    /// Runs lazily, creating one object per step and yielding the share done so far: three names
    /// give 1/3, 2/3 and 1. The 1f keeps the division from being done in integers, and an empty
    /// list yields nothing and never divides.
    /// </summary>
    private IEnumerable<float> BuildObjects(Scene scene, string[] names)
    {
        for (var i = 0; i < names.Length; i++)
        {
            var sceneObject = scene.CreateObject(names[i]);
            sceneObject.AddComponent<LifecycleRecorder>(r => r.Events = _test.Events);
            yield return (i + 1f) / names.Length;
        }
    }

    private IEnumerable<float> BuildInactive(Scene scene)
    {
        var sleeper = scene.CreateObject("Sleeper");
        // Must come before AddComponent; on an active object the recorder would be created and
        // enabled at once.
        sleeper.SetActive(false);
        sleeper.AddComponent<LifecycleRecorder>(r => r.Events = _test.Events);
        yield return 1f;
    }

    /// <summary>
    /// Yields before it logs, so a beat is recorded only when the routine is resumed, once per
    /// frame.
    /// </summary>
    private IEnumerator<Wait> Beat(LifecycleRecorder recorder)
    {
        while (true)
        {
            yield return Wait.NextFrame;
            recorder.Events.Add("beat");
        }
    }
}
