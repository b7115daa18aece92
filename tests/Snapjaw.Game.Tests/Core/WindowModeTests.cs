/*
 * Checks that the stored window mode reaches the platform and that F11 and Alt+Enter switch it.
 * The start-up cases write a preference, save it and restart, so that the settings are read afresh
 * from storage. Platform goes through the harness on each use and so follows whatever world it
 * holds after a restart.
 */
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Platform;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Core;

public sealed class WindowModeTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private PlatformFacts Platform => _game.World.Platform;

    /// <summary>
    /// In the windowed row the style is still Borderless, although the platform is not in full
    /// screen.
    /// </summary>
    [Theory]
    [InlineData(WindowMode.Windowed, false, FullScreenStyle.Borderless)]
    [InlineData(WindowMode.Borderless, true, FullScreenStyle.Borderless)]
    [InlineData(WindowMode.FullScreen, true, FullScreenStyle.Exclusive)]
    public void The_stored_window_mode_is_applied_at_start_up(WindowMode mode, bool fullScreen, FullScreenStyle style)
    {
        _game.World.Preferences.SetInt(DesktopSettings.WindowModeKey, (int)mode);
        _game.World.Preferences.Save();
        _game.Restart();

        _game.Boot();
        _game.StepFrames(2);

        Assert.Equal((fullScreen, style), (Platform.FullScreen, Platform.FullScreenStyle));
    }

    [Fact]
    public void A_stored_window_mode_that_is_no_mode_falls_back_to_a_window_with_a_log_line()
    {
        _game.World.Preferences.SetInt(DesktopSettings.WindowModeKey, 9);
        _game.World.Preferences.Save();
        _game.Restart();

        // Checked without a Boot, since the restart alone is enough for the settings to be read.
        Assert.Equal(WindowMode.Windowed, _game.World.Services.Get<DesktopSettings>().windowMode);
        Assert.True(_game.Logged($"Stored {DesktopSettings.WindowModeKey} 9 is no window mode; using Windowed"));
    }

    [Fact]
    public void F11_and_Alt_Enter_switch_between_a_window_and_full_screen_and_the_choice_is_kept()
    {
        _game.Boot();
        _game.StepFrames(2);

        _game.Host.TapWithinFrame(Key.F11);
        _game.StepFrames(1);
        Assert.True(Platform.FullScreen);
        Assert.Equal(FullScreenStyle.Borderless, Platform.FullScreenStyle);

        // Alt has to be down while Enter is tapped. Full screen is on from the F11 above, so this
        // switch turns it off.
        _game.Host.Hold(Key.LeftAlt);
        _game.Host.TapWithinFrame(Key.Enter);
        _game.Host.Release(Key.LeftAlt);
        _game.StepFrames(1);
        Assert.False(Platform.FullScreen);

        _game.Host.TapWithinFrame(Key.F11);
        // The test neither saves nor steps a frame after the tap, so the switch itself must have
        // stored the choice.
        _game.Restart();
        Assert.Equal(WindowMode.Borderless, _game.World.Services.Get<DesktopSettings>().windowMode);
    }

    [Fact]
    public void Alt_Enter_on_the_start_panel_does_not_start_the_level()
    {
        _game.Record.SetMenuSelections(0, 1, "Beach");
        _game.Boot("GamePlay_NEW");
        _game.StepFrames(1);
        // Waits up to 20 simulated seconds for cutS before any key is pressed.
        Assert.True(_game.Host.StepUntil(() => level1.instance!.cutS, 20.0));
        _game.StepFrames(1);

        _game.Host.Hold(Key.RightAlt);
        _game.Host.TapWithinFrame(Key.Enter);
        _game.StepFrames(2);

        Assert.True(_game.Object("InstructionPanel").ActiveInHierarchy);
        // Shows that the key combination did arrive, so the panel is not still open merely because
        // the input was lost.
        Assert.True(Platform.FullScreen);
    }
}
