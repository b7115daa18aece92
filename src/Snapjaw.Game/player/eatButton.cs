using Snapjaw.Engine.Animation;
using Snapjaw.Engine.Core;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Player;

/// <summary>The HUD's eat button: makes the crocodile bite.</summary>
public sealed class eatButton : Behaviour
{
    /// <summary>Wired in the scene like the other bite inputs; the button itself does not read it.</summary>
    public PoseAnimator? anim;

    public void eaterF() => GameManager.instance?.player.Owner.GetComponent<crocodileEatCol>()?.attack();
}
