/*
 * Cycles three scene objects from one endless routine, started in OnStart, that keeps its place in
 * count between waits.
 */
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Routines;

namespace Snapjaw.Game.Core;

/// <summary>Three dots of a loading screen lit one after another, half a second each.</summary>
public sealed class loadingAnim : Behaviour
{
    public SceneObject ob1 = null!;
    public SceneObject ob2 = null!;
    public SceneObject ob3 = null!;
    /// <summary>
    /// The step to run next, 0 to 2; any other value matches no case, and the dots stop changing.
    /// </summary>
    public int count;

    protected override void OnStart()
    {
        count = 0;
        StartRoutine(Dots());
    }

    private IEnumerator<Wait> Dots()
    {
        while (true)
        {
            // The wait comes first, so the dots keep the state the scene gave them for the first
            // half second.
            yield return Wait.Seconds(0.5f);
            switch (count)
            {
                case 0:
                    ob3.SetActive(false);
                    ob1.SetActive(true);
                    count = 1;
                    break;
                case 1:
                    ob1.SetActive(false);
                    ob2.SetActive(true);
                    count = 2;
                    break;
                case 2:
                    ob2.SetActive(false);
                    ob3.SetActive(true);
                    count = 0;
                    break;
            }
        }
    }
}
