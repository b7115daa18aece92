using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Game.Animals;
using Snapjaw.Game.Content.Animals;

namespace Snapjaw.Game.Content.Scenes;

/// <summary>
/// Puts the zoo's animals through their paces from the keyboard: W walks them (at a stroll, or Shift for flight),
/// A makes them attack, H flinch, K die.
/// </summary>
public sealed class ZooKeeper : Behaviour, IFrameUpdate
{
    public IReadOnlyList<AnimalModel> Animals { get; set; } = [];

    public void OnFrame()
    {
        var input = World.Input;
        var fleeing = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        for (var i = 0; i < Animals.Count; i++)
        {
            var animator = Animals[i].Animator;
            if (input.GetKeyDown(Key.W))
            {
                animator.SetBool(AnimalParameterNames.Walk, !animator.GetBool(AnimalParameterNames.Walk));
            }
            if (input.GetKeyDown(Key.A))
            {
                animator.SetTrigger(AnimalParameterNames.Attack);
            }
            if (input.GetKeyDown(Key.H))
            {
                animator.SetTrigger(AnimalParameterNames.Hit);
            }
            if (input.GetKeyDown(Key.K))
            {
                animator.SetBool(AnimalParameterNames.Die, true);
            }
            animator.Speed = fleeing ? 1f : 0.5f;
        }
    }
}
