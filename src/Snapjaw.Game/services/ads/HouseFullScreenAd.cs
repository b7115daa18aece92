namespace Snapjaw.Game.Services.Ads;

/// <summary>
/// A house ad that covers the screen when shown, once: it is loaded when handed out, showing while on the
/// screen, closed afterwards. Showing it when it cannot be shown raises its failed-to-show event instead.
/// </summary>
public abstract class HouseFullScreenAd : HouseAd, IFullScreenAd
{
    private protected HouseFullScreenAd(HouseAdNetwork network, string slot, string adUnitId, AdFormat format)
        : base(network, slot, adUnitId, format, HouseAdState.Loading)
    {
    }

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action<AdValue>? OnAdPaid;

    private protected abstract HouseScreenKind ScreenKind { get; }

    public bool CanShowAd() => State == HouseAdState.Loaded;

    /// <summary>The ad can no longer be shown and raises no more events; if it is on the screen it stays until the player closes it.</summary>
    public void Destroy() => State = HouseAdState.Destroyed;

    private protected void ShowScreen(Action? clipFinished = null)
    {
        if (ShowError() is { } error)
        {
            Raise(AdEventNames.ShowFailed, () => OnAdFullScreenContentFailed?.Invoke(error));
            return;
        }
        if (!Network.TryShowScreen(ScreenKind, Creative!, IsTestAd, Closed, out var screen, clipFinished))
        {
            var busy = new AdError(AdError.AlreadyShowing, "Another full-screen ad is on the screen.");
            Raise(AdEventNames.ShowFailed, () => OnAdFullScreenContentFailed?.Invoke(busy));
            return;
        }
        State = HouseAdState.Showing;
        screen!.ClickedThrough = () =>
        {
            if (State != HouseAdState.Destroyed)
            {
                Raise(AdEventNames.Click, () => OnAdClicked?.Invoke());
            }
        };
        Raise(AdEventNames.Opened, () => OnAdFullScreenContentOpened?.Invoke());
        RaiseImpression(OnAdImpressionRecorded, OnAdPaid);
    }

    private AdError? ShowError() => State switch
    {
        HouseAdState.Loaded => null,
        HouseAdState.Destroyed => new AdError(AdError.Destroyed, "The ad was destroyed."),
        HouseAdState.Showing or HouseAdState.Closed => new AdError(AdError.AlreadyShown, "The ad has already been shown."),
        _ => new AdError(AdError.InternalError, "The ad is not loaded."),
    };

    private void Closed()
    {
        if (State == HouseAdState.Destroyed)
        {
            return;
        }
        State = HouseAdState.Closed;
        Raise(AdEventNames.Closed, () => OnAdFullScreenContentClosed?.Invoke());
    }
}
