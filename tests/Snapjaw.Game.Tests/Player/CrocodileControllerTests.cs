/*
 * Exercises the crocodile's controller in a small flat yard: walking, turning, sprinting, the
 * sprint hint, swimming, falling, the mouth and the bite. The tests hold or tap keys, or set
 * public state directly, advance the simulated game by a set time, and then read the controller,
 * the world's log and the time scale. xUnit makes a new instance of the class for each test case,
 * so the yard is fresh and changes to the clock or stamina do not carry over.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Game.Core;
using Snapjaw.Game.Player;

namespace Snapjaw.Game.Tests.Player;

public sealed class CrocodileControllerTests : IDisposable
{
    private readonly CrocodileFixture _yard = new();

    public void Dispose() => _yard.Dispose();

    private CrocodileController Croc => _yard.Crocodile;

    /// <summary>
    /// Advances the game itself, so the time spent here also counts towards stamina and timers. The
    /// speed is the straight-line distance between the two ends, height ignored, so it reads true
    /// only when the crocodile is no longer turning.
    /// </summary>
    private float GroundSpeedOver(double seconds)
    {
        var start = Croc.Transform.Position;
        _yard.Game.StepSeconds(seconds);
        var moved = Croc.Transform.Position - start;
        return new Vector2(moved.X, moved.Z).Length() / (float)seconds;
    }

    /// <summary>
    /// Two perpendicular keys give an input such as (1, 0, 1), whose length is √2 = 1.41421. The
    /// input is not normalised, so the diagonal walk is faster by that factor, while the magnitude
    /// must stay at or below 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 1f)]
    [InlineData(new[] { Key.W, Key.D }, 1.41421f)]
    [InlineData(new[] { Key.Up, Key.Left }, 1.41421f)]
    public void Diagonal_keys_move_faster_than_straight_ones_while_the_animation_stays_at_full(Key[] keys, float inputLength)
    {
        foreach (var key in keys)
        {
            _yard.Game.Host.Hold(key);
        }
        _yard.Game.StepSeconds(1.0);

        Assert.Equal(inputLength, new Vector2(Croc.movement.X, Croc.movement.Z).Length(), 3);
        Assert.InRange(Croc.magnitude, 0.99f, 1f);
        // Ground friction takes a few percent of the driven speed, as it does for any body sliding on the ground.
        Assert.InRange(GroundSpeedOver(1.0), 0.93f * Croc.walkSpeed * inputLength, 1.01f * Croc.walkSpeed * inputLength);
    }

    /// <summary>
    /// The fixture's camera looks along +Z, so D means +X, a yaw of 90 degrees. The early reading
    /// must lie strictly between start and goal, which rules out both a snap to the new heading and
    /// a turn that never begins.
    /// </summary>
    [Fact]
    public void The_crocodile_turns_towards_the_input_relative_to_the_camera_and_settles_on_it()
    {
        _yard.Game.Host.Hold(Key.D);
        _yard.Game.StepSeconds(0.2);
        var early = Croc.Transform.EulerAngles.Y;
        _yard.Game.StepSeconds(2.0);

        Assert.InRange(early, 5f, 85f);
        Assert.InRange(MathUtil.DeltaAngle(Croc.Transform.EulerAngles.Y, 90f), -0.5f, 0.5f);
        Assert.True(Croc.playerRb.Velocity.X > 3f);
    }

    /// <summary>
    /// The rows cover a plain turn, a wrap through 360 degrees, a large starting velocity, and a
    /// negative turn with zero smoothing time.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 0.4f, 0.02f)]
    [InlineData(350f, 10f, 0f, 0.4f, 0.02f)]
    [InlineData(10f, 20f, 500f, 0.4f, 0.02f)]
    [InlineData(0f, -120f, -40f, 0f, 0.02f)]
    public void The_turn_step_follows_the_critically_damped_formula_and_never_overshoots(float current, float target, float velocity, float smoothTime, float dt)
    {
        // Unwraps the target onto the short way round: from 350 to 10 the difference is +20, so
        // the goal becomes 370 and the result may pass 360.
        var wrapped = current + MathUtil.DeltaAngle(current, target);
        // The floor keeps a zero smoothing time from dividing by zero. For the third row omega is
        // 5, x is 0.1 and e about 0.905; c is -10 and t is (500 - 50) * 0.02 = 9, so the angle
        // becomes 20 - 1 * 0.905 = 19.095.
        var omega = 2f / MathF.Max(0.0001f, smoothTime);
        var x = omega * dt;
        var e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var c = current - wrapped;
        var t = (velocity + omega * c) * dt;
        var expectedVelocity = (velocity - omega * t) * e;
        var expected = wrapped + (c + t) * e;
        // True when the step would carry the angle past the goal in the direction of travel; the
        // expected angle then rests on the goal with no velocity left.
        if (wrapped - current > 0f == expected > wrapped)
        {
            expected = wrapped;
            expectedVelocity = 0f;
        }

        var v = velocity;
        var result = CrocodileController.SmoothDampAngle(current, target, ref v, smoothTime, dt);

        Assert.Equal(expected, result, 4);
        Assert.Equal(expectedVelocity, v, 3);
        Assert.True(wrapped >= current ? result <= wrapped + 1e-4f : result >= wrapped - 1e-4f);
    }

    [Fact]
    public void A_full_sprint_uses_three_stamina_a_second_and_recovery_gives_four_back()
    {
        _yard.Game.Host.Hold(Key.W);
        _yard.Game.Host.Tap(Key.LeftShift);
        var start = Croc.sprintStamina;
        // At three a second, 9.5 seconds use 28.5. The speed check below sprints for another half
        // second, bringing the total to about 30.
        _yard.Game.StepSeconds(9.5);

        Assert.True(Croc.isSprinting);
        Assert.InRange(start - Croc.sprintStamina, 27.5f, 28.6f);
        Assert.InRange(GroundSpeedOver(0.5), 0.93f * Croc.runSpeed, 1.01f * Croc.runSpeed);
        Assert.True(Croc.sprintSlider.Owner.ActiveSelf);

        _yard.Game.Host.Tap(Key.LeftShift);
        var tired = Croc.sprintStamina;
        // Five seconds at four a second return about 20 of the 30 spent, so the slider is still
        // showing. Three more seconds bring the total to 32, enough to pass the full mark and hide
        // it.
        _yard.Game.StepSeconds(5.0);
        Assert.InRange(Croc.sprintStamina - tired, 19.5f, 20.5f);
        Assert.True(Croc.sprintSlider.Owner.ActiveSelf);
        _yard.Game.StepSeconds(3.0);
        Assert.True(Croc.sprintStamina > Croc.orgStamina);
        Assert.False(Croc.sprintSlider.Owner.ActiveSelf);
    }

    [Fact]
    public void Shift_flips_the_sprint_tints_the_button_and_puts_the_time_scale_back_to_one()
    {
        // A slowed clock is set by hand, so the return to 1 can be seen to come from the toggle.
        _yard.World.Time.TimeScale = 0.2f;
        _yard.Game.Host.Tap(Key.LeftShift);

        Assert.True(Croc.isSprinting);
        Assert.Equal(CrocodileController.SprintTint, Croc.sprintBtn.Color);
        Assert.Equal(1f, _yard.World.Time.TimeScale);

        _yard.Game.Host.Tap(Key.LeftShift);
        Assert.False(Croc.isSprinting);
        Assert.Equal(Color.White, Croc.sprintBtn.Color);
    }

    /// <summary>
    /// A time scale of zero is the exception to the reset: the sprint state still changes, but the
    /// clock must not start again.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Toggling_the_sprint_leaves_a_frozen_game_frozen(bool sprint)
    {
        _yard.World.Time.TimeScale = 0f;

        Croc.ToggleSprint(sprint);

        Assert.Equal(0f, _yard.World.Time.TimeScale);
        Assert.Equal(sprint, Croc.isSprinting);
    }

    [Fact]
    public void The_sprint_buttons_toggle_drives_the_sprint_on_touch()
    {
        // The class's own yard is booted for keyboard and mouse, so a second one is needed for
        // touch. No frame is stepped after setting the toggle, so the sprint must change at once.
        using var touchYard = new CrocodileFixture(InputDevice.Touch);
        touchYard.Hud.SprintToggle.IsOn = true;

        Assert.True(touchYard.Crocodile.isSprinting);
        touchYard.Hud.SprintToggle.IsOn = false;
        Assert.False(touchYard.Crocodile.isSprinting);
    }

    [Fact]
    public void Walking_without_sprinting_past_the_timer_slows_time_and_shows_the_ring_until_the_sprint_is_toggled()
    {
        // Shortens the wait to two seconds: after 1.5 seconds of walking nothing has happened, and
        // after 2.5 the slow motion is on.
        Croc.timerSprint = 2f;
        _yard.Game.Host.Hold(Key.W);
        _yard.Game.StepSeconds(1.5);
        Assert.Equal(1f, _yard.World.Time.TimeScale);

        _yard.Game.StepSeconds(1.0);
        Assert.Equal(CrocodileController.SlowMotionScale, _yard.World.Time.TimeScale);
        Assert.True(Croc.sprintBtnOutSideRing.Owner.ActiveSelf);

        // Standing still must not end the slow motion; the toggle below does.
        _yard.Game.Host.Release(Key.W);
        _yard.Game.StepSeconds(0.5);
        Assert.Equal(CrocodileController.SlowMotionScale, _yard.World.Time.TimeScale);

        Croc.ToggleSprint(true);
        Assert.Equal(1f, _yard.World.Time.TimeScale);
        Assert.False(Croc.sprintBtnOutSideRing.Owner.ActiveSelf);
    }

    [Fact]
    public void The_hint_waits_while_less_than_half_the_stamina_is_left()
    {
        Croc.timerSprint = 1f;
        // 0.4 is under the half that the hint requires, so two seconds of walking pass the
        // one-second timer without slowing the clock.
        Croc.sprintStamina = Croc.orgStamina * 0.4f;
        _yard.Game.Host.Hold(Key.W);
        _yard.Game.StepSeconds(2.0);

        Assert.Equal(1f, _yard.World.Time.TimeScale);
    }

    [Fact]
    public void Walking_into_water_logs_once_and_swims_and_walking_out_logs_ground()
    {
        // Two half-second waits give a message written every frame the chance to repeat, so a
        // count of one shows that it is logged on entering the water.
        Croc.Transform.Position = new Vector3(0f, 0f, CrocodileFixture.WaterStartZ + 2f);
        _yard.Game.StepSeconds(0.5);
        _yard.Game.StepSeconds(0.5);

        Assert.True(Croc.isSwiming);
        Assert.Equal(1, _yard.World.Log.Count("WaterMode"));
        Assert.True(Croc.swimingParticles!.Owner.ActiveSelf);

        Croc.Transform.Position = new Vector3(0f, 0f, 5f);
        _yard.Game.StepSeconds(0.5);
        Assert.False(Croc.isSwiming);
        Assert.Equal(1, _yard.World.Log.Count("Ground"));
        Assert.False(Croc.swimingParticles.Owner.ActiveSelf);
    }

    [Fact]
    public void A_crocodile_in_the_air_is_not_driven_but_falls_and_lands_then_walks_on()
    {
        Croc.Transform.Position = new Vector3(0f, 4f, 0f);
        // W stays held through the fall: Z must hardly change while airborne, and the same key
        // must carry the crocodile forward once it lands.
        _yard.Game.Host.Hold(Key.W);
        _yard.Game.StepSeconds(0.3);

        Assert.False(Croc.grounded);
        Assert.True(Croc.Transform.Position.Y < 4f);
        Assert.InRange(Croc.Transform.Position.Z, -0.1f, 0.1f);

        _yard.Game.StepSeconds(1.5);
        Assert.True(Croc.grounded);
        Assert.InRange(Croc.Transform.Position.Y, -0.1f, 0.2f);
        Assert.True(Croc.Transform.Position.Z > 1f);
    }

    [Fact]
    public void A_crocodile_with_no_ground_anywhere_below_is_put_back_where_it_last_stood()
    {
        // Walking first makes the last standing place differ from the spawn point, so a return to
        // the origin would not pass unnoticed. The key is still down afterwards, hence the
        // tolerance of one unit.
        _yard.Game.Host.Hold(Key.W);
        _yard.Game.StepSeconds(1);
        var stood = Croc.Transform.Position;

        // Past the yard's edge, as if it had walked off the map.
        Croc.Transform.Position = new Vector3(150f, 0f, stood.Z);
        _yard.Game.StepSeconds(0.1);

        Assert.True(Vector3.Distance(stood, Croc.Transform.Position) < 1f, $"at {Croc.Transform.Position}, stood at {stood}");
        Assert.Contains(_yard.World.Log.Lines, line => line.Text.StartsWith("No ground below the crocodile", StringComparison.Ordinal));
        _yard.Game.StepSeconds(1);
        Assert.True(Croc.grounded);
    }

    [Fact]
    public void The_mouth_is_full_while_an_active_child_is_in_it_from_the_next_frame()
    {
        Assert.True(Croc.isMouthEmpty);
        var prey = _yard.World.CreateObject("Prey", Croc.mouthPoint.Owner);
        // The flag is refreshed by a frame step, not by the parenting, so it still reads empty
        // here. A deactivated child counts as no prey.
        Assert.True(Croc.isMouthEmpty);

        _yard.Game.StepFrames(1);
        Assert.False(Croc.isMouthEmpty);

        prey.SetActive(false);
        _yard.Game.StepFrames(1);
        Assert.True(Croc.isMouthEmpty);
    }

    [Fact]
    public void A_bite_freezes_the_crocodile_for_a_second_and_a_second_bite_is_released_by_the_first_timer()
    {
        _yard.Game.Host.Hold(Key.W);
        _yard.Game.StepSeconds(0.5);
        _yard.Bite.attack();
        Assert.True(Croc.holdMove);
        Assert.True(_yard.Bite.eatColliderObject.ActiveSelf);
        _yard.Game.StepFrames(2);
        Assert.Equal(0f, Croc.magnitude);

        // The second bite comes about 0.53 seconds after the first, and the check about 1.05
        // seconds after it. The second bite is then only 0.52 seconds old, so the release must
        // come from the first one's one-second timer.
        _yard.Game.StepSeconds(0.5);
        _yard.Bite.attack();
        _yard.Game.StepSeconds(0.52);

        Assert.False(Croc.holdMove);
        Assert.Contains(_yard.World.Audio.Played, play => play.Clip == "Bite");
    }

    [Fact]
    public void A_bite_when_the_game_is_over_stays_frozen()
    {
        GameManager.instance!.gameOver = true;
        _yard.Bite.attack();
        // Longer than the one-second freeze, so a release would have shown by now.
        _yard.Game.StepSeconds(1.5);

        Assert.True(Croc.holdMove);
    }

    [Fact]
    public void The_mouse_buttons_only_set_the_bite_triggers()
    {
        // A click moves the animator to its bite state, yet neither freezes the crocodile nor
        // activates the eating collider, as calling attack() does.
        _yard.World.Input.SetMouseButton(MouseButton.Left, true);
        _yard.Game.StepFrames(1);
        _yard.World.Input.SetMouseButton(MouseButton.Left, false);
        _yard.Game.StepFrames(3);

        Assert.False(Croc.holdMove);
        Assert.False(_yard.Bite.eatColliderObject.ActiveSelf);
        Assert.Equal("BiteL", Croc.animator.CurrentStateName);
    }
}
