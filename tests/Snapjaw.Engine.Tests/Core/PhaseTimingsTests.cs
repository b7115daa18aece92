/*
 * Checks the per-phase timings of a world step against handlers that burn a known amount of
 * processor time. AddBusy sets up the load, one step runs it, and the timings are then read from
 * the world.
 */
using System.Diagnostics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Tests.Support;

namespace Snapjaw.Engine.Tests.Core;

public sealed class PhaseTimingsTests : IDisposable
{
    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>Keeps the processor busy in its handlers for set times, so the phases have something to show.</summary>
    private sealed class Busy : Behaviour, IFrameUpdate, IAfterFrame, IPhysicsStep
    {
        public double FrameMilliseconds { get; set; }
        public double AfterFrameMilliseconds { get; set; }
        public double PhysicsMilliseconds { get; set; }

        public void OnFrame() => Spin(FrameMilliseconds);

        public void OnAfterFrame() => Spin(AfterFrameMilliseconds);

        public void OnPhysicsStep() => Spin(PhysicsMilliseconds);

        /// <summary>
        /// Loops instead of sleeping, so the time is spent inside the handler; a setting of 0
        /// returns at once.
        /// </summary>
        private static void Spin(double milliseconds)
        {
            var started = Stopwatch.GetTimestamp();
            while (Stopwatch.GetElapsedTime(started).TotalMilliseconds < milliseconds)
            {
            }
        }
    }

    private void AddBusy() => _test.Create("Busy").AddComponent<Busy>(b =>
    {
        b.FrameMilliseconds = 3;
        b.AfterFrameMilliseconds = 2;
        b.PhysicsMilliseconds = 1;
    });

    [Fact]
    public void Each_phase_of_the_last_frame_shows_the_time_its_handlers_took()
    {
        AddBusy();
        // Has to be switched on before the step, as nothing is recorded while it is off.
        _test.World.Timings.Enabled = true;

        // A 40 ms frame runs two physics steps.
        _test.World.Step(0.04);

        var timings = _test.World.Timings;
        Assert.True(timings.Milliseconds(WorldPhase.Frame) >= 3);
        Assert.True(timings.Milliseconds(WorldPhase.AfterFrame) >= 2);
        // Two physics steps of 1 ms each make 2, and with 3 for the frame and 2 after it the total
        // is at least 7. These are lower bounds only, since a busy machine can add any amount.
        Assert.True(timings.Milliseconds(WorldPhase.PhysicsHandlers) >= 2);
        Assert.True(timings.TotalMilliseconds >= 7);
    }

    [Fact]
    public void Timings_are_off_until_switched_on_and_show_nothing()
    {
        AddBusy();

        _test.World.Step(0.04);

        // The handlers were just as busy here, so exact zeros show that nothing was measured.
        Assert.All(Enum.GetValues<WorldPhase>(), phase => Assert.Equal(0, _test.World.Timings.Milliseconds(phase)));
    }
}
