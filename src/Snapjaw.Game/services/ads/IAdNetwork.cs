namespace Snapjaw.Game.Services.Ads;

/// <summary>
/// What the game needs of an ad network; our house network serves it, and a real network's SDK could sit
/// behind it instead. Calls come from the main thread. Callbacks and ad events may arrive on another thread:
/// whatever touches game state goes through <see cref="RunOnMainThread"/>.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Raised when the application goes to the background or comes back to the foreground.</summary>
    event Action<AppState>? AppStateChanged;

    /// <summary>The device's total system memory in megabytes.</summary>
    int DeviceMemoryMegabytes { get; }

    /// <summary>Starts the network; <paramref name="onComplete"/> runs on the network's own thread once it is ready.</summary>
    void Initialize(Action<InitializationStatus> onComplete);

    /// <summary>Runs an action on the main thread during the next frame; safe from any thread.</summary>
    void RunOnMainThread(Action action);

    /// <summary>A banner view, shown (once loaded) until hidden.</summary>
    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);

    /// <summary>Loads an interstitial; the callback receives the ad or an error.</summary>
    void LoadInterstitialAd(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> callback);

    /// <summary>Loads a rewarded ad; the callback receives the ad or an error.</summary>
    void LoadRewardedAd(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> callback);

    /// <summary>Loads an app-open ad made for an orientation; the callback receives the ad or an error.</summary>
    void LoadAppOpenAd(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> callback);

    /// <summary>Opens the ad-debugging screen; the callback receives an error, or null when it opened.</summary>
    void OpenAdInspector(Action<AdError?> callback);
}
