/*
 * Checks when a graph moves from one state to another: on bools, floats, triggers, exit times and
 * transitions from any state. The constructor fills a shared graph with Idle, Walk and Bite plus
 * one exit from Bite; each test adds the transitions it needs, calls Animate, sets parameters and
 * steps frames. A frame here is 1/64 s, so Bite, 0.5 s long, gains 1/32 of normalised time per
 * frame. Conditions are examined when a frame runs, so a parameter change shows only after a step.
 */
using Snapjaw.Engine.Animation;

namespace Snapjaw.Engine.Tests.Animation;

public sealed class TransitionTests : IDisposable
{
    private readonly AnimationWorld _rig = new();
    private readonly AnimationGraph _controller = new("Croc");
    private readonly AnimationState _idle;
    private readonly AnimationState _walk;
    private readonly AnimationState _bite;
    private readonly int _vertical;
    private readonly int _swimming;
    private readonly int _biteTrigger;

    public TransitionTests()
    {
        _vertical = _controller.AddFloat("Vertical");
        _swimming = _controller.AddBool("Swimming");
        _biteTrigger = _controller.AddTrigger("biteL");
        // Idle is added first and is the state the tests start in when they leave DefaultState
        // alone, so keep this order.
        _idle = _controller.AddState(new AnimationState("Idle") { LengthSeconds = 2f });
        _walk = _controller.AddState(new AnimationState("Walk") { LengthSeconds = 1f });
        _bite = _controller.AddState(new AnimationState("Bite") { LengthSeconds = 0.5f, Loop = false });
        // Bite does not loop, and this exit at normalised time 1 is its only way back to Idle.
        // Tests that enter Bite rely on it.
        _controller.AddTransition(_bite, _idle).AfterExitTime(1f);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void An_animator_starts_in_the_default_state()
    {
        _controller.DefaultState = _walk;
        var animator = _rig.Animate(_controller);

        Assert.Equal("Walk", animator.CurrentStateName);
        Assert.True(animator.IsInState("Walk"));
        Assert.True(animator.IsInState(PoseAnimator.Hash("Walk")));
    }

    [Fact]
    public void A_bool_condition_moves_the_machine_there_and_back()
    {
        var swim = _controller.AddState(new AnimationState("Swim"));
        _controller.AddTransition(_idle, swim).WhenTrue(_swimming);
        _controller.AddTransition(swim, _idle).WhenFalse(_swimming);
        var animator = _rig.Animate(_controller);

        // Three idle frames first prove that the machine does not move while the bool is still
        // false.
        _rig.Host.StepFrames(3);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetBool(_swimming, true);
        _rig.Host.StepFrames(1);
        Assert.Equal("Swim", animator.CurrentStateName);

        animator.SetBool(_swimming, false);
        _rig.Host.StepFrames(1);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    /// <summary>
    /// The middle row sits exactly on the threshold: 0.1 is not greater than 0.1, so the state
    /// stays Idle.
    /// </summary>
    [Theory]
    [InlineData(0.05f, "Idle")]
    [InlineData(0.1f, "Idle")]
    [InlineData(0.2f, "Walk")]
    public void A_float_condition_compares_strictly(float vertical, string expected)
    {
        _controller.AddTransition(_idle, _walk).WhenGreater(_vertical, 0.1f);
        var animator = _rig.Animate(_controller);

        animator.SetFloat(_vertical, vertical);
        _rig.Host.StepFrames(1);

        Assert.Equal(expected, animator.CurrentStateName);
    }

    [Fact]
    public void All_conditions_of_a_transition_must_hold()
    {
        // Conditions chained on one transition are joined by "and". The float holds from the
        // start, so only clearing the bool lets Walk begin.
        _controller.AddTransition(_idle, _walk).WhenGreater(_vertical, 0.1f).WhenFalse(_swimming);
        var animator = _rig.Animate(_controller);
        animator.SetBool(_swimming, true);
        animator.SetFloat(_vertical, 1f);

        _rig.Host.StepFrames(2);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetBool(_swimming, false);
        _rig.Host.StepFrames(1);
        Assert.Equal("Walk", animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_that_uses_it()
    {
        _controller.AddTransition(_idle, _bite).WhenTriggered(_biteTrigger);
        var animator = _rig.Animate(_controller);

        animator.SetTrigger(_biteTrigger);
        // Setting a trigger twice before a frame must not queue two bites. Bite is over about 0.5
        // s after it starts, so a second, queued bite would still be running when the state is
        // read after 0.75 s.
        animator.SetTrigger(_biteTrigger);
        _rig.Host.StepFrames(1);

        Assert.Equal("Bite", animator.CurrentStateName);
        Assert.False(animator.Parameters.IsTriggerSet(_biteTrigger));

        _rig.Play(0.75);
        Assert.Equal("Idle", animator.CurrentStateName);
        _rig.Play(1);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void A_reset_trigger_does_not_fire()
    {
        _controller.AddTransition(_idle, _bite).WhenTriggered(_biteTrigger);
        var animator = _rig.Animate(_controller);

        animator.SetTrigger("biteL");
        animator.ResetTrigger("biteL");
        _rig.Host.StepFrames(2);

        Assert.Equal("Idle", animator.CurrentStateName);
    }

    /// <summary>
    /// Idle has no transition that uses the trigger, so it stays set for five frames. Once the
    /// float opens the way to Walk, the waiting trigger carries the machine on to Bite; two frames
    /// leave room for both moves.
    /// </summary>
    [Fact]
    public void A_trigger_stays_set_until_a_transition_can_use_it()
    {
        _controller.AddTransition(_walk, _bite).WhenTriggered(_biteTrigger);
        _controller.AddTransition(_idle, _walk).WhenGreater(_vertical, 0.5f);
        var animator = _rig.Animate(_controller);

        animator.SetTrigger(_biteTrigger);
        _rig.Host.StepFrames(5);
        Assert.True(animator.Parameters.IsTriggerSet(_biteTrigger));

        animator.SetFloat(_vertical, 1f);
        _rig.Host.StepFrames(2);
        Assert.Equal("Bite", animator.CurrentStateName);
    }

    /// <summary>
    /// After 0.25 s Bite stands at 0.25 / 0.5 = 0.5. The next frame adds 1/32 instead of restarting
    /// it, and because no transition was taken the second trigger remains set.
    /// </summary>
    [Fact]
    public void A_transition_from_any_state_does_not_restart_the_state_it_leads_to_unless_allowed()
    {
        _controller.AddTransitionFromAnyState(_bite).WhenTriggered(_biteTrigger);
        var animator = _rig.Animate(_controller);
        animator.SetTrigger(_biteTrigger);
        _rig.Play(0.25);

        animator.SetTrigger(_biteTrigger);
        _rig.Host.StepFrames(1);

        Assert.Equal(0.5f + 1f / 32f, animator.GetCurrentStateInfo().NormalizedTime, 1e-5f);
        Assert.True(animator.Parameters.IsTriggerSet(_biteTrigger));
    }

    [Fact]
    public void A_transition_from_any_state_may_restart_its_state_when_allowed()
    {
        _controller.AddTransitionFromAnyState(_bite).WhenTriggered(_biteTrigger).AllowEnteringCurrentState();
        var animator = _rig.Animate(_controller);
        animator.SetTrigger(_biteTrigger);
        _rig.Play(0.25);

        animator.SetTrigger(_biteTrigger);
        _rig.Host.StepFrames(1);

        // A restart puts the time back to zero, and the same frame then advances it, so the
        // reading is 1/32, not 0.
        Assert.Equal(1f / 32f, animator.GetCurrentStateInfo().NormalizedTime, 1e-5f);
    }

    /// <summary>
    /// The transition from any state is added first, so the order of adding cannot explain why Walk
    /// wins. Step one frame only: Swimming stays true, and on a later frame the transition to Swim
    /// could apply.
    /// </summary>
    [Fact]
    public void The_current_states_own_transitions_come_before_those_from_any_state()
    {
        var swim = _controller.AddState(new AnimationState("Swim"));
        _controller.AddTransitionFromAnyState(swim).WhenTrue(_swimming);
        _controller.AddTransition(_idle, _walk).WhenTrue(_swimming);
        var animator = _rig.Animate(_controller);

        animator.SetBool(_swimming, true);
        _rig.Host.StepFrames(1);

        Assert.Equal("Walk", animator.CurrentStateName);
    }

    /// <summary>
    /// Bite lasts 32 frames. The last two rows are 31 and 33 frames, one on each side of the end,
    /// and both times are exact multiples of 1/64 s.
    /// </summary>
    [Theory]
    [InlineData(0.25, "Bite")]
    [InlineData(0.484375, "Bite")]
    [InlineData(0.515625, "Idle")]
    public void A_one_shot_leaves_at_its_exit_time(double secondsAfterBite, string expected)
    {
        _controller.AddTransition(_idle, _bite).WhenTriggered(_biteTrigger);
        var animator = _rig.Animate(_controller);
        animator.SetTrigger(_biteTrigger);

        _rig.Play(secondsAfterBite);

        Assert.Equal(expected, animator.CurrentStateName);
    }

    /// <summary>
    /// At 0.5 s, frame 32, the time reaches 1 but the state is still Bite; the exit is taken on
    /// frame 33. Game code that looks for NormalizedTime &gt;= 1 depends on having that one frame.
    /// </summary>
    [Fact]
    public void A_one_shot_shows_that_it_played_through_before_its_exit_transition_takes_it_away()
    {
        _controller.AddTransition(_idle, _bite).WhenTriggered(_biteTrigger);
        var animator = _rig.Animate(_controller);
        animator.SetTrigger(_biteTrigger);

        _rig.Play(0.5);

        Assert.Equal("Bite", animator.CurrentStateName);
        Assert.True(animator.GetCurrentStateInfo().NormalizedTime >= 1f);
        _rig.Host.StepFrames(1);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    /// <summary>
    /// The bool is set at 0.75, when the first loop has already passed its 0.5 point, so the
    /// transition must wait. Playing on to 1.375 is still short of the next such point at 1.5, and
    /// 1.625 is beyond it.
    /// </summary>
    [Fact]
    public void A_looping_state_with_an_exit_time_waits_for_that_point_of_a_loop()
    {
        _controller.DefaultState = _walk;
        _controller.AddTransition(_walk, _idle).WhenTrue(_swimming).AfterExitTime(0.5f);
        var animator = _rig.Animate(_controller);
        _rig.Play(0.75);

        animator.SetBool(_swimming, true);
        _rig.Play(0.625);
        Assert.Equal("Walk", animator.CurrentStateName);

        _rig.Play(0.25);
        Assert.Equal("Idle", animator.CurrentStateName);
    }
}
