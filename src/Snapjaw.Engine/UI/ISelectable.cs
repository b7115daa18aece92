using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.UI;

/// <summary>A widget the keyboard and gamepad focus can rest on: buttons, toggles, sliders and dropdowns.</summary>
public interface ISelectable
{
    SceneObject Owner { get; }

    bool Interactable { get; }

    bool IsActiveAndEnabled { get; }

    /// <summary>Enter or the gamepad's A on the focused widget: what a click would do.</summary>
    void Submit();

    /// <summary>An arrow on the focused widget; true when the widget used it (a slider's value), false to move the focus on.</summary>
    bool Nudge(NavigationDirection direction);
}
