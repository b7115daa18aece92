namespace Snapjaw.Game.Ads;

/// <summary>The ad network identifiers of the game: its application and its four ad units.</summary>
public sealed class AdsIds
{
    public string AppId = "";
    public string BannerId = "";
    public string InterstitialId = "";
    public string RewardedId = "";
    public string AppOpenId = "";
}
