namespace Snapjaw.Game.Services.Ads;

/// <summary>The house network's published test ad units: they always serve ads marked as tests.</summary>
public static class TestAdUnits
{
    public const string Banner = "house-test/banner";
    public const string Interstitial = "house-test/interstitial";
    public const string Rewarded = "house-test/rewarded";
    public const string AppOpen = "house-test/app-open";
}
