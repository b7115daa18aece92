/*
 * Checks how many fixed physics steps a frame runs for the scaled time it covers. RecordSteps adds
 * a PhaseRecorder that notes the delta time seen in each physics step, so the list's length is the
 * step count. Each test builds its own TestWorld because the frame length differs between cases.
 */
using Snapjaw.Engine.Tests.Support;
using Snapjaw.Engine.Time;

namespace Snapjaw.Engine.Tests.Time;

public sealed class FixedStepTests
{
    /// <summary>
    /// Steps are scaled seconds divided by 0.02: scale 0.5 gives 0.5 / 0.02 = 25. The rows at 30
    /// and 144 frames per second show that the frame rate does not matter.
    /// </summary>
    [Theory]
    [InlineData(60, 1f, 50)]
    [InlineData(60, 0.5f, 25)]
    [InlineData(60, 2f, 100)]
    [InlineData(60, 0f, 0)]
    [InlineData(30, 1f, 50)]
    [InlineData(144, 1f, 50)]
    public void One_real_second_holds_a_physics_step_for_every_fiftieth_of_a_scaled_second(int framesPerSecond, float timeScale, int expectedSteps)
    {
        using var test = new TestWorld(1.0 / framesPerSecond);
        var steps = RecordSteps(test);
        test.World.Time.TimeScale = timeScale;

        test.Host.StepFrames(framesPerSecond);

        Assert.Equal(expectedSteps, steps.Count);
        Assert.All(steps, delta => Assert.Equal(GameTime.FixedStepSeconds, delta));
    }

    [Fact]
    public void A_stalled_frame_replays_no_more_physics_steps_than_the_longest_frame_holds()
    {
        using var test = new TestWorld();
        var steps = RecordSteps(test);

        test.World.Step(3.0);

        // 0.25 s of frame time at most: twelve whole steps of 0.02 s.
        Assert.Equal(12, steps.Count);
    }

    [Fact]
    public void Leftover_scaled_time_carries_over_to_the_next_frame()
    {
        using var test = new TestWorld();
        var steps = RecordSteps(test);

        // 0.015 s is short of one 0.02 s step. The second frame brings the sum to 0.030 s, enough
        // for one step with 0.010 s left over.
        test.World.Step(0.015);
        Assert.Empty(steps);
        test.World.Step(0.015);

        Assert.Single(steps);
    }

    private static List<float> RecordSteps(TestWorld test)
    {
        var deltas = new List<float>();
        test.Create("Body").AddComponent<PhaseRecorder>(r => r.AfterPhase = phase =>
        {
            // AfterPhase is called for every recorded phase, so the others are filtered out. The
            // delta must be read here, inside the step, where it is the fixed length.
            if (phase == "physics")
            {
                deltas.Add(test.World.Time.DeltaTime);
            }
        });
        return deltas;
    }
}
