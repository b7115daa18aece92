/*
 * Shows a loaded app-open ad; the house implementation reports refusal through an event.
 */
namespace Snapjaw.Game.Services.Ads;

public interface IAppOpenAd : IFullScreenAd
{
    void Show();
}
