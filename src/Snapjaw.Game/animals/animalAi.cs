using Snapjaw.Engine.Animation;

namespace Snapjaw.Game.Animals;

/// <summary>Wandering for an animal whose state machine sits on its own object.</summary>
public sealed class animalAi : WanderingAnimal
{
    protected override PoseAnimator? WalkAnimator => Owner.GetComponent<PoseAnimator>();
}
