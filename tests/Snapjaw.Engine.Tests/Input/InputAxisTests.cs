/*
 * Pins down the numbers behind the named input axes, which merge keys, mouse movement and the
 * gamepad stick. Tests set device state through the host, step whole frames, and compare the
 * smoothed value from GetAxis with the immediate one from GetAxisRaw. Key axes ramp over time,
 * while mouse and stick values show in full after one frame. Most expected values follow from the
 * default world's frame of a sixtieth of a second.
 */
using System.Numerics;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Tests.Support;

namespace Snapjaw.Engine.Tests.Input;

public sealed class InputAxisTests : IDisposable
{
    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    private InputState Input => _test.World.Input;

    /// <summary>
    /// Three units per second give 0.05 a frame at 60 frames a second, so 10 frames reach 0.5 and
    /// 20 reach 1. At 30 frames a second each step is 0.1 and 10 frames suffice. The case with 40
    /// frames checks the cap.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0, 1, 0.05)]
    [InlineData(1.0 / 60.0, 10, 0.5)]
    [InlineData(1.0 / 60.0, 20, 1.0)]
    [InlineData(1.0 / 60.0, 40, 1.0)]
    [InlineData(1.0 / 30.0, 5, 0.5)]
    [InlineData(1.0 / 30.0, 10, 1.0)]
    public void A_held_key_raises_its_axis_by_three_units_per_second_up_to_one(double frameSeconds, int frames, double expected)
    {
        // The frame length is part of each case, so this test builds its own world instead of
        // using the shared field.
        using var test = new TestWorld(frameSeconds);
        test.Host.Hold(Key.D);

        test.Host.StepFrames(frames);

        Assert.Equal(expected, test.World.Input.GetAxis(AxisName.Horizontal), 4);
        Assert.Equal(1f, test.World.Input.GetAxisRaw(AxisName.Horizontal));
    }

    /// <summary>
    /// The axis starts from a full 1 after 20 held frames and loses 0.05 a frame: 19 frames leave
    /// 0.05, and the 30-frame case shows that it does not run below zero.
    /// </summary>
    [Theory]
    [InlineData(1, 0.95)]
    [InlineData(5, 0.75)]
    [InlineData(19, 0.05)]
    [InlineData(20, 0.0)]
    [InlineData(30, 0.0)]
    public void A_released_key_lets_its_axis_fall_back_to_zero_over_a_third_of_a_second(int framesAfterRelease, double expected)
    {
        _test.Host.Hold(Key.W);
        _test.Host.StepFrames(20);
        _test.Host.Release(Key.W);

        _test.Host.StepFrames(framesAfterRelease);

        Assert.Equal(expected, Input.GetAxis(AxisName.Vertical), 4);
        Assert.Equal(0f, Input.GetAxisRaw(AxisName.Vertical));
    }

    [Theory]
    [InlineData(Key.D, Key.A, AxisName.Horizontal)]
    [InlineData(Key.Right, Key.Left, AxisName.Horizontal)]
    [InlineData(Key.W, Key.S, AxisName.Vertical)]
    [InlineData(Key.Up, Key.Down, AxisName.Vertical)]
    [InlineData(Key.A, Key.D, AxisName.Horizontal)]
    public void Pressing_the_opposite_key_snaps_the_axis_to_zero_before_it_moves_the_other_way(Key first, Key opposite, string axis)
    {
        _test.Host.Hold(first);
        _test.Host.StepFrames(20);
        // Taking the sign from the axis lets one assertion serve both directions; for A followed
        // by D it is -1.
        var sign = MathF.Sign(Input.GetAxis(axis));
        _test.Host.Release(first);
        _test.Host.Hold(opposite);

        _test.Host.StepFrames(1);

        // Without the snap to zero, one frame would only bring the axis from 1 to 0.95. With it,
        // the axis is already at 0.05 on the other side.
        Assert.Equal(-sign * 0.05, Input.GetAxis(axis), 4);
        Assert.Equal(-sign, Input.GetAxisRaw(axis));
    }

    [Fact]
    public void Both_directions_held_cancel_out()
    {
        // A and Right come from different key pairs, so the two pairs must feed one shared axis to
        // cancel.
        _test.Host.Hold(Key.A);
        _test.Host.Hold(Key.Right);

        _test.Host.StepFrames(10);

        Assert.Equal(0f, Input.GetAxis(AxisName.Horizontal));
        Assert.Equal(0f, Input.GetAxisRaw(AxisName.Horizontal));
    }

