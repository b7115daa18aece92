/*
 * Adds the desktop controls to an existing settings panel and hands them to one
 * DesktopSettingsEditor component on that panel. The rows are created first and the editor last,
 * because its fields point at the finished widgets. Key buttons start with empty text and empty
 * click handlers, so here they are only laid out and passed on in a list.
 */
using System.Numerics;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;
using Snapjaw.Game.Menus;

namespace Snapjaw.Game.Content.Ui;

/// <summary>
/// The desktop player's rows of the settings panel: mouse sensitivity, invert-Y, the pause in the background and the
/// minimap's north on CONTROLS, the window mode on DISPLAY, and a KEYS tab with a button per action.
/// </summary>
public static class DesktopSettingsRows
{
    public static readonly string[] WindowModes = ["Window", "Borderless", "Full screen"];

    private const float KeyGap = 12f;

    public static DesktopSettingsEditor Build(SettingsPanel panel)
    {
        var controls = panel.Controls;
        var sensitivity = controls.AddSlider("MouseSensitivity", "MOUSE SENSITIVITY", DesktopSettings.MinMouseSensitivity,
            DesktopSettings.MaxMouseSensitivity, 0.1f, out var sensitivityValue);
        var invertY = controls.AddSwitch("InvertY", "INVERT MOUSE Y");
        var pause = controls.AddSwitch("PauseOnFocusLoss", "PAUSE IN BACKGROUND");
        var northUp = controls.AddSwitch("MinimapNorthUp", "MINIMAP NORTH UP");
        var windowMode = panel.Display.AddDropdown("WindowMode", "WINDOW", WindowModes);

        var keys = panel.AddPage("Keys", "KEYS");
        var buttons = new List<Button>();
        var move = keys.AddRow("MoveKeys", "MOVE");
        PlayerAction[] moves = [PlayerAction.Forward, PlayerAction.Left, PlayerAction.Back, PlayerAction.Right];
        // The gaps come off before the split: four buttons have three gaps, so 3 * 12 = 36 units
        // are taken from the control width and the rest is divided by four.
        var width = (SettingsPage.ControlWidth - KeyGap * (moves.Length - 1)) / moves.Length;
        foreach (var action in KeyBindings.Actions)
        {
            // The result is -1 for an action outside the move row, which then gets a row of its
            // own. The list follows KeyBindings.Actions, not the left-to-right order of the move
            // row.
            var index = Array.IndexOf(moves, action);
            buttons.Add(index >= 0
                ? UiKit.Button(move, action + "KeyButton", "", Palette.Moss, UiAnchor.Left,
                    new Vector2(SettingsPage.ControlX + index * (width + KeyGap), 0f), new Vector2(width, 70f), () => { })
                : keys.AddButton(action + "Key", Caption(action), "", () => { }));
        }
        var note = keys.AddNote("KeyNote", "", Palette.Meat);
        // Declared before the reset button because its lambda captures the variable; the component
        // assigned below is in place before anyone can click.
        DesktopSettingsEditor? editor = null;
        keys.AddButton("ResetKeys", "DEFAULT KEYS", "RESET", () => editor!.ResetKeys());
        editor = panel.Panel.AddComponent<DesktopSettingsEditor>(e =>
        {
            e.settings = panel.Settings;
            e.mouseSensitivity = sensitivity;
            e.mouseSensitivityValue = sensitivityValue;
            e.invertY = invertY;
            e.pauseOnFocusLoss = pause;
            e.minimapNorthUp = northUp;
            e.windowMode = windowMode;
            e.keyButtons = buttons;
            e.keyNote = note;
        });
        return editor;
    }

    /// <summary>
    /// Reached only for actions outside the move row; one without a case here shows its enum name
    /// in capitals.
    /// </summary>
    private static string Caption(PlayerAction action) => action switch
    {
        PlayerAction.Bite => "BITE AND EAT",
        PlayerAction.Sprint => "SPRINT",
        PlayerAction.Pause => "PAUSE",
        PlayerAction.Snap => "SNAP (NO EATING)",
        _ => action.ToString().ToUpperInvariant(),
    };
}
