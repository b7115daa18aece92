/*
 * Pins down when a waiting routine resumes: next frame, after scaled or real seconds, on a
 * condition, or after a nested routine. The routines are local functions that write to the world's
 * event list or to a captured variable, and they are started on one shared RoutineHost. Tests
 * advance the clock by whole frames of 1/60 s, with StepFrames for frame counts and RunUntil for
 * real time since start, then compare the recorded frame numbers or times.
 */
using Snapjaw.Engine.Routines;
using Snapjaw.Engine.Tests.Support;

namespace Snapjaw.Engine.Tests.Routines;

public sealed class RoutineWaitTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly RoutineHost _host;

    /// <summary>
    /// The host's own Events list stays unconnected, because the routines here write to Log
    /// themselves.
    /// </summary>
    public RoutineWaitTests() => _host = _test.Create("Host").AddComponent<RoutineHost>();

    public void Dispose() => _test.Dispose();

    private List<string> Log => _test.Events;
    private long Frame => _test.World.Time.FrameCount;

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_wait()
    {
        _host.StartRoutine(Steps());

        Assert.Equal(["before the wait"], Log);

        IEnumerator<Wait> Steps()
        {
            Log.Add("before the wait");
            yield return Wait.NextFrame;
            Log.Add("after the wait");
        }
    }

    [Fact]
    public void A_routine_without_waits_ends_during_its_start()
    {
        var handle = _host.StartRoutine(Steps());

        Assert.Equal(["whole"], Log);
        Assert.False(handle.IsRunning);

        IEnumerator<Wait> Steps()
        {
            Log.Add("whole");
            yield break;
        }
    }

    [Fact]
    public void NextFrame_resumes_once_per_frame()
    {
        _host.StartRoutine(Steps());

        _test.Host.StepFrames(3);

        // "frame 0" is written inside StartRoutine, before any step, so three steps give four
        // lines.
        Assert.Equal(["frame 0", "frame 1", "frame 2", "frame 3"], Log);

        IEnumerator<Wait> Steps()
        {
            while (true)
            {
                Log.Add($"frame {Frame}");
                yield return Wait.NextFrame;
            }
        }
    }

    /// <summary>
    /// A scaled wait of one second lasts 1 / timeScale real seconds: 2.0 at scale 0.5 and 0.5 at
    /// scale 2. At scale 0 it never ends, which the null stands for. Real waits take 1.0 whatever
    /// the scale.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1.0)]
    [InlineData(false, 0.5f, 2.0)]
    [InlineData(false, 2f, 0.5)]
    [InlineData(false, 0f, null)]
    [InlineData(true, 1f, 1.0)]
    [InlineData(true, 0.5f, 1.0)]
    [InlineData(true, 0f, 1.0)]
    public void A_one_second_wait_counts_scaled_or_real_seconds_as_asked(bool realSeconds, float timeScale, double? resumesAtRealSecond)
    {
        _test.World.Time.TimeScale = timeScale;
        double? resumedAt = null;
        _host.StartRoutine(Steps());

        // Runs past the latest expected time, 2.0, so that a resumedAt still null means the wait
        // is held and not merely cut short.
        _test.RunUntil(3.0);

        if (resumesAtRealSecond is null)
        {
            Assert.Null(resumedAt);
        }
        else
        {
            Assert.NotNull(resumedAt);
            // A frame lasts about 0.0167 s, so six decimals demand the exact frame and forgive
            // only rounding in the summed clock.
            Assert.Equal(resumesAtRealSecond.Value, resumedAt.Value, 6);
        }

        IEnumerator<Wait> Steps()
        {
            yield return realSeconds ? Wait.RealSeconds(1f) : Wait.Seconds(1f);
            resumedAt = _test.World.Time.RealTimeSinceStartup;
        }
    }

    [Fact]
    public void Until_resumes_on_the_first_frame_the_condition_holds()
    {
        var open = false;
        _host.StartRoutine(Steps());
        _test.Host.StepFrames(5);
        Assert.Empty(Log);

        // The flag changes between frames 5 and 6, so the condition is first seen true in frame 6.
        open = true;
        _test.Host.StepFrames(1);

        Assert.Equal(["passed on frame 6"], Log);

        IEnumerator<Wait> Steps()
        {
            yield return Wait.Until(() => open);
            Log.Add($"passed on frame {Frame}");
        }
    }

    [Fact]
    public void For_runs_a_nested_routine_to_its_end_and_resumes_the_outer_one_in_the_same_frame()
    {
        _host.StartRoutine(Outer());

        _test.Host.StepFrames(4);

        // Inner begins in frame 0 because For enters the nested routine at once. Innermost has no
        // wait, so in frame 1 Inner goes straight on to its last NextFrame. Frame 2 ends Inner and
        // resumes Outer, and the two further steps add nothing.
        Assert.Equal(["outer begins 0", "inner begins 0", "innermost 1", "inner ends 2", "outer ends 2"], Log);

        IEnumerator<Wait> Outer()
        {
            Log.Add($"outer begins {Frame}");
            yield return Wait.For(Inner());
            Log.Add($"outer ends {Frame}");
        }

        IEnumerator<Wait> Inner()
        {
            Log.Add($"inner begins {Frame}");
            yield return Wait.NextFrame;
            yield return Wait.For(Innermost());
            yield return Wait.NextFrame;
            Log.Add($"inner ends {Frame}");
        }

        IEnumerator<Wait> Innermost()
        {
            Log.Add($"innermost {Frame}");
            yield break;
        }
    }

    [Fact]
    public void Time_waits_inside_a_nested_routine_hold_the_outer_one()
    {
        _host.StartRoutine(Outer());

        // Stops after frame 59, at about 0.983 s, the last frame before both half-second waits are
        // over. The next call runs just frame 60.
        _test.RunUntil(0.98);
        Assert.Empty(Log);
        _test.RunUntil(1.0);

        Assert.Equal(["outer resumed at 1.00"], Log);

        IEnumerator<Wait> Outer()
        {
            yield return Wait.For(Pause());
            Log.Add($"outer resumed at {_test.World.Time.RealTimeSinceStartup:0.00}");
        }

        static IEnumerator<Wait> Pause()
        {
            yield return Wait.Seconds(0.5f);
            yield return Wait.RealSeconds(0.5f);
        }
    }
}
