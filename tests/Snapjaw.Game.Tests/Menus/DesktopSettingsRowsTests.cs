/*
 * Exercises the desktop settings from the panel's controls through to the stored values. Tests
 * change rows on the DesktopSettingsEditor, press Apply and then look at the DesktopSettings and
 * KeyBindings services or at the platform window. A restart between change and check separates
 * what was saved from what merely lived in memory. F11 is the exception, as it changes the window
 * without Apply and the row has to follow it.
 */
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Platform;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;
using Snapjaw.Game.Menus;

namespace Snapjaw.Game.Tests.Menus;

/// <summary>The desktop rows of the settings panel: edited like the others, kept on Apply, gone without it.</summary>
public sealed class DesktopSettingsRowsTests : IDisposable
{
    private readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    private DesktopSettingsEditor Editor => _menu.Game.Component<DesktopSettingsEditor>();

    /// <summary>
    /// Fetched from the current world on each use, so after a restart it returns the settings
    /// loaded by the new run.
    /// </summary>
    private DesktopSettings Stored => _menu.World.Services.Get<DesktopSettings>();

    private void OpenSettings()
    {
        _menu.OpenMenu();
        // The panel is activated directly, without a click, and gets two frames to fill its rows
        // before a test edits them.
        _menu.Panel(Menu.SettingsPanel).SetActive(true);
        _menu.Game.StepFrames(2);
    }

    [Fact]
    public void Mouse_window_and_minimap_rows_are_kept_on_apply_and_come_back_at_the_next_run()
    {
        OpenSettings();
        var editor = Editor;

        editor.mouseSensitivity.Value = 2.5f;
        editor.invertY.IsOn = true;
        editor.pauseOnFocusLoss.IsOn = false;
        editor.minimapNorthUp.IsOn = true;
        editor.windowMode.Value = (int)WindowMode.FullScreen;
        // Editing a row is what enables Apply, and the click below depends on it.
        Assert.True(_menu.Settings.settingsApplyBtn!.Interactable);
        Assert.Equal("2.5", editor.mouseSensitivityValue.Text);
        _menu.Click("ApplyButton");

        Assert.Equal((true, FullScreenStyle.Exclusive), (_menu.World.Platform.FullScreen, _menu.World.Platform.FullScreenStyle));
        _menu.Restart();
        var stored = Stored;
        Assert.Equal((2.5f, true, false, true, WindowMode.FullScreen),
            (stored.mouseSensitivity, stored.invertY, stored.pauseOnFocusLoss, stored.minimapNorthUp, stored.windowMode));
    }

    [Fact]
    public void F11_on_the_open_panel_moves_its_window_row_and_a_later_apply_keeps_the_window_where_f11_put_it()
    {
        OpenSettings();
        Assert.Equal(WindowMode.Windowed, (WindowMode)Editor.windowMode.Value);

        // The window changes while the panel is open. If the row kept its old value, the later
        // Apply for an unrelated row would write that value back and undo F11.
        _menu.Game.Host.Tap(Key.F11);
        _menu.Game.StepFrames(1);
        Assert.True(_menu.World.Platform.FullScreen);
        Assert.NotEqual(WindowMode.Windowed, (WindowMode)Editor.windowMode.Value);

        Editor.invertY.IsOn = true;
        _menu.Click("ApplyButton");
        _menu.Game.StepFrames(1);

        Assert.True(_menu.World.Platform.FullScreen, "Apply put the window back as the row had it before F11");
        Assert.Equal(Stored.windowMode, (WindowMode)Editor.windowMode.Value);
    }

    [Fact]
    public void Changes_left_without_apply_are_not_kept()
    {
        OpenSettings();
        Editor.invertY.IsOn = true;

        // Restarting without Apply discards the edit, because the row had not been copied to the
        // stored settings.
        _menu.Restart();

        Assert.False(Stored.invertY);
    }

    [Fact]
    public void A_key_button_takes_the_next_key_pressed_and_apply_keeps_it()
    {
        OpenSettings();
        _menu.Click("KeysTab");
        _menu.Game.StepFrames(1);

        _menu.Click("BiteKeyButton");
        Assert.Equal(DesktopSettingsEditor.WaitingText, _menu.Text("BiteKeyButtonCaption"));
        // Press and release fall within a single frame, so the capture must notice a key that is
        // no longer down when the frame ends.
        _menu.Game.Host.TapWithinFrame(Key.F);
        _menu.Game.StepFrames(1);
        Assert.Equal("F", _menu.Text("BiteKeyButtonCaption"));
        // The caption shows the new key while the binding still holds E; the change waits for
        // Apply.
        Assert.Equal(Key.E, _menu.World.Services.Get<KeyBindings>()[PlayerAction.Bite]);

        _menu.Click("ApplyButton");
        Assert.Equal(Key.F, _menu.World.Services.Get<KeyBindings>()[PlayerAction.Bite]);
        _menu.Restart();
        Assert.Equal(Key.F, _menu.World.Services.Get<KeyBindings>()[PlayerAction.Bite]);
    }

    [Fact]
    public void A_key_another_action_has_is_refused_with_the_reason_and_backspace_leaves_the_key_as_it_was()
    {
        OpenSettings();
        _menu.Click("KeysTab");
        _menu.Game.StepFrames(1);

        _menu.Click("SprintKeyButton");
        _menu.Game.Host.TapWithinFrame(Key.W);
        _menu.Game.StepFrames(1);
        // W belongs to Forward, so the capture ends with a note and Sprint keeps its key.
        Assert.Equal("W is already bound to Forward", _menu.Text("KeyNote"));
        Assert.Equal("SHIFT", _menu.Text("SprintKeyButtonCaption"));

        _menu.Click("ForwardKeyButton");
        // Backspace cancels the capture and is not taken as the new key.
        _menu.Game.Host.TapWithinFrame(Key.Backspace);
        _menu.Game.StepFrames(1);
        Assert.Equal("W", _menu.Text("ForwardKeyButtonCaption"));
        // A refused key and a cancelled one both leave nothing changed, so there is nothing to
        // apply.
        Assert.False(_menu.Settings.settingsApplyBtn!.Interactable);
    }
}