    [Fact]
    public void Key_axes_run_on_unscaled_time_so_they_work_while_the_game_is_frozen()
    {
        _test.World.Time.TimeScale = 0f;
        _test.Host.Hold(Key.S);

        // Ten frames at 0.05 still give half deflection although scaled time stands still.
        _test.Host.StepFrames(10);

        Assert.Equal(-0.5, Input.GetAxis(AxisName.Vertical), 4);
    }

    [Fact]
    public void Mouse_axes_are_a_tenth_of_the_frame_movement_with_up_positive()
    {
        // This first move sets a known starting position. The second one is then a difference of
        // (30, -20), which becomes 3 and, with Y flipped, 2.
        _test.Host.MoveMouse(new Vector2(100f, 100f));
        _test.Host.StepFrames(1);
        _test.Host.MoveMouse(new Vector2(130f, 80f));

        _test.Host.StepFrames(1);

        Assert.Equal(3.0, Input.GetAxis(AxisName.MouseX), 4);
        Assert.Equal(2.0, Input.GetAxis(AxisName.MouseY), 4);
        Assert.Equal(3.0, Input.GetAxisRaw(AxisName.MouseX), 4);

        // The mouse does not move during this frame, so its axes must drop to zero at once instead
        // of easing back.
        _test.Host.StepFrames(1);

        Assert.Equal(0f, Input.GetAxis(AxisName.MouseX));
        Assert.Equal(0f, Input.GetAxis(AxisName.MouseY));
    }

    [Fact]
    public void The_gamepad_stick_drives_the_movement_axes_with_up_positive()
    {
        // Dividing by the square root of two gives the diagonal a length of 1, and full deflection
        // passes through the dead zone unchanged.
        _test.Host.SetStick(new Vector2(1f, -1f) / MathF.Sqrt(2f));

        _test.Host.StepFrames(1);

        Assert.Equal(0.7071, Input.GetAxis(AxisName.Horizontal), 3);
        Assert.Equal(-0.7071, Input.GetAxis(AxisName.Vertical), 3);
        Assert.Equal(-0.7071, Input.GetAxisRaw(AxisName.Vertical), 3);
    }

    /// <summary>
    /// The cases fit a dead zone of 0.15 with the rest stretched back to the full range: (0.575 -
    /// 0.15) / 0.85 = 0.5. There is therefore no jump at the edge of the zone.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.0)]
    [InlineData(0.149f, 0.0)]
    [InlineData(0.575f, 0.5)]
    [InlineData(1f, 1.0)]
    [InlineData(-1f, -1.0)]
    public void The_stick_reads_centred_inside_its_dead_zone_and_rises_smoothly_beyond_it(float raw, double expected)
    {
        _test.Host.SetStick(new Vector2(raw, 0f));

        _test.Host.StepFrames(1);

        Assert.Equal(expected, Input.GetAxis(AxisName.Horizontal), 4);
        Assert.Equal(0f, Input.GetAxis(AxisName.Vertical));
    }

    [Fact]
    public void The_stronger_of_keys_and_stick_wins()
    {
        _test.Host.SetStick(new Vector2(-0.575f, 0f));
        _test.Host.Hold(Key.D);

        // After two frames the key has only reached 0.1, so the stick's -0.5 is larger in size and
        // wins. After 20 frames the key stands at 1 and takes over.
        _test.Host.StepFrames(2);
        Assert.Equal(-0.5, Input.GetAxis(AxisName.Horizontal), 4);

        _test.Host.StepFrames(18);
        Assert.Equal(1.0, Input.GetAxis(AxisName.Horizontal), 4);
    }

    [Fact]
    public void Letting_go_of_everything_centres_the_stick_too()
    {
        _test.Host.SetStick(new Vector2(0f, 1f));
        _test.Host.StepFrames(1);

        Input.ReleaseAll();
        _test.Host.StepFrames(1);

        Assert.Equal(Vector2.Zero, Input.GamepadStick);
    }

    /// <summary>
    /// Names must match exactly, including case, so "horizontal" is rejected.
    /// </summary>
    [Theory]
    [InlineData("horizontal")]
    [InlineData("Jump")]
    [InlineData("")]
    public void An_unknown_axis_name_throws_naming_it(string name)
    {
        var getAxis = Assert.Throws<ArgumentException>(() => Input.GetAxis(name));
        var getAxisRaw = Assert.Throws<ArgumentException>(() => Input.GetAxisRaw(name));

        Assert.Contains($"'{name}'", getAxis.Message);
        Assert.Contains($"'{name}'", getAxisRaw.Message);
    }
}
