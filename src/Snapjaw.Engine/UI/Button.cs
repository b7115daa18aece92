using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Engine.UI;

/// <summary>
/// Calls its handlers when pressed and released over itself, by its shortcut key or by Enter while it has the
/// focus, while interactable; tints its image for hover and focus, press and disabled.
/// </summary>
public sealed class Button : PressableWidget, IShortcutWidget
{
    /// <summary>Key that presses the button while it is shown (menus and the HUD on a keyboard).</summary>
    public Input.Key Shortcut { get; set; } = Input.Key.None;

    /// <summary>Gamepad button that presses it while it is shown, as <see cref="Shortcut"/> does for a key.</summary>
    public Input.GamepadButton PadShortcut { get; set; } = Input.GamepadButton.None;

    public Color NormalTint { get; set; } = Color.White;
    /// <summary>Under the mouse or with the keyboard and gamepad focus.</summary>
    public Color HoverTint { get; set; } = new(1.15f, 1.15f, 1.15f);
    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);
    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f, 0.8f);

    /// <summary>A game control with a sound of its own (the bite): its presses make no UI click.</summary>
    public bool Silent { get; set; }

    public event Action? Clicked;

    /// <summary>The colour multiplier the renderer applies to this button's image now.</summary>
    public Color CurrentTint =>
        !Interactable ? DisabledTint
        : IsPressed ? PressedTint
        : World.Ui.IsHovered(Owner) || World.Ui.IsFocused(this) ? HoverTint
        : NormalTint;

    /// <summary>Presses the button as a click would; ignored while not interactable or not shown.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            World.Ui.ReportClick(this);
            Clicked?.Invoke();
        }
    }

    protected override void Press() => Click();
}
