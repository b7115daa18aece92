using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Player;

/// <summary>
/// Fits the on-screen controls to the steering the player chose: with the keyboard the crocodile reads the
/// keys itself (Shift sprints), so the stick is put away; on touch the stick shows and Shift presses the
/// sprint toggle instead.
/// </summary>
public sealed class HudControls : Behaviour
{
    public CrocodileController controller = null!;
    public SceneObject joystick = null!;
    public Toggle sprintToggle = null!;

    protected override void OnStart()
    {
        var touch = controller.inputBy == InputDevice.Touch;
        joystick.SetActive(touch);
        sprintToggle.Shortcut = touch ? Key.LeftShift : Key.None;
    }
}
