using Snapjaw.Engine.Core;
using Snapjaw.Engine.Routines;
using Snapjaw.Engine.Tweens;
using Snapjaw.Engine.UI;

namespace Snapjaw.Game.Core;

/// <summary>
/// The loading screen's routine: fills the bar in 5 s, builds the next scene in the background and lets it
/// show after 5 s of real time, or once it is built if that takes longer.
/// </summary>
public static class HeldSceneLoad
{
    public const float HoldSeconds = 5f;

    public static IEnumerator<Wait> Run(World world, Image? loadingBar, string sceneName)
    {
        if (loadingBar is not null)
        {
            world.Tweens.To(loadingBar, loadingBar.FillAmount, 1f, HoldSeconds, value => loadingBar.FillAmount = value)
                .SetEase(Ease.Linear)
                .SetRealTime();
        }
        var load = world.Scenes.LoadInBackground(sceneName);
        yield return Wait.RealSeconds(HoldSeconds);
        load.AllowActivation = true;
    }
}
