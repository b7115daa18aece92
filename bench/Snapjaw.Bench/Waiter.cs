using Snapjaw.Engine.Core;
using Snapjaw.Engine.Routines;

namespace Snapjaw.Bench;

/// <summary>Keeps one routine waiting, as the game's timed sequences do.</summary>
public sealed class Waiter : Behaviour
{
    public int Wakes { get; private set; }

    protected override void OnStart() => StartRoutine(Loop());

    private IEnumerator<Wait> Loop()
    {
        while (true)
        {
            yield return Wait.Seconds(0.5f);
            Wakes++;
        }
    }
}
