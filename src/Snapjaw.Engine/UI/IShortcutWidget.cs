using Snapjaw.Engine.Input;

namespace Snapjaw.Engine.UI;

/// <summary>A widget that a key or a gamepad button can press while it is shown: buttons and toggles.</summary>
internal interface IShortcutWidget
{
    Key Shortcut { get; }

    GamepadButton PadShortcut { get; }

    bool Interactable { get; }

    bool IsActiveAndEnabled { get; }

    /// <summary>Does what a click would.</summary>
    void Click();
}
