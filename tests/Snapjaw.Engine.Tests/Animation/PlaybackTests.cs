/*
 * Checks how a single state's normalised time advances under looping, playback speed, state speed,
 * speed parameter, world time scale and disabling. Play builds a one-state graph named Crawl and
 * returns its running animator; _rig.Play then advances the world by a number of seconds. With the
 * default length of 2 s, the expected value is the seconds played, times the speeds in force,
 * divided by 2. Nothing leaves Crawl, since the graph has no transitions.
 */
using Snapjaw.Engine.Animation;

namespace Snapjaw.Engine.Tests.Animation;

public sealed class PlaybackTests : IDisposable
{
    private readonly AnimationWorld _rig = new();

    public void Dispose() => _rig.Dispose();

    private PoseAnimator Play(bool loop, float lengthSeconds = 2f, float speedMultiplier = 1f, string? speedParameter = null)
    {
        var controller = new AnimationGraph("Croc");
        // A speed parameter is declared with default 1, so it leaves the speed alone until a test
        // sets it. Without a name the hash stays null and the state has no speed parameter.
        var hash = speedParameter is null ? (int?)null : controller.AddFloat(speedParameter, 1f);
        controller.AddState(new AnimationState("Crawl")
        {
            LengthSeconds = lengthSeconds,
            Loop = loop,
            SpeedMultiplier = speedMultiplier,
            SpeedParameter = hash,
        });
        return _rig.Animate(controller);
    }

    /// <summary>
    /// At 3 s the 2 s state has run 1.5 lengths: looping keeps the fraction, 0.5, while the
    /// one-shot reports 1.5. At 4.25 s the loop gives 2.125, so 0.125.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5, 0.25f)]
    [InlineData(true, 1.0, 0.5f)]
    [InlineData(true, 3.0, 0.5f)]
    [InlineData(true, 4.25, 0.125f)]
    [InlineData(false, 1.0, 0.5f)]
    [InlineData(false, 2.0, 1f)]
    [InlineData(false, 3.0, 1.5f)]
    public void Normalised_time_runs_per_loop_or_counts_past_the_end_of_a_one_shot(bool loop, double seconds, float expected)
    {
        var animator = Play(loop);

        _rig.Play(seconds);

        var info = animator.GetCurrentStateInfo();
        Assert.Equal(expected, info.NormalizedTime, 1e-5f);
        Assert.Equal("Crawl", info.Name);
        Assert.Equal(PoseAnimator.Hash("Crawl"), info.NameHash);
        Assert.Equal(2f, info.Length);
        Assert.Equal(loop, info.Loop);
    }

    [Theory]
    [InlineData(1f, 0.25f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 0.125f)]
    [InlineData(0f, 0f)]
    public void Playback_speed_scales_the_states_time(float speed, float expected)
    {
        var animator = Play(loop: false);
        animator.Speed = speed;

        _rig.Play(0.5);

        Assert.Equal(expected, animator.GetCurrentStateInfo().NormalizedTime, 1e-5f);
    }

    /// <summary>
    /// The last row shows both factors at work: 0.5 s × 0.5 × 0.5 = 0.125 s, and over 2 s that is
    /// 0.0625. The first two rows swap the factors and must agree.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 0.5f)]
    [InlineData(2f, 1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.0625f)]
    public void A_states_speed_and_its_speed_parameter_multiply_the_time(float multiplier, float parameter, float expected)
    {
        var animator = Play(loop: false, speedMultiplier: multiplier, speedParameter: "Vertical");
        animator.SetFloat("Vertical", parameter);

        _rig.Play(0.5);

        Assert.Equal(expected, animator.GetCurrentStateInfo().NormalizedTime, 1e-5f);
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_the_state()
    {
        var animator = Play(loop: true);
        _rig.Play(0.5);

        _rig.World.Time.TimeScale = 0f;
        _rig.Play(1);
        Assert.Equal(0.25f, animator.GetCurrentStateInfo().NormalizedTime, 1e-5f);

        // Half scale turns 1 s of play into 0.5 s of state time, which takes the frozen 0.25 to
        // 0.5.
        _rig.World.Time.TimeScale = 0.5f;
        _rig.Play(1);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime, 1e-5f);
    }

    [Fact]
    public void A_disabled_animator_keeps_its_place()
    {
        var animator = Play(loop: true);
        _rig.Play(0.5);

        animator.Enabled = false;
        _rig.Play(1);
        Assert.Equal(0.25f, animator.GetCurrentStateInfo().NormalizedTime, 1e-5f);
        // While disabled the animator is not counted by the world's animation system, yet its
        // place survives until it is enabled again.
        Assert.Equal(0, _rig.World.Animation.AnimatorCount);

        animator.Enabled = true;
        _rig.Play(0.5);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime, 1e-5f);
    }

    [Fact]
    public void A_negative_playback_speed_is_refused()
    {
        var animator = Play(loop: true);

        Assert.Throws<ArgumentOutOfRangeException>(() => animator.Speed = -1f);
    }
}
