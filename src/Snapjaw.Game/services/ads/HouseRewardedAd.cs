namespace Snapjaw.Game.Services.Ads;

/// <summary>
/// A clip that pays its reward only when it has played to its end (<see cref="HouseAdNetwork.RewardedClipSeconds"/>);
/// it can be closed at any moment, and closing it early pays nothing.
/// </summary>
public sealed class HouseRewardedAd : HouseFullScreenAd, IRewardedAd
{
    public const string SlotName = "Rewarded";

    /// <summary>What every house rewarded ad pays.</summary>
    public static readonly Reward HouseReward = new("meat", 100);

    internal HouseRewardedAd(HouseAdNetwork network, string adUnitId)
        : base(network, SlotName, adUnitId, AdFormat.Rewarded)
    {
    }

    private protected override HouseScreenKind ScreenKind => HouseScreenKind.Rewarded;

    public void Show(Action<Reward> onUserEarnedReward)
    {
        ArgumentNullException.ThrowIfNull(onUserEarnedReward);
        ShowScreen(() =>
        {
            if (State != HouseAdState.Destroyed)
            {
                Raise(AdEventNames.Reward, () => onUserEarnedReward(HouseReward));
            }
        });
    }
}
