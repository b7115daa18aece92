using Snapjaw.Engine.Core;

namespace Snapjaw.Game.Ads;

/// <summary>The one object that talks to the ad network; it lives from the start-up scene to the end of the run.</summary>
public sealed class AdController : Behaviour
{
    public static AdController? Instance;

    /// <summary>The rectangle banner is on screen.</summary>
    public bool RectBannerShown { get; private set; }

    /// <summary>The banner at the screen's edge is on screen.</summary>
    public bool BannerShown { get; private set; }

    protected override void OnCreated()
    {
        if (Instance.IsLive())
        {
            World.Destroy(Owner);
            return;
        }
        Instance = this;
        Owner.SurviveSceneChanges();
    }

    /// <summary>Interstitials shown so far in this run.</summary>
    public int InterstitialsShown { get; private set; }

    /// <summary>Rewarded ads shown so far in this run.</summary>
    public int RewardedAdsShown { get; private set; }

    public void ShowBanner() => BannerShown = true;

    public void ShowRectBanner() => RectBannerShown = true;

    public void HideRectBanner() => RectBannerShown = false;

    public void ShowInterstitialAd() => InterstitialsShown++;

    public void ShowRewardedAd() => RewardedAdsShown++;
}
