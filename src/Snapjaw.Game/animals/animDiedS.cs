using Snapjaw.Engine.Animation;
using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Physics;
using Snapjaw.Game.Core;
using Snapjaw.Game.Player;

namespace Snapjaw.Game.Animals;

/// <summary>
/// A prey animal's end: when the crocodile's open jaws (the collider tagged "eat") touch it while the mouth is
/// empty, it dies, is carried in the mouth, is bitten once more, and is gone 1.6 s later.
/// </summary>
public sealed class animDiedS : Behaviour, ITriggerHandler
{
    private static readonly int Die = PoseAnimator.Hash(AnimalParameterNames.Die);
    private static readonly int DieUpper = PoseAnimator.Hash(AnimalParameterNames.DieCapital);

    public AudioClip? animalSound;
    public bool isDied;
    public CrocodileController? playerController;

    protected override void OnStart() => isDied = false;

    /// <summary>Plays the animal's call on its own audio source.</summary>
    public void PlayAnimalSound()
    {
        if (animalSound is not null)
        {
            Owner.GetComponent<AudioSource>()?.PlayOneShot(animalSound, 0.99f);
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (playerController is null || !playerController.isMouthEmpty || other.Owner.Tag != Tags.Eat || isDied)
        {
            return;
        }
        isDied = true;
        StopWandering();
        Transform.SetParent(playerController.mouthPoint, keepWorldPlace: false);
        Transform.LocalPosition = System.Numerics.Vector3.Zero;
        Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        GameManager.instance?.player.Owner.GetComponent<crocodileEatCol>()?.attack();
        Invoke(nameof(setPos), 0.5f);
        Invoke(nameof(anim1False), 1.6f);
        var voice = Owner.GetComponent<AudioSource>();
        if (voice is not null)
        {
            voice.Clip = animalSound;
            voice.Play();
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }

    public void setPos()
    {
        Transform.LocalPosition = System.Numerics.Vector3.Zero;
        Transform.LocalRotation = System.Numerics.Quaternion.Identity;
    }

    public void anim1False()
    {
        if (GameManager.instance?.gameOver == true)
        {
            World.Destroy(Owner, 2.5f);
        }
        else
        {
            Owner.SetActive(false);
        }
    }

    /// <summary>Lets the animal's body be moved by nothing but its parent (a target for timed animation events).</summary>
    public void TurnOff()
    {
        var body = Owner.GetComponent<PhysicsBody>();
        if (body is not null)
        {
            body.IsKinematic = true;
        }
    }

    public void DieEnemy()
    {
        Owner.GetComponent<PoseAnimator>()?.SetBool(DieUpper, true);
        Log.Message("Dying");
    }

    private void StopWandering()
    {
        var body = Owner.GetComponent<PhysicsBody>();
        var ownWanderer = Owner.GetComponent<animalAi>();
        if (ownWanderer is null)
        {
            // Driven by the second kind: its state machine is on the first child and its agent stays on.
            var animator = Owner.ChildCount > 0 ? Owner.GetChild(0).GetComponent<PoseAnimator>() : null;
            animator?.SetBool(Die, true);
            if (body is not null)
            {
                body.Drag = 10f;
            }
            var wanderer = Owner.GetComponent<animalAi2>();
            if (wanderer is not null)
            {
                if (wanderer.dogNav is not null)
                {
                    wanderer.dogNav.Speed = 0f;
                    // Our agent moves its object itself; stopped, it leaves the carried animal to the jaws.
                    wanderer.dogNav.IsStopped = true;
                }
                wanderer.Enabled = false;
            }
            return;
        }
        Owner.GetComponent<PoseAnimator>()?.SetBool(Die, true);
        if (body is not null)
        {
            body.Drag = 10f;
            body.IsKinematic = true;
        }
        if (ownWanderer.dogNav is not null)
        {
            ownWanderer.dogNav.Speed = 0f;
        }
        ownWanderer.Enabled = false;
        var agent = Owner.GetComponent<Snapjaw.Engine.Navigation.NavAgent>();
        if (agent is not null)
        {
            agent.Enabled = false;
        }
    }
}
