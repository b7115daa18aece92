/*
 * Tests how the older gameplay's crocodile moves: turning, pace, sprinting, swimming, stopping,
 * and the camera that follows it. Each test builds its own ClassicYard, since ground and input
 * device differ between cases, then holds the stick or keys and steps the game. Rates are measured
 * as the change over one second of stepping, usually after a short run-in so that the start of the
 * motion is left out. The flags and animator values on Move are checked beside the body's
 * position, because they can stay set when the motion has changed.
 */
using System.Numerics;
using Snapjaw.Engine.Input;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Player;

namespace Snapjaw.Game.Tests.Player;

public sealed class ClassicMovementTests
{
    /// <summary>
    /// The rate is 100 times the stick, limited to 60 either way: 0.5 gives 50, while 0.6 just
    /// reaches the limit and 1 is cut from 100 to 60.
    /// </summary>
    [Theory]
    [InlineData(-1f, -60f)]
    [InlineData(-0.6f, -60f)]
    [InlineData(-0.5f, -50f)]
    [InlineData(-0.3f, -30f)]
    [InlineData(0.3f, 30f)]
    [InlineData(0.5f, 50f)]
    [InlineData(1f, 60f)]
    public void The_turn_is_a_hundred_degrees_a_second_per_unit_of_stick_up_to_sixty(float stick, float degreesPerSecond)
    {
        using var yard = new ClassicYard();
        yard.HoldStick(new Vector2(stick, 0f));
        yard.Game.StepFrames(1);
        var start = yard.Heading;

        yard.Game.StepSeconds(1);

        Assert.Equal(degreesPerSecond, Snapjaw.Engine.Mathematics.MathUtil.DeltaAngle(start, yard.Heading), 0);
        Assert.Equal(stick < 0f, yard.Move.crocodileLeft);
        Assert.Equal(stick > 0f, yard.Move.crocodileRight);
    }

    /// <summary>
    /// Only the sign of the stick counts, so 0.2 moves as fast as 1. The pace of 12 needs both the
    /// sprint toggle and Zameen ground; with the toggle on over Ground it stays at 5.
    /// </summary>
    [Theory]
    [InlineData(1f, false, Tags.Zameen, 5f)]
    [InlineData(0.2f, false, Tags.Zameen, 5f)]
    [InlineData(1f, true, Tags.Zameen, 12f)]
    [InlineData(0.2f, true, Tags.Zameen, 12f)]
    [InlineData(1f, true, Tags.Ground, 5f)]
    [InlineData(-1f, false, Tags.Zameen, -5f)]
    [InlineData(-0.4f, true, Tags.Zameen, -12f)]
    public void The_pace_is_five_or_twelve_on_sprinting_ground_however_far_the_stick_is_pushed(float stick, bool sprint, string ground, float speed)
    {
        using var yard = new ClassicYard(ground);
        yard.Ui.Controls.SprintToggle.IsOn = sprint;
        yard.HoldStick(new Vector2(0f, stick));
        yard.Game.StepSeconds(0.5);
        var start = yard.Body.Position.Z;

        yard.Game.StepSeconds(1);

        Assert.Equal(speed, yard.Body.Position.Z - start, 1);
        Assert.Equal(sprint && ground == Tags.Zameen, yard.Move.Sprint);
    }

    [Fact]
    public void With_the_stick_back_in_the_middle_but_still_held_the_crocodile_keeps_going_without_turning()
    {
        using var yard = new ClassicYard();
        yard.HoldStick(new Vector2(-0.5f, 1f));
        yard.Game.StepSeconds(0.5);
        // A centred stick is still a held one. The turn rate falls to zero with the stick, but the
        // direction flags keep their last values and the pace goes on at 5 until the release below
        // clears them.
        yard.HoldStick(Vector2.Zero);
        yard.Game.StepFrames(1);
        var heading = yard.Heading;
        var position = yard.Body.Position;

        yard.Game.StepSeconds(1);

        Assert.Equal(5f, Vector3.Distance(position, yard.Body.Position), 1);
        Assert.Equal(heading, yard.Heading, 2);
        Assert.True(yard.Move.crocodileForward && yard.Move.crocodileLeft && yard.Move.walkingForward);

        yard.ReleaseStick();
        yard.Game.StepFrames(1);
        position = yard.Body.Position;
        yard.Game.StepSeconds(0.5);

        Assert.Equal(0f, Vector3.Distance(position, yard.Body.Position), 2);
        Assert.False(yard.Move.crocodileForward || yard.Move.crocodileLeft || yard.Move.walkingForward || yard.Move.walkAnim);
        Assert.False(yard.Move.anim!.GetBool(crocodileMove.Walk));
    }

    [Fact]
    public void Walking_forward_stays_reported_while_backing_up_after_a_forward_push()
    {
        using var yard = new ClassicYard();
        yard.HoldStick(new Vector2(0f, 1f));
        yard.Game.StepFrames(5);

        yard.HoldStick(new Vector2(0f, -1f));
        yard.Game.StepFrames(5);

        // Backing up clears crocodileForward but not walkingForward, so the latter cannot be used
        // to tell which way the crocodile is moving.
        Assert.True(yard.Move.walkingForward);
        Assert.True(yard.Move.crocodileBackward);
        Assert.False(yard.Move.crocodileForward);
        Assert.True(yard.Move.anim!.GetBool(crocodileMove.Walk));
    }

