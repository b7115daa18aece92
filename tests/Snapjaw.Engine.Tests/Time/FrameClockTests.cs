/*
 * Checks what the world's clock makes of one frame: the clamped unscaled delta, the scaled delta
 * and the full real time. Tests pass a frame length straight to World.Step, without the headless
 * host, so that they can use overlong, negative or NaN values. The time scale is set before the
 * step it should affect.
 */
using Snapjaw.Engine.Tests.Support;
using Snapjaw.Engine.Time;

namespace Snapjaw.Engine.Tests.Time;

public sealed class FrameClockTests : IDisposable
{
    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    private GameTime Time => _test.World.Time;

    /// <summary>
    /// The clamp comes before the scale, so a 1.0 s frame at scale 0.5 gives half of
    /// MaxFrameSeconds, while real time still advances by 1.0. Negative and NaN lengths count as
    /// zero seconds.
    /// </summary>
    [Theory]
    [InlineData(0.1, 1f, 0.1f, 0.1f, 0.1)]
    [InlineData(0.1, 0.5f, 0.1f, 0.05f, 0.1)]
    [InlineData(0.1, 0f, 0.1f, 0f, 0.1)]
    [InlineData(1.0, 1f, GameTime.MaxFrameSeconds, GameTime.MaxFrameSeconds, 1.0)]
    [InlineData(1.0, 0.5f, GameTime.MaxFrameSeconds, GameTime.MaxFrameSeconds / 2f, 1.0)]
    [InlineData(-1.0, 1f, 0f, 0f, 0.0)]
    [InlineData(double.NaN, 1f, 0f, 0f, 0.0)]
    public void A_frame_counts_clamped_unscaled_and_scaled_seconds_and_all_real_time(
        double realSeconds, float timeScale, float unscaled, float scaled, double realAdvance)
    {
        // An ordinary frame comes first, so the checks compare differences from a running clock.
        // The final count of 2 shows that a frame of invalid length is counted too.
        _test.World.Step(0.01);
        Time.TimeScale = timeScale;
        var realBefore = Time.RealTimeSinceStartup;
        var scaledBefore = Time.ScaledTime;

        _test.World.Step(realSeconds);

        Assert.Equal(unscaled, Time.UnscaledDeltaTime, 5);
        Assert.Equal(scaled, Time.DeltaTime, 5);
        Assert.Equal(scaled, Time.ScaledTime - scaledBefore, 5);
        Assert.Equal(realAdvance, Time.RealTimeSinceStartup - realBefore, 9);
        Assert.Equal(2, Time.FrameCount);
    }

    [Fact]
    public void Behaviours_read_the_scaled_frame_time_outside_physics_steps()
    {
        // Stays null if the frame handler never runs, which a default of 0 could not show.
        float? seen = null;
        _test.Create("Reader").AddComponent<PhaseRecorder>(r => r.AfterPhase = phase =>
        {
            if (phase == "frame")
            {
                seen = r.Time.DeltaTime;
            }
        });
        Time.TimeScale = 0.5f;

        _test.World.Step(0.1);

        // 0.1 s at scale 0.5 is 0.05 s. That also holds two physics steps of 0.02 s, so their
        // shorter delta must not leak into the frame phase.
        Assert.Equal(0.05f, seen!.Value, 5);
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_time_scale_below_zero_or_not_finite_is_refused(float timeScale)
    {
        // Set first so that the last check can tell a kept value from one that was reset or
        // overwritten.
        Time.TimeScale = 0.25f;

        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = timeScale);
        Assert.Equal(0.25f, Time.TimeScale);
    }
}
