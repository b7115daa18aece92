using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.UI;

/// <summary>
/// A screen of widgets for the keyboard and gamepad: while it is the topmost shown panel the focus stays among
/// its own widgets, it opens on the first of <see cref="PreferredFocus"/> that can take it (else the first widget
/// in reading order), and Escape or the gamepad's B runs its <see cref="Back"/> action.
/// </summary>
public sealed class UiPanel : Component
{
    /// <summary>Widgets that take the focus when the panel opens, best first; hidden or disabled ones are passed over.</summary>
    public List<ISelectable> PreferredFocus { get; } = new();

    /// <summary>What Escape or the gamepad's B does on this panel; null leaves those keys to shortcuts.</summary>
    public Action? Back { get; set; }
}
