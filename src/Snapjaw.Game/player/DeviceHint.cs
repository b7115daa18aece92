using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.UI;

namespace Snapjaw.Game.Player;

/// <summary>A key hint beside a HUD control that names the control of the device the player used last.</summary>
public sealed class DeviceHint : Behaviour, IFrameUpdate
{
    public Label label = null!;
    public string keyboard = "";
    public string gamepad = "";

    /// <summary>Shown while the player plays by touch; the control itself is the hint there.</summary>
    public string touch = "";

    private InputDeviceKind? _shown;

    /// <summary>Sets the keyboard's text (after a key is rebound) and shows it at once where the keyboard is in use.</summary>
    public void SetKeyboardText(string text)
    {
        keyboard = text;
        _shown = null;
    }

    public void OnFrame()
    {
        var device = World.Input.LastDevice;
        if (device == _shown)
        {
            return;
        }
        _shown = device;
        label.Text = device switch
        {
            InputDeviceKind.Gamepad => gamepad,
            InputDeviceKind.Touch => touch,
            _ => keyboard,
        };
    }
}
