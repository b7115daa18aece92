namespace Snapjaw.Game.Services.Ads;

/// <summary>A loaded ad that covers the screen when shown: interstitial, rewarded or app-open. Each is shown once.</summary>
public interface IFullScreenAd
{
    event Action? OnAdFullScreenContentOpened;
    event Action? OnAdFullScreenContentClosed;
    event Action? OnAdImpressionRecorded;
    event Action? OnAdClicked;
    event Action<AdError>? OnAdFullScreenContentFailed;
    event Action<AdValue>? OnAdPaid;

    /// <summary>Loaded, not yet shown and not destroyed.</summary>
    bool CanShowAd();

    void Destroy();
}
