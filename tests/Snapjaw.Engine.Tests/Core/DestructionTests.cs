/*
 * Pins down what destroying an object does: which handlers run and in what order, when routines
 * end, and what references held afterwards report. xUnit builds a new instance of the class for
 * each test case, so tests share no world or event list, and Dispose tears the world down.
 * Recorders write their handler calls into the world's event list, which the tests compare.
 */
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Routines;
using Snapjaw.Engine.Tests.Support;

namespace Snapjaw.Engine.Tests.Core;

public sealed class DestructionTests : IDisposable
{
    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Destroying_calls_disabled_then_destroyed_children_first_and_ends_every_routine()
    {
        var nest = _test.Create("Nest");
        var recorder = _test.Record(nest);
        _test.Record(_test.Create("Egg", nest));
        var routine = recorder.StartRoutine(Forever());
        // One frame gets the creation and start events out of the way; clearing then leaves only
        // what the destruction causes.
        _test.Host.StepFrames(1);
        _test.Events.Clear();

        _test.World.Destroy(nest);
        _test.Host.StepFrames(1);

        Assert.Equal(["Egg:disabled", "Egg:destroyed", "Nest:disabled", "Nest:destroyed"], _test.Events);
        // Forever never finishes by itself, so only the destruction can have ended the routine.
        Assert.False(routine.IsRunning);
        Assert.Null(_test.World.Find("Egg"));
    }

    [Fact]
    public void An_object_that_never_came_alive_is_destroyed_without_handlers()
    {
        var dormant = _test.Create("Dormant");
        // Switched off before the recorder is added, so it never gets its created handler and is
        // owed no disabled or destroyed one.
        dormant.SetActive(false);
        _test.Record(dormant);

        _test.World.Destroy(dormant);

        Assert.Empty(_test.Events);
        Assert.False(dormant.IsLive());
    }

    [Fact]
    public void A_static_reference_to_a_destroyed_behaviour_is_not_live_though_not_null()
    {
        var manager = _test.Create("Manager");
        manager.AddComponent<SingletonProbe>();
        Assert.True(SingletonProbe.Instance.IsLive());

        _test.World.Destroy(manager);

        // The static field still refers to the object, so a null check cannot reveal the
        // destruction; IsLive can.
        Assert.NotNull(SingletonProbe.Instance);
        Assert.False(SingletonProbe.Instance.IsLive());
        Assert.False(SingletonProbe.Instance!.Owner.IsLive());
        Assert.False(manager.IsLive());
    }

    [Fact]
    public void Nothing_can_be_added_to_a_destroyed_object()
    {
        var wreck = _test.Create("Wreck");
        _test.World.Destroy(wreck);

        var error = Assert.Throws<InvalidOperationException>(() => wreck.AddComponent<LifecycleRecorder>());

        Assert.Contains("'Wreck'", error.Message);
    }

    /// <summary>
    /// At half speed one scaled second takes two real ones, so the bubble lives at 1.95 and is gone
    /// at 2.0. At speed 0 scaled time stands still and it outlives 10 real seconds.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.95, true)]
    [InlineData(1f, 1.0, false)]
    [InlineData(0.5f, 1.95, true)]
    [InlineData(0.5f, 2.0, false)]
    [InlineData(0f, 10.0, true)]
    public void A_delayed_destroy_waits_for_scaled_seconds(float timeScale, double realSeconds, bool stillLive)
    {
        var bubble = _test.Create("Bubble");
        _test.World.Time.TimeScale = timeScale;

        _test.World.Destroy(bubble, delaySeconds: 1f);
        _test.RunUntil(realSeconds);

        Assert.Equal(stillLive, bubble.IsLive());
    }

    private static IEnumerator<Wait> Forever()
    {
        while (true)
        {
            yield return Wait.NextFrame;
        }
    }
}
