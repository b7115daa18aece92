namespace Snapjaw.Game.Services.Ads;

/// <summary>What an ad load asks the network for: keywords that steer the choice of ad.</summary>
public sealed class AdRequest
{
    public List<string> Keywords { get; } = new();
}