    [Fact]
    public void The_keys_steer_it_as_a_held_stick_and_letting_go_stops_it_at_once_while_the_controller_never_steers()
    {
        using var yard = new ClassicYard(input: InputDevice.MouseKeyboard);
        yard.Game.Host.Hold(Key.W);
        yard.Game.Host.Hold(Key.A);
        yard.Game.StepFrames(1);
        var start = yard.Body.Position;
        var heading = yard.Heading;

        yard.Game.StepSeconds(1);

        Assert.Equal(-60f, Snapjaw.Engine.Mathematics.MathUtil.DeltaAngle(heading, yard.Heading), 0);
        var travelled = Vector3.Distance(start, yard.Body.Position);
        // The path is an arc, so the straight distance is less than the 5 metres walked: a 60
        // degree turn over 5 metres has a radius of about 4.77, and its chord is the same length.
        Assert.InRange(travelled, 4.7f, 5.05f);
        // The controller's own input stays on touch although the game runs with the keyboard, so
        // the keys reach the crocodile only as a held stick and do not steer it twice.
        Assert.Equal(InputDevice.Touch, yard.Crocodile.Body.inputBy);

        yard.Game.Host.Release(Key.W);
        yard.Game.Host.Release(Key.A);
        yard.Game.StepFrames(1);
        var stopped = yard.Body.Position;
        yard.Game.StepSeconds(0.5);
        Assert.Equal(0f, Vector3.Distance(stopped, yard.Body.Position), 2);
    }

    [Fact]
    public void Sprinting_also_quickens_the_animation_and_ending_it_slows_it_again()
    {
        using var yard = new ClassicYard();

        yard.Move.sprintOn();
        Assert.True(yard.Move.sprintButtonPressed);
        // No frame is stepped in this test, so the call itself must set the animation speed.
        Assert.Equal(crocodileMove.SprintAnimationSpeed, yard.Move.anim!.Speed);

        yard.Move.sprintOff();
        Assert.False(yard.Move.sprintButtonPressed);
        Assert.Equal(1f, yard.Move.anim.Speed);
    }

    [Fact]
    public void The_crocodile_swims_on_the_water_and_walks_again_on_land()
    {
        using var yard = new ClassicYard();
        // Starts 2 metres short of the water. At a pace of 5, the 1.5 seconds forward cover 7.5
        // metres and end in the water, and the 2 seconds back cover 10, enough to reach land
        // again.
        yard.Body.Position = new Vector3(0f, 0.2f, ClassicYard.WaterStartZ - 2f);
        yard.HoldStick(new Vector2(0f, 1f));

        yard.Game.StepSeconds(1.5);
        Assert.True(yard.Move.anim!.GetBool(crocodileMove.Swim));

        yard.HoldStick(new Vector2(0f, -1f));
        yard.Game.StepSeconds(2);
        Assert.False(yard.Move.anim.GetBool(crocodileMove.Swim));
    }

    [Fact]
    public void A_full_meat_bar_stops_it_for_good_and_keeps_its_animation()
    {
        using var yard = new ClassicYard();
        yard.HoldStick(new Vector2(0.5f, 1f));
        yard.Game.StepFrames(10);

        // Fills the bar in one go while the stick is still held, so the stop must come from the
        // full bar and not from the input. The walk animation and the forward flag are left as
        // they were.
        healthBar.instance!.meatObtained(35);
        var position = yard.Body.Position;
        var heading = yard.Heading;
        yard.Game.StepSeconds(1);

        Assert.True(healthBar.instance.moveCheck);
        Assert.Equal(0f, Vector3.Distance(position, yard.Body.Position), 2);
        Assert.Equal(heading, yard.Heading, 2);
        Assert.True(yard.Move.anim!.GetBool(crocodileMove.Walk));
        Assert.True(yard.Move.crocodileForward);
    }

    [Fact]
    public void The_follow_camera_closes_in_behind_the_crocodile_as_it_walks_forward()
    {
        using var yard = new ClassicYard();
        var camera = yard.Crocodile.Follow.Transform;
        // Swings the camera off its seat first; if it started there, it would have no distance to
        // close.
        camera.RotateAround(yard.Body.Position, Vector3.UnitY, 60f);
        var seat = camera.Parent!.Owner.Transform.TransformPoint(Snapjaw.Game.Content.Crocodile.ClassicCrocodile.CameraSeat);
        var before = Vector3.Distance(camera.Position, seat);

        yard.HoldStick(new Vector2(0f, 1f));
        yard.Game.StepSeconds(1);

        // The seat moves with the body, so it is worked out again after the walk. The gap to it
        // must have shrunk by 1 metre in the one second.
        seat = yard.Body.TransformPoint(Snapjaw.Game.Content.Crocodile.ClassicCrocodile.CameraSeat);
        Assert.Equal(before - 1f, Vector3.Distance(camera.Position, seat), 1);
        Assert.True(Vector3.Dot(camera.Forward, Vector3.Normalize(yard.Body.Position + Vector3.UnitY - camera.Position)) > 0.99f);
    }
}
