/*
 * Adds a parameterless show, with no reward callback, to the full-screen ad contract.
 */
namespace Snapjaw.Game.Services.Ads;

public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}
