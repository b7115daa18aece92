using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.UI;

/// <summary>
/// A widget that a pointer presses by going down on it and coming up over it again, and Enter or A presses while
/// it has the focus, while it is interactable: buttons, toggles and dropdowns.
/// </summary>
public abstract class PressableWidget : Behaviour, IPointerHandler, ISelectable
{
    public bool Interactable { get; set; } = true;

    /// <summary>A pointer went down on it and has not come up yet.</summary>
    public bool IsPressed { get; private set; }

    public void Submit() => Press();

    public bool Nudge(NavigationDirection direction) => false;

    public void OnPointerDown(PointerEvent pointer) => IsPressed = Interactable;

    public void OnPointerUp(PointerEvent pointer, bool stillOver)
    {
        var wasPressed = IsPressed;
        IsPressed = false;
        if (wasPressed && stillOver)
        {
            Press();
        }
    }

    /// <summary>What the widget does when pressed (a button's click, a toggle's flip, a dropdown's list).</summary>
    protected abstract void Press();

    protected override void OnDisabled() => IsPressed = false;
}
