using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Player;

/// <summary>
/// Fits the on-screen controls to the steering the player chose in the record. On touch the stick shows; with the
/// keyboard and mouse the stick is put away and the bite and run buttons shrink to small key hints low in the
/// corner, so nothing large hides the prey. Shift presses the sprint toggle unless the crocodile reads the keys
/// itself (the gameplay with the keyboard and mouse; the classic one always steers through the HUD).
/// </summary>
public sealed class HudControls : Behaviour
{
    /// <summary>How much smaller the bite and run buttons are drawn when they are only hints of their keys.</summary>
    public const float KeyboardButtonScale = 0.5f;

    public CrocodileController controller = null!;
    public SceneObject joystick = null!;
    public Toggle sprintToggle = null!;
    public SceneObject eatButton = null!;
    public DeviceHint eatHint = null!;
    public DeviceHint sprintHint = null!;

    /// <summary>The buttons the pause key presses (the HUD's pause, the pause panel's resume), with the hint under the first.</summary>
    public List<Button> pauseButtons = new();
    public DeviceHint? pauseHint;

    protected override void OnStart()
    {
        var keys = World.Services.TryGet<KeyBindings>() ?? new KeyBindings();
        ApplyKeys(keys);
        sprintToggle.Shortcut = controller.inputBy == InputDevice.Touch ? keys[PlayerAction.Sprint] : Key.None;
        var steering = World.Services.TryGet<GameData>()?.inputDevice ?? controller.inputBy;
        if (steering == InputDevice.MouseKeyboard)
        {
            // Switched off rather than hidden: the HUD shows all its buttons again when play starts.
            foreach (var part in joystick.GetComponentsInChildren<Behaviour>(includeInactive: true))
            {
                part.Enabled = false;
            }
            // Raised clear of the banner, which a narrow window brings under the corner.
            Shrink(eatButton, new Vector2(-40f, -120f));
            Shrink(sprintToggle.Owner, new Vector2(-190f, -120f));
        }
    }

    /// <summary>The player's keys on the HUD's shortcuts, on the crocodile and in the hints.</summary>
    private void ApplyKeys(KeyBindings keys)
    {
        controller.sprintKey = keys[PlayerAction.Sprint];
        controller.snapKey = keys[PlayerAction.Snap];
        eatButton.GetComponent<Button>()!.Shortcut = keys[PlayerAction.Bite];
        foreach (var button in pauseButtons)
        {
            button.Shortcut = keys[PlayerAction.Pause];
        }
        eatHint.SetKeyboardText(KeyNames.Of(keys[PlayerAction.Bite]) + " / SPACE");
        sprintHint.SetKeyboardText(KeyNames.Of(keys[PlayerAction.Sprint]));
        pauseHint?.SetKeyboardText(KeyNames.Of(keys[PlayerAction.Pause]));
    }

    private static void Shrink(SceneObject button, Vector2 corner)
    {
        var rect = button.GetComponent<UiRect>()!;
        rect.Position = corner;
        rect.Size *= KeyboardButtonScale;
        // The caption shrinks with it; the key hint under it keeps its size, as it is what a keyboard player reads.
        foreach (var label in button.GetComponentsInChildren<Label>(includeInactive: true))
        {
            if (label.Owner.GetComponent<DeviceHint>() is null)
            {
                label.FontSize *= KeyboardButtonScale;
            }
        }
        foreach (var ring in button.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (ring.Owner != button && ring.Shape == ImageShape.Ring)
            {
                ring.Owner.GetComponent<UiRect>()!.Size *= KeyboardButtonScale;
            }
        }
    }
}
