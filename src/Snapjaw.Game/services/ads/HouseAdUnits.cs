namespace Snapjaw.Game.Services.Ads;

/// <summary>The game's account at the house network: its application identifier and its live ad units.</summary>
public static class HouseAdUnits
{
    public const string AppId = "snapjaw~house-app";
    public const string Banner = "snapjaw/banner";
    public const string Interstitial = "snapjaw/interstitial";
    public const string Rewarded = "snapjaw/rewarded";
    public const string AppOpen = "snapjaw/app-open";
}
