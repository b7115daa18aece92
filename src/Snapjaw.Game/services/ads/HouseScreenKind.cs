namespace Snapjaw.Game.Services.Ads;

/// <summary>The full-screen pieces the house network shows.</summary>
public enum HouseScreenKind
{
    Interstitial = 0,
    Rewarded = 1,
    AppOpen = 2,

    /// <summary>What a banner opens when it is clicked.</summary>
    LandingPage = 3,
}
