using Snapjaw.Engine.Animation;
using Snapjaw.Engine.Routines;
using Snapjaw.Game.Services;

namespace Snapjaw.Game.Animals;

/// <summary>Wandering for an animal whose state machine sits on its first child; it also shows its minimap marker.</summary>
public sealed class animalAi2 : WanderingAnimal
{
    private static readonly int Walk = PoseAnimator.Hash(AnimalParameterNames.Walk);

    public PoseAnimator? anim;

    protected override PoseAnimator? WalkAnimator => Owner.ChildCount > 0 ? Owner.GetChild(0).GetComponent<PoseAnimator>() : null;

    protected override void OnStart()
    {
        base.OnStart();
        Owner.GetComponent<MinimapMarker>()?.Show();
    }

    public IEnumerator<Wait> EndFirstCoroutine()
    {
        anim?.SetBool(Walk, false);
        yield return Wait.Seconds(1f);
    }
}
