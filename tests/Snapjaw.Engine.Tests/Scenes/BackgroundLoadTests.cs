/*
 * Follows a background scene load from its request, through building in slices, to activation or
 * failure. The constructor registers two scene builders and loads Harbour, whose Loader object
 * shows whether the old scene is still there. Island's builder takes _buildSeconds of real time,
 * so a test sets that field before it steps frames. A built scene stays hidden until
 * AllowActivation is set, and the swap then happens during a stepped frame.
 */
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Routines;
using Snapjaw.Engine.Scenes;
using Snapjaw.Engine.Tests.Support;

namespace Snapjaw.Engine.Tests.Scenes;

public sealed class BackgroundLoadTests : IDisposable
{
    private readonly TestWorld _test = new();
    /// <summary>
    /// BuildIsland reads this while it runs, not when it is registered, so a test can still change
    /// it after the constructor.
    /// </summary>
    private double _buildSeconds = 2.0;

    public BackgroundLoadTests()
    {
        _test.World.Scenes.Register("Harbour", scene => BuildHarbour(scene));
        _test.World.Scenes.Register("Island", scene => BuildIsland(scene));
        _test.World.Scenes.LoadNow("Harbour");
    }

    public void Dispose() => _test.Dispose();

    private SceneManager Scenes => _test.World.Scenes;

    /// <summary>
    /// The scene shows at the later of the build time and five seconds: 2 s gives 5.0, 8 s gives
    /// 8.0. Scale 0 changes nothing, since both are measured in real time.
    /// </summary>
    [Theory]
    [InlineData(2.0, 1f, 5.0)]
    [InlineData(8.0, 1f, 8.0)]
    [InlineData(2.0, 0f, 5.0)]
    public void A_load_released_after_five_real_seconds_shows_when_both_the_build_and_the_wait_are_over(
        double buildSeconds, float timeScale, double showsAt)
    {
        _buildSeconds = buildSeconds;
        _test.World.Time.TimeScale = timeScale;
        var loader = _test.World.Find("Loader")!.AddComponent<RoutineHost>();
        loader.StartRoutine(LoadAndRelease());

        // RunUntil ends on the first frame at or after the time asked, so it can overshoot by
        // almost 0.0167 s. The 0.03 margin keeps that frame before showsAt, and the 0.05 below
        // leaves a few frames for the swap.
        _test.RunUntil(showsAt - 0.03);
        Assert.Equal("Harbour", Scenes.ActiveScene.Name);
        Assert.NotNull(_test.World.Find("Loader"));

        _test.RunUntil(showsAt + 0.05);
        Assert.Equal("Island", Scenes.ActiveScene.Name);
        Assert.Null(_test.World.Find("Loader"));
        Assert.NotNull(_test.World.Find("Palm"));

        IEnumerator<Wait> LoadAndRelease()
        {
            var operation = Scenes.LoadInBackground("Island");
            // This routine runs on Loader, an object of Harbour, so it needs the old scene to stay
            // alive until the release.
            yield return Wait.RealSeconds(5f);
            operation.AllowActivation = true;
        }
    }

    [Fact]
    public void Progress_rises_while_building_and_a_built_scene_waits_to_be_allowed()
    {
        var operation = Scenes.LoadInBackground("Island");
        var progress = new List<float>();

        // The time limit stops the loop if the build never ends; the IsBuilt check below then
        // fails instead of the test hanging.
        while (!operation.IsBuilt && _test.World.Time.RealTimeSinceStartup < 5.0)
        {
            _test.Host.StepFrames(1);
            progress.Add(operation.Progress);
        }

        Assert.True(operation.IsBuilt);
        // Equal to its own sorted copy means that progress never falls.
        Assert.Equal(progress.Order(), progress);
        // The builder reports about 0.5 one second into its two, so a value near the middle rules
        // out a jump straight from start to end.
        Assert.Contains(progress, p => p is > 0.4f and < 0.6f);
        Assert.Equal(1f, progress[^1]);

        _test.Host.StepFrames(30);
        Assert.False(operation.IsDone);
        Assert.Equal("Harbour", Scenes.ActiveScene.Name);

        operation.AllowActivation = true;
        _test.Host.StepFrames(1);
        Assert.True(operation.IsDone);
        Assert.Equal("Island", Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Objects_of_a_scene_still_loading_get_no_lifecycle_and_cannot_be_found()
    {
        // Recording Loader shows that the active scene goes on getting frames while Island's own
        // recorders must stay silent.
        _test.Record(_test.World.Find("Loader")!);
        var operation = Scenes.LoadInBackground("Island");
        _test.RunUntil(3.0);

        Assert.True(operation.IsBuilt);
        // Taking the events also empties the list, so the comparison below sees only the frame of
        // the activation.
        Assert.All(_test.TakeEvents(), e => Assert.StartsWith("Loader:", e));
        Assert.Null(_test.World.Find("Beach", includeInactive: true));
        Assert.Null(_test.World.Find("Palm", includeInactive: true));
        Assert.DoesNotContain(_test.World.FindObjectsOfType<LifecycleRecorder>(includeInactive: true), r => r.Owner.Name != "Loader");

        operation.AllowActivation = true;
        _test.Host.StepFrames(1);

        // Loader gets a last frame call and is torn down before Island's objects get their
        // creation handlers. Their start is absent because it does not come in this frame.
        Assert.Equal(
            ["Loader:frame", "Loader:disabled", "Loader:destroyed", "Beach:created", "Beach:enabled", "Palm:created", "Palm:enabled"],
            _test.TakeEvents());
        Assert.NotNull(_test.World.Find("Beach"));
    }

    [Fact]
    public void A_direct_load_overtakes_a_background_load()
    {
        var operation = Scenes.LoadInBackground("Island");
        operation.AllowActivation = true;
        // Five frames are far less than the two-second build, so the load is allowed but
        // unfinished when the direct load arrives.
        _test.Host.StepFrames(5);

        Scenes.LoadNow("Harbour");
        // Runs well past the end of the build, when Island would have shown if the load had not
        // been dropped.
        _test.RunUntil(4.0);

        Assert.True(operation.Failed);
        Assert.False(operation.IsDone);
        Assert.Equal("Harbour", Scenes.ActiveScene.Name);
    }

    private static IEnumerable<float> BuildHarbour(Scene scene)
    {
        scene.CreateObject("Loader");
        yield return 1f;
    }

    /// <summary>Takes <see cref="_buildSeconds"/> of real time from its first slice, like a heavy scene.</summary>
    private IEnumerable<float> BuildIsland(Scene scene)
    {
        var time = _test.World.Time;
        // An iterator body runs only once it is first advanced, so the clock starts at the first
        // slice and not at the load request.
        var startedAt = time.RealTimeSinceStartup;
        scene.CreateObject("Beach").AddComponent<LifecycleRecorder>(r => r.Events = _test.Events);
        // The loop never yields 1: the last share is below it, and Progress reaches 1 once the
        // enumerator ends. Palm is created after the loop, so finding it proves that the whole
        // build ran.
        while (time.RealTimeSinceStartup - startedAt < _buildSeconds)
        {
            yield return (float)((time.RealTimeSinceStartup - startedAt) / _buildSeconds);
        }
        scene.CreateObject("Palm").AddComponent<LifecycleRecorder>(r => r.Events = _test.Events);
    }
}
