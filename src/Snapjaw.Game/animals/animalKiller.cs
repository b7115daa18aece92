using Snapjaw.Engine.Core;
using Snapjaw.Engine.Physics;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Animals;

/// <summary>Something small the crocodile can snap up for nothing: it vanishes when bitten.</summary>
public sealed class animalKiller : Behaviour, ITriggerHandler
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag == Tags.Eat)
        {
            Owner.SetActive(false);
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
