using Snapjaw.Engine.Core;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Player;

/// <summary>The player crocodile's controller.</summary>
public sealed class CrocodileController : Behaviour
{
    /// <summary>Input source; the gameplay scene's manager sets it from the saved record.</summary>
    public InputDevice inputBy;

    public void SetInputDevice(InputDevice device) => inputBy = device;

    public InputDevice GetInputDevice() => inputBy;
}
