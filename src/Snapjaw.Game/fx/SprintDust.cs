using Snapjaw.Engine.Core;
using Snapjaw.Engine.Effects;
using Snapjaw.Game.Player;

namespace Snapjaw.Game.Fx;

/// <summary>Kicks up puffs of the ground (sand, snow, soil) behind the crocodile while it sprints on land.</summary>
public sealed class SprintDust : Behaviour, IFrameUpdate
{
    public CrocodileController controller = null!;
    public ParticleEmitter dust = null!;

    public void OnFrame()
    {
        var kicking = controller.isSprinting && controller.magnitude > 0.3f && controller.grounded
            && !controller.isSwiming && !controller.holdMove;
        if (kicking && !dust.IsPlaying)
        {
            dust.Play();
        }
        else if (!kicking && dust.IsPlaying)
        {
            dust.Stop();
        }
    }
}
