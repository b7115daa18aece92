using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;

namespace Snapjaw.Engine.UI;

/// <summary>An on/off switch flipped by a click, its shortcut key or Enter on the focus while interactable; shows its mark while on.</summary>
public sealed class Toggle : PressableWidget, IShortcutWidget
{
    private bool _isOn;
    private SceneObject? _mark;

    /// <summary>Key that flips the toggle while it is shown.</summary>
    public Key Shortcut { get; set; } = Key.None;

    /// <summary>Gamepad button that presses it while it is shown, as <see cref="Shortcut"/> does for a key.</summary>
    public Input.GamepadButton PadShortcut { get; set; } = Input.GamepadButton.None;

    /// <summary>A game control with a sound of its own (the sprint): its flips make no UI click.</summary>
    public bool Silent { get; set; }

    /// <summary>Raised with the new state whenever <see cref="IsOn"/> changes.</summary>
    public event Action<bool>? ValueChanged;

    /// <summary>An object shown while the toggle is on and hidden while it is off (a check mark).</summary>
    public SceneObject? Mark
    {
        get => _mark;
        set
        {
            _mark = value;
            _mark?.SetActive(_isOn);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }
            SetIsOnWithoutNotify(value);
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the state without raising <see cref="ValueChanged"/>, for loading saved settings.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        _mark?.SetActive(value);
    }

    /// <summary>Flips the toggle as a click would; ignored while not interactable or not shown.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            World.Ui.ReportClick(this);
            IsOn = !IsOn;
        }
    }

    protected override void Press() => Click();
}
