/*
 * Reacts to a collider tagged as the player by calling attack on the player GameManager holds, not
 * on the collider itself; without an instance or that component it only logs.
 */
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Physics;
using Snapjaw.Game.Core;
using Snapjaw.Game.Player;

namespace Snapjaw.Game.Animals;

/// <summary>A zone that makes the crocodile snap when it walks in.</summary>
public sealed class AttackScript : Behaviour, ITriggerHandler
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != Tags.Player)
        {
            return;
        }
        GameManager.instance?.player.Owner.GetComponent<crocodileEatCol>()?.attack();
        Log.Message("player Enter");
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
