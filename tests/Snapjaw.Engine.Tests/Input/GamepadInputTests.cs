/*
 * Checks how gamepad buttons and the right stick read through the input state. Tests feed raw
 * device values into that state, step the host one frame so that they take effect, and then read
 * the per-frame results. Each test has its own world, because xUnit builds a new instance of the
 * class for every test.
 */
using System.Numerics;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Tests.Support;

namespace Snapjaw.Engine.Tests.Input;

public sealed class GamepadInputTests : IDisposable
{
    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    private InputState Input => _test.World.Input;

    [Fact]
    public void A_gamepad_button_is_down_for_one_frame_held_while_pressed_and_up_for_one_frame_after()
    {
        Input.SetGamepadButton(GamepadButton.A, true);
        _test.Host.StepFrames(1);
        Assert.True(Input.GetGamepadButtonDown(GamepadButton.A));
        Assert.True(Input.GetGamepadButton(GamepadButton.A));

        _test.Host.StepFrames(1);
        Assert.False(Input.GetGamepadButtonDown(GamepadButton.A));
        Assert.True(Input.GetGamepadButton(GamepadButton.A));

        Input.SetGamepadButton(GamepadButton.A, false);
        _test.Host.StepFrames(1);
        Assert.True(Input.GetGamepadButtonUp(GamepadButton.A));
        Assert.False(Input.GetGamepadButton(GamepadButton.A));
    }

    /// <summary>
    /// A deflection of 0.1 is swallowed by the dead zone, while full deflection still reads exactly
    /// 1 or -1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    public void The_right_stick_has_the_same_dead_zone_as_the_left(float x, float y, float expectedX, float expectedY)
    {
        Input.SetGamepadRightStick(new Vector2(x, y));
        Input.SetGamepadStick(new Vector2(x, y));
        _test.Host.StepFrames(1);

        Assert.Equal(new Vector2(expectedX, expectedY), Input.GamepadRightStick);
        // Comparing both sticks after equal input catches a change made to the dead zone of only
        // one.
        Assert.Equal(Input.GamepadStick, Input.GamepadRightStick);
    }

    [Fact]
    public void Releasing_everything_lets_go_of_gamepad_buttons_and_sticks()
    {
        Input.SetGamepadButton(GamepadButton.Start, true);
        Input.SetGamepadRightStick(Vector2.One);
        _test.Host.StepFrames(1);

        // The button and stick are never reset by hand, so the cleared values after the next frame
        // come from this call alone.
        Input.ReleaseAll();
        _test.Host.StepFrames(1);

        Assert.False(Input.GetGamepadButton(GamepadButton.Start));
        Assert.Equal(Vector2.Zero, Input.GamepadRightStick);
    }
}
