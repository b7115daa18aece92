namespace Snapjaw.Game.Services.Ads;

public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Shows the ad; <paramref name="onUserEarnedReward"/> runs only if it is watched to its end.</summary>
    void Show(Action<Reward> onUserEarnedReward);
}
