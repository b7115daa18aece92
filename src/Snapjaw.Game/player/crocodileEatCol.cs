using Snapjaw.Engine.Animation;
using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Routines;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Player;

/// <summary>The bite: a one-second freeze, the bite animation and sound, and the eat collider shown.</summary>
public sealed class crocodileEatCol : Behaviour
{
    public const string BiteTrigger = CrocodileParameterNames.BiteLow;

    public CrocodileController controller = null!;
    public SceneObject eatColliderObject = null!;
    public PoseAnimator anim = null!;
    public AudioSource? audioData;

    // Found when the object comes alive: a bite pressed on a level's first frame arrives before any start handler.
    protected override void OnCreated() => anim = Owner.GetComponent<PoseAnimator>()!;

    public void attack()
    {
        controller.holdMove = true;
        anim.SetTrigger(BiteTrigger);
        audioData?.Play();
        eatColliderObject.SetActive(true);
        Invoke(nameof(disableEating), 1f);
        // The jaws only catch while they snap; a collider left out would swallow anything walked into.
        StopRoutine(nameof(attackColliderOn));
        StartRoutine(nameof(attackColliderOn));
    }

    public void disableEating()
    {
        if (GameManager.instance is null || !GameManager.instance.gameOver)
        {
            controller.holdMove = false;
        }
    }

    public IEnumerator<Wait> attackColliderOn()
    {
        yield return Wait.Seconds(0.5f);
        eatColliderObject.SetActive(false);
    }
}
