/*
 * Checks the order of phases within a frame, with recorders that append "name:phase" to the
 * world's shared event list. The first test compares whole frames across two behaviours; the
 * second creates a behaviour from inside a phase and looks at its first event.
 */
using Snapjaw.Engine.Tests.Support;

namespace Snapjaw.Engine.Tests.Core;

public sealed class FrameOrderTests : IDisposable
{
    // One fixed step per frame.
    private readonly TestWorld _test = new(frameSeconds: 0.02);

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Each_phase_runs_for_every_behaviour_before_the_next_phase_begins()
    {
        AddPhaseRecorder("A");
        AddPhaseRecorder("B");
        _test.Host.StepFrames(1);
        Assert.Equal(["A:start", "B:start", "A:physics", "B:physics", "A:frame", "B:frame", "A:after", "B:after"], _test.TakeEvents());

        _test.Host.StepFrames(1);

        Assert.Equal(
            ["A:physics", "B:physics", "A:frame", "B:frame", "A:routine", "B:routine", "A:after", "B:after"],
            _test.TakeEvents());
    }

    [Theory]
    [InlineData("physics")]
    [InlineData("frame")]
    [InlineData("routine")]
    [InlineData("after")]
    public void A_behaviour_made_during_a_frame_starts_before_any_of_its_own_handlers(string creatingPhase)
    {
        var maker = AddPhaseRecorder("Maker");
        var made = false;
        // The flag limits this to one newborn, though the phase comes round again in later frames.
        maker.AfterPhase = phase =>
        {
            if (phase == creatingPhase && !made)
            {
                made = true;
                AddPhaseRecorder("Newborn");
            }
        };

        // Routine events first appear in the second frame, so a newborn made there needs the third
        // to get its own frame handler.
        _test.Host.StepFrames(3);

        var newborn = _test.Events.Where(e => e.StartsWith("Newborn:", StringComparison.Ordinal)).ToList();
        Assert.Equal("Newborn:start", newborn.First());
        Assert.Contains("Newborn:frame", newborn);
    }

    private PhaseRecorder AddPhaseRecorder(string name) =>
        _test.Create(name).AddComponent<PhaseRecorder>(r => r.Events = _test.Events);
}
