using Snapjaw.Engine.Core;

namespace Snapjaw.Game.Player;

/// <summary>The HUD's sprint button; sprinting itself runs through its toggle, these hooks stay free for press effects.</summary>
public sealed class sprintButton : Behaviour
{
    public void spOn()
    {
    }

    public void spOff()
    {
    }
}
