using Snapjaw.Engine.Core;
using Snapjaw.Engine.Physics;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;

namespace Snapjaw.Game.Animals;

/// <summary>
/// What an eaten animal is worth: on the same contact that catches it, its meat goes onto the meat bar,
/// exactly once. Each species is a behaviour of its own with its own value.
/// </summary>
public abstract class SpeciesMeat : Behaviour, ITriggerHandler
{
    public bool check;
    public animDiedS? animDied;

    /// <summary>Meat this species adds to the bar.</summary>
    public abstract int Meat { get; }

    /// <summary>Whether the animal's catcher is taken when it is created (else before its first frame).</summary>
    protected virtual bool TakesCatcherAtCreation => true;

    protected override void OnCreated()
    {
        if (TakesCatcherAtCreation)
        {
            animDied = Owner.GetComponent<animDiedS>();
        }
    }

    protected override void OnStart()
    {
        if (!TakesCatcherAtCreation)
        {
            animDied = Owner.GetComponent<animDiedS>();
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        var controller = animDied?.playerController;
        if (controller is null || !controller.isMouthEmpty || other.Owner.Tag != Tags.Eat || check)
        {
            return;
        }
        check = true;
        healthBar.instance?.meatObtained(Meat);
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
