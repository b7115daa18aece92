/*
 * Exercises starting routines by name or by enumerator, and stopping them by handle, by name or
 * all at once. Each test gets its own TestWorld, adds RoutineHost behaviours that write to the
 * world's shared event list, steps whole frames, and then checks that list or the handle's
 * IsRunning. StartRoutine already runs a routine up to its first wait, so tests that look only at
 * later frames clear the list after starting.
 */
using Snapjaw.Engine.Routines;
using Snapjaw.Engine.Tests.Support;

namespace Snapjaw.Engine.Tests.Routines;

public sealed class RoutineControlTests : IDisposable
{
    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Hands the host the shared list; a RoutineHost otherwise writes to a list of its own, and the
    /// checks on _test.Events would see nothing.
    /// </summary>
    private RoutineHost AddHost(string name) =>
        _test.Create(name).AddComponent<RoutineHost>(h => h.Events = _test.Events);

    /// <summary>
    /// Repeat takes a short but its row passes the int 2, so the start has to convert the argument.
    /// Its first line is written during the start and its second in frame 1; the steps after that
    /// show that nothing more follows.
    /// </summary>
    [Theory]
    [InlineData(nameof(RoutineHost.Greet), "crab", new[] { "hello crab" })]
    [InlineData(nameof(RoutineHost.Repeat), 2, new[] { "repeat 1 of 2", "repeat 2 of 2" })]
    public void A_routine_started_by_name_gets_its_argument_converted_to_the_parameter_type(
        string methodName, object argument, string[] expected)
    {
        var host = AddHost("Host");

        host.StartRoutine(methodName, argument);
        _test.Host.StepFrames(3);

        Assert.Equal(expected, _test.Events);
    }

    [Fact]
    public void Starting_a_routine_by_a_name_that_has_no_such_method_fails_loudly()
    {
        var host = AddHost("Host");

        var error = Assert.Throws<MissingMethodException>(() => host.StartRoutine("Wander", 1));

        Assert.Contains("'Wander'", error.Message);
    }

    [Theory]
    [InlineData("handle", new[] { "second", "third", "other" })]
    [InlineData("name", new[] { "third", "other" })]
    [InlineData("all", new[] { "other" })]
    public void Stopping_ends_only_the_chosen_routines_of_this_behaviour(string how, string[] stillRunning)
    {
        var host = AddHost("Host");
        // Two loops are started by name and the third from an enumerator, so stopping by name must
        // leave "third" running although it is the same method.
        var first = host.StartRoutine(nameof(RoutineHost.Loop), "first");
        host.StartRoutine(nameof(RoutineHost.Loop), "second");
        host.StartRoutine(host.Loop("third"));
        AddHost("Other").StartRoutine(nameof(RoutineHost.Loop), "other");
        // Each loop wrote its label once while starting. Clearing leaves only what the frame after
        // the stop writes.
        _test.Events.Clear();

        switch (how)
        {
            case "handle":
                host.StopRoutine(first);
                break;
            case "name":
                host.StopRoutine(nameof(RoutineHost.Loop));
                break;
            default:
                host.StopAllRoutines();
                break;
        }
        _test.Host.StepFrames(1);

        Assert.Equal(stillRunning, _test.Events);
    }

    [Fact]
    public void A_stale_handle_does_not_stop_a_later_routine_that_reuses_its_slot()
    {
        var host = AddHost("Host");
        var stale = host.StartRoutine(OneFrame());
        // The first frame resumes OneFrame past its only wait and ends it, so the handle is stale
        // before the next routine starts.
        _test.Host.StepFrames(2);
        Assert.False(stale.IsRunning);

        var fresh = host.StartRoutine(host.Loop("fresh"));
        host.StopRoutine(stale);
        _test.Events.Clear();
        _test.Host.StepFrames(1);

        Assert.False(stale.IsRunning);
        Assert.True(fresh.IsRunning);
        Assert.Equal(["fresh"], _test.Events);

        static IEnumerator<Wait> OneFrame()
        {
            yield return Wait.NextFrame;
        }
    }

    [Fact]
    public void A_routine_can_stop_itself_through_its_own_handle()
    {
        var host = AddHost("Host");
        // Steps captures this variable, so it needs a value before Steps is called. The real
        // handle arrives only when StartRoutine returns, which is why Steps waits a frame before
        // it uses self.
        RoutineHandle self = default;
        self = host.StartRoutine(Steps());

        _test.Host.StepFrames(3);

        Assert.Equal(["step 1"], _test.Events);
        Assert.False(self.IsRunning);

        IEnumerator<Wait> Steps()
        {
            yield return Wait.NextFrame;
            _test.Events.Add("step 1");
            self.Stop();
            yield return Wait.NextFrame;
            _test.Events.Add("step 2");
        }
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var host = AddHost("Sleeper");
        host.Owner.SetActive(false);

        // The refusal shows as a handle that is not running plus a log line, not as an exception.
        // Had Loop run at all, "never" would be in the list already.
        var handle = host.StartRoutine(host.Loop("never"));
        _test.Host.StepFrames(1);

        Assert.False(handle.IsRunning);
        Assert.Empty(_test.Events);
        Assert.Contains(_test.World.Log.Lines, line => line.Text.Contains("'Sleeper' is inactive", StringComparison.Ordinal));
    }
}
