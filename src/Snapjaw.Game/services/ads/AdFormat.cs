namespace Snapjaw.Game.Services.Ads;

/// <summary>The kinds of ad an ad unit serves.</summary>
public enum AdFormat
{
    Banner = 0,
    Interstitial = 1,
    Rewarded = 2,
    AppOpen = 3,
}
