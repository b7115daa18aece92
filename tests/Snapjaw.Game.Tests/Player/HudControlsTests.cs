/*
 * Boots a gameplay scene headless once per input device and compares the on-screen controls that
 * result. Play does a whole run in its own harness and hands back plain values, so runs can be
 * compared after their worlds are disposed. The last test keeps its harness open instead, because
 * it presses a key and steps on.
 */
using System.Numerics;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;
using Snapjaw.Game.Player;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Player;

/// <summary>The on-screen controls of both gameplays, fitted to the steering the player chose.</summary>
public sealed class HudControlsTests
{
    private sealed record Layout(bool StickShown, Vector2 Bite, Vector2 Run);

    private static Layout Play(string scene, InputDevice device)
    {
        using var game = new GameHarness();
        // The device is chosen before the boot, so the scene is built with it already in the
        // record.
        game.Record.inputDevice = device;
        SnapjawGame.Boot(game.World, scene, new LevelChoice("Beach", 1));
        game.StepFrames(3);
        var stick = game.Component<Joystick>();
        Vector2 Size(string name) => game.Object(name).GetComponent<UiRect>()!.Size;
        // The stick counts as shown only if both its component and its image are enabled; either
        // one off gives false.
        return new Layout(stick.Enabled && stick.Owner.GetComponent<Image>()!.Enabled, Size("EatButton"), Size("SprintButton"));
    }

    [Theory]
    [InlineData("GamePlay_NEW")]
    [InlineData("GamePlay")]
    public void With_the_keyboard_and_mouse_the_stick_is_put_away_and_the_bite_and_run_buttons_shrink_to_key_hints(string scene)
    {
        var touch = Play(scene, InputDevice.Touch);
        var keyboard = Play(scene, InputDevice.MouseKeyboard);

        Assert.True(touch.StickShown, "The stick is missing on touch");
        Assert.False(keyboard.StickShown, "The stick shows with the keyboard and mouse");
        Assert.Equal(touch.Bite * HudControls.KeyboardButtonScale, keyboard.Bite);
        Assert.Equal(touch.Run * HudControls.KeyboardButtonScale, keyboard.Run);
    }

    [Fact]
    public void In_the_classic_gameplay_with_the_keyboard_the_sprint_key_still_presses_the_run_button()
    {
        using var game = new GameHarness();
        game.Record.inputDevice = InputDevice.MouseKeyboard;
        SnapjawGame.Boot(game.World, "GamePlay", new LevelChoice("Beach", 1));
        game.StepFrames(3);

        // Tapped before the single step, so that one frame has to pick the key up.
        game.Host.TapWithinFrame(Key.LeftShift);
        game.StepFrames(1);

        Assert.True(game.Component<crocodileMove>().sprintButtonPressed, "Shift did not switch the classic sprint on");
    }
}
