namespace Snapjaw.Game.Services.Ads;

/// <summary>The welcome-back card, made for one screen orientation; it can be closed at once.</summary>
public sealed class HouseAppOpenAd : HouseFullScreenAd, IAppOpenAd
{
    public const string SlotName = "App open";

    internal HouseAppOpenAd(HouseAdNetwork network, string adUnitId, ScreenOrientation orientation)
        : base(network, SlotName, adUnitId, AdFormat.AppOpen) => Orientation = orientation;

    public ScreenOrientation Orientation { get; }

    private protected override HouseScreenKind ScreenKind => HouseScreenKind.AppOpen;

    public void Show() => ShowScreen();
}
