/*
 * Each frame turns its object to the player, then looks nearby in the hierarchy for an animator
 * whose dead flag switches the object off.
 */
using Snapjaw.Engine.Animation;
using Snapjaw.Engine.Core;
using Snapjaw.Game.Animals;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Player;

/// <summary>Keeps an animal's label turned to the crocodile, and hides it once the animal is dead.</summary>
public sealed class playerLookAtText : Behaviour, IFrameUpdate
{
    private static readonly int Dead = PoseAnimator.Hash(AnimalParameterNames.Dead);

    public void OnFrame()
    {
        var player = GameManager.instance?.player;
        if (player is not null)
        {
            Transform.LookAt(player.Position);
        }
        var parent = Owner.Parent;
        // The parent's own animator wins; otherwise only the parent's first child is tried, and
        // with neither the label stays shown.
        var animator = parent?.GetComponent<PoseAnimator>() ?? (parent is { ChildCount: > 0 } ? parent.GetChild(0).GetComponent<PoseAnimator>() : null);
        if (animator is not null && animator.GetBool(Dead))
        {
            Owner.SetActive(false);
        }
    }
}
