/*
 * Plays a level with desktop inputs and checks who owns the cursor, when the game pauses, and what
 * the gamepad and mouse settings do. Most tests go through StartPlaying, which picks the device
 * and settings and enters the level; those concerned with the instruction panel boot the scene
 * themselves to stop at that panel. They then feed input or focus changes through the harness,
 * step frames, and read the pause panel, the cursor state, the crocodile or the camera rig.
 */
using System.Numerics;
using Snapjaw.Engine.Cameras;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Player;
using Snapjaw.Game.Services.Ads;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Player;

/// <summary>A level of the gameplay scene played as on a desktop: the captured cursor, the window's focus and the gamepad.</summary>
public sealed class DesktopPlayTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private bool Captured => _game.World.Platform.CursorCaptured;

    private bool Paused => _game.Object("PausePanel").ActiveInHierarchy;

    /// <summary>
    /// Device and settings are written before the level starts, so the scene comes up with them
    /// already in place. The two extra frames let the cursor and panels settle before a test looks
    /// at them.
    /// </summary>
    private void StartPlaying(InputDevice device, Action<DesktopSettings>? settings = null)
    {
        _game.Record.inputDevice = device;
        settings?.Invoke(_game.World.Services.Get<DesktopSettings>());
        _game.PlayLevel(ModeNames.Beach, 1);
        _game.StepFrames(2);
    }

    [Fact]
    public void With_the_mouse_the_cursor_is_captured_in_play_and_given_back_on_the_pause_and_the_instruction_panel()
    {
        _game.Record.inputDevice = InputDevice.MouseKeyboard;
        // Selects the level by hand instead of using StartPlaying, because the test has to see the
        // instruction panel before play begins.
        _game.Record.SetMenuSelections(0, 1, "Beach");
        _game.Boot("GamePlay_NEW");
        _game.StepFrames(1);
        Assert.True(_game.Host.StepUntil(() => level1.instance!.cutS, 20.0));
        _game.StepFrames(2);
        Assert.False(Captured, "The cursor is captured under the instruction panel");

        _game.Host.Click("StartButton");
        _game.StepFrames(2);
        Assert.True(Captured, "The cursor is not captured in play");

        _game.Host.TapWithinFrame(Key.Escape);
        _game.StepFrames(1);
        Assert.True(Paused);
        Assert.False(Captured, "The cursor stays captured on the pause panel");

        _game.Host.TapWithinFrame(Key.Escape);
        // The pause's ad notice may stand for a second of real time.
        _game.StepSeconds(1.2);
        Assert.False(Paused);
        Assert.True(Captured, "The cursor is not captured again after the pause");
    }

    [Fact]
    public void On_touch_the_cursor_is_never_captured()
    {
        StartPlaying(InputDevice.Touch);

        _game.StepSeconds(1);

        Assert.False(Captured);
    }

    [Fact]
    public void Losing_the_window_s_focus_in_play_pauses_and_lets_the_cursor_go()
    {
        // The captured cursor must be given up together with the pause, and the zero time scale
        // shows that the game is really stopped, not just covered by a panel.
        StartPlaying(InputDevice.MouseKeyboard);

        _game.World.SetFocus(false);
        _game.StepFrames(2);

        Assert.True(Paused);
        Assert.False(Captured);
        Assert.Equal(0f, _game.World.Time.TimeScale);
        Assert.True(_game.Logged("Paused: the window lost focus"));
    }

    [Fact]
    public void With_the_pause_on_focus_loss_turned_off_the_level_plays_on_and_the_cursor_comes_back_with_the_focus()
    {
        // Switching the option off affects the pause alone: the cursor is still released while the
        // window is out of focus.
        StartPlaying(InputDevice.MouseKeyboard, s => s.pauseOnFocusLoss = false);

        _game.World.SetFocus(false);
        _game.StepFrames(2);
        Assert.False(Paused);
        Assert.False(Captured);

        _game.World.SetFocus(true);
        _game.StepFrames(2);
        // The return to the foreground brings the welcome-back ad over the level; the player closes it.
        Assert.Equal(HouseScreenKind.AppOpen, _game.Ads.FullScreenShowing);
        // This Escape must be used up by the ad. If it also reached the level, the pause panel
        // would open and the next check would fail.
        _game.Host.Tap(Key.Escape);
        Assert.False(Paused);
        Assert.True(Captured);
    }

    [Fact]
    public void Focus_lost_on_a_panel_does_not_pause_behind_it()
    {
        _game.Record.SetMenuSelections(0, 1, "Beach");
        _game.Boot("GamePlay_NEW");
        _game.StepFrames(1);
        Assert.True(_game.Host.StepUntil(() => level1.instance!.cutS, 20.0));
        _game.StepFrames(1);

        // The instruction panel already holds the game here, so losing focus must leave that panel
        // up and not open the pause panel as well.
        _game.World.SetFocus(false);
        _game.StepFrames(1);

        Assert.False(Paused);
        Assert.True(_game.Object("InstructionPanel").ActiveInHierarchy);
    }

    /// <summary>
    /// The pad has to work whichever device is recorded, so the same sequence runs for both.
    /// </summary>
    [Theory]
    [InlineData(InputDevice.MouseKeyboard)]
    [InlineData(InputDevice.Touch)]
    public void The_gamepad_moves_bites_sprints_and_pauses(InputDevice device)
    {
        StartPlaying(device);
        var crocodile = _game.Component<CrocodileController>();
        var start = crocodile.Transform.Position;

        _game.Host.SetStick(new Vector2(0f, 1f));
        _game.StepSeconds(1);
        _game.Host.SetStick(Vector2.Zero);
        Assert.True(Vector3.Distance(start, crocodile.Transform.Position) > 1.5f, "The left stick did not move the crocodile");

        _game.StepSeconds(1.2);
        _game.Host.Tap(GamepadButton.A);
        Assert.True(crocodile.holdMove, "A did not bite");

        // Outlasts the one-second freeze of the bite, so the sprint is tried on a crocodile that
        // can move again.
        _game.StepSeconds(1.2);
        _game.Host.Tap(GamepadButton.B);
        Assert.True(crocodile.isSprinting, "B did not start a sprint");
        // B and the right trigger flip the same sprint state, so one can end what the other began.
        _game.Host.Tap(GamepadButton.RightTrigger);
        Assert.False(crocodile.isSprinting, "The right trigger did not end the sprint");

        _game.Host.Tap(GamepadButton.Start);
        Assert.True(Paused, "Start did not pause");
        _game.Host.Tap(GamepadButton.Start);
        Assert.False(Paused, "Start did not resume");
    }

    [Fact]
    public void The_right_stick_turns_the_camera_and_the_hints_name_the_pad_s_buttons()
    {
        StartPlaying(InputDevice.MouseKeyboard);
        var rig = _game.Component<FreeLookRig>();
        var angle = rig.HorizontalValue;
        // Read before the pad is touched: the hint shows keyboard keys first and must change to
        // pad buttons once the stick has been used.
        Assert.Equal("E / SPACE", Hint("EatButtonKeys"));

        _game.World.Input.SetGamepadRightStick(new Vector2(1f, 0f));
        _game.StepSeconds(0.5);
        _game.World.Input.SetGamepadRightStick(Vector2.Zero);
        _game.StepFrames(1);

        // Half a second at full deflection must turn the camera by 50 to 90 degrees, a rate of 100
        // to 180 degrees a second. The signed difference keeps the check valid across the wrap.
        Assert.InRange(Engine.Mathematics.MathUtil.DeltaAngle(angle, rig.HorizontalValue), 50f, 90f);
        Assert.Equal(("A", "B / RT", "START"), (Hint("EatButtonKeys"), Hint("SprintButtonKeys"), Hint("PauseButtonKeys")));
    }

    [Fact]
    public void The_mouse_sensitivity_and_invert_y_settings_turn_the_camera()
    {
        StartPlaying(InputDevice.MouseKeyboard, s =>
        {
            s.mouseSensitivity = 2f;
            s.invertY = true;
        });
        var rig = _game.Component<FreeLookRig>();
        var mouse = new Vector2(600f, 400f);
        // Gives the mouse a known place and lets a frame consume that jump, so that the later move
        // counts as exactly 10 pixels on each axis. The vertical value is then set by hand and the
        // angle read as the baseline.
        _game.Host.MoveMouse(mouse);
        _game.StepFrames(1);
        rig.VerticalValue = 0.5f;
        var angle = rig.HorizontalValue;

        _game.Host.MoveMouse(mouse + new Vector2(10f, 10f));
        _game.StepFrames(1);

        // 10 pixels are one unit of the mouse axes: 3 degrees, twice over; a mouse pulled down looks down when inverted.
        Assert.Equal(6f, Engine.Mathematics.MathUtil.DeltaAngle(angle, rig.HorizontalValue), 3);
        Assert.Equal(0.5f - 0.04f, rig.VerticalValue, 3);
    }

    private string Hint(string name) => _game.Object(name).GetComponent<Label>()!.Text;
}
