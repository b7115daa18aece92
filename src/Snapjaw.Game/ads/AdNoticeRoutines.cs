using Snapjaw.Engine.Core;
using Snapjaw.Engine.Platform;
using Snapjaw.Engine.Routines;

namespace Snapjaw.Game.Ads;

/// <summary>
/// The "an ad might appear" notice's timings that the gameplay panels and the classic menu share. Real time,
/// since the game may be frozen behind the notice.
/// </summary>
public static class AdNoticeRoutines
{
    /// <summary>Shows the notice for a number of real seconds; offline no ad can come, so it stays hidden.</summary>
    public static IEnumerator<Wait> ShowWhileOnline(PlatformFacts platform, SceneObject? notice, float realSeconds)
    {
        if (!platform.IsInternetReachable)
        {
            notice?.SetActive(false);
            yield break;
        }
        notice?.SetActive(true);
        yield return Wait.RealSeconds(realSeconds);
        notice?.SetActive(false);
    }

    /// <summary>Hides the notice after a number of real seconds.</summary>
    public static IEnumerator<Wait> HideAfter(SceneObject? notice, float realSeconds)
    {
        yield return Wait.RealSeconds(realSeconds);
        notice?.SetActive(false);
    }

    /// <summary>The pause before the rectangle banner would show: a number of real seconds online, none offline.</summary>
    public static IEnumerator<Wait> BannerPause(PlatformFacts platform, float realSeconds)
    {
        if (platform.IsInternetReachable)
        {
            yield return Wait.RealSeconds(realSeconds);
        }
    }
}
