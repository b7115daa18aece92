/*
 * Checks which kind of device the input state reports as last used. Tests produce input from keys,
 * mouse, gamepad or touch, step frames, and read LastDevice. What counts is a fresh use: a stick
 * merely held in place or a mouse that moves by one pixel must not change the answer.
 */
using System.Numerics;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Tests.Support;

namespace Snapjaw.Engine.Tests.Input;

public sealed class LastDeviceTests : IDisposable
{
    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    private InputState Input => _test.World.Input;

    [Fact]
    public void The_keyboard_and_mouse_are_the_device_until_anything_else_is_used()
    {
        _test.Host.StepFrames(3);

        Assert.Equal(InputDeviceKind.KeyboardMouse, Input.LastDevice);
    }

    [Fact]
    public void The_device_follows_the_last_button_stick_key_or_finger_used()
    {
        // The device is noted after every input, so the final comparison checks the order of all
        // five changes and not just the last one.
        var seen = new List<InputDeviceKind>();
        Input.SetGamepadButton(GamepadButton.A, true);
        _test.Host.StepFrames(1);
        seen.Add(Input.LastDevice);
        _test.Host.Tap(Key.E);
        seen.Add(Input.LastDevice);
        _test.Host.SetStick(new Vector2(0f, 1f));
        _test.Host.StepFrames(1);
        seen.Add(Input.LastDevice);
        _test.Host.Touch(3, new Vector2(100f, 100f));
        _test.Host.StepFrames(1);
        seen.Add(Input.LastDevice);
        _test.Host.MoveMouse(new Vector2(400f, 300f));
        _test.Host.StepFrames(1);
        seen.Add(Input.LastDevice);

        Assert.Equal([InputDeviceKind.Gamepad, InputDeviceKind.KeyboardMouse, InputDeviceKind.Gamepad, InputDeviceKind.Touch,
            InputDeviceKind.KeyboardMouse], seen);
    }

    [Fact]
    public void A_stick_held_still_does_not_take_the_device_back_from_a_key_pressed_meanwhile()
    {
        _test.Host.SetStick(new Vector2(1f, 0f));
        _test.Host.StepFrames(1);

        _test.Host.Tap(Key.Space);
        // The stick stays fully deflected through these five frames. If deflection alone counted
        // as use, the gamepad would take over again here.
        _test.Host.StepFrames(5);

        Assert.Equal(InputDeviceKind.KeyboardMouse, Input.LastDevice);
    }

    [Fact]
    public void A_mouse_jitter_of_a_pixel_is_not_a_use_of_the_mouse()
    {
        // Sets the starting position, so that the later move to 101 is a difference of exactly one
        // pixel. The button press in between makes the gamepad the current device.
        _test.Host.MoveMouse(new Vector2(100f, 100f));
        _test.Host.StepFrames(1);
        Input.SetGamepadButton(GamepadButton.B, true);
        _test.Host.StepFrames(1);

        _test.Host.MoveMouse(new Vector2(101f, 100f));
        _test.Host.StepFrames(1);

        Assert.Equal(InputDeviceKind.Gamepad, Input.LastDevice);
    }
}
