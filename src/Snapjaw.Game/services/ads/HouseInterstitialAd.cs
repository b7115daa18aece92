namespace Snapjaw.Game.Services.Ads;

/// <summary>A full-screen house ad whose close button appears after <see cref="HouseAdNetwork.InterstitialCloseDelaySeconds"/>.</summary>
public sealed class HouseInterstitialAd : HouseFullScreenAd, IInterstitialAd
{
    public const string SlotName = "Interstitial";

    internal HouseInterstitialAd(HouseAdNetwork network, string adUnitId)
        : base(network, SlotName, adUnitId, AdFormat.Interstitial)
    {
    }

    private protected override HouseScreenKind ScreenKind => HouseScreenKind.Interstitial;

    public void Show() => ShowScreen();
}
