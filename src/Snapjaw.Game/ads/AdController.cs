/*
 * Ads move through a cycle of request, load, show and close. OnCreated claims the single Instance
 * and fetches the network, OnStart starts it, and the completion callback picks the unit ids
 * before queuing the first requests. A loaded full-screen ad is stored in its field and given
 * handlers, and its closed handler calls the same request method again, so a replacement is
 * fetched after each showing. Banners are views that stay in place and are shown or hidden. The ad
 * fields are shared between the request, show and callback code, which is why network callbacks
 * pass through OnMainThread before they touch them.
 */
using System.Globalization;
using Snapjaw.Engine.Core;
using Snapjaw.Game.Core;
using Snapjaw.Game.Menus;
using Snapjaw.Game.Services.Ads;

namespace Snapjaw.Game.Ads;

/// <summary>
/// The game's one gateway to the ad network, on an object that lives from the start-up scene to the end of the
/// run: it starts the network, keeps a standard banner, a rectangle banner, an interstitial, a rewarded and an
/// app-open ad loaded, shows and hides them on request, reloads the full-screen ones after they close, shows
/// the app-open ad on a return to the foreground and pays a watched rewarded ad with meat through the menu.
/// The network may call back on its own thread; everything that touches the game is handed to the main thread.
/// </summary>
public sealed class AdController : Behaviour
{
    /// <summary>The keyword of every request: the house ads that promote this game answer to it.</summary>
    public const string RequestKeyword = "crocodile";

    /// <summary>
    /// The meat paid for one watched ad; the amount the network reports with its reward is only
    /// written to the status line.
    /// </summary>
    public const int RewardedMeat = 100;
    public const string RewardsGrantedMessage = "rewards Granted";
    public const string AppStatePrefix = "App State is ";

    private const string BannerName = "Banner ad";
    private const string RecBannerName = "Rec Banner ad";
    private const string InterstitialName = "Interstitial ad";
    private const string RewardedName = "Rewarded ad";
    private const string AppOpenName = "App open ad";
    private const string PaidFormat = "{0} (currency: {1}, value: {2}";

    /// <summary>
    /// The first live controller. OnDestroyed leaves the reference set, so OnCreated tests it with
    /// IsLive rather than against null.
    /// </summary>
    public static AdController? Instance;

    public string info = "The game's ads: standard and rectangle banners, interstitial, rewarded and app-open ads from the "
        + "house network, test ad units with TestAds, no interstitials below RamRangeToRestrictAds megabytes. Version 1.4";

    public AdsIds AndroidIds = new();
    /// <summary>
    /// Holds no chosen ids until HandleInitCompleteAction runs; requests read it at the moment they
    /// are made, so a later change affects only later requests.
    /// </summary>
    public AdsIds currentIds = new();
    public AdPosition BannerAdPosition;
    public AdPosition RecBannerAdPosition;
    public bool TestAds;
    public bool ShowBannerFromGameLaunching;
    /// <summary>
    /// Read in OnStart and again when start-up completes, so it has to be set before OnStart for
    /// both the foreground event and the first load to happen.
    /// </summary>
    public bool IsAppOpenAd;
    /// <summary>
    /// Interstitials are refused strictly below this figure: with 1024, a device reporting 1023
    /// gets none and one reporting 1024 does.
    /// </summary>
    public int RamRangeToRestrictAds = 1024;
    public SceneObject? DummyRewardedAd;
    public readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);
    public DateTime appOpenExpireTime;
    public IAppOpenAd? appOpenAd;
    public IBannerView? bannerView;
    public IBannerView? recBannerView;
    public IInterstitialAd? interstitialAd;
    public IRewardedAd? rewardedAd;
    public bool isShowingAppOpenAd;
    public bool pluginInitialized;

    /// <summary>Status lines go to the log only when set.</summary>
    internal bool IsPrint;

    /// <summary>
    /// Set in OnCreated, except in a duplicate controller, which returns before reaching that step
    /// and keeps null here.
    /// </summary>
    private IAdNetwork _network = null!;

    // The device's local time, which dates the app-open ad.
    private DateTime LocalNow => World.Services.Get<WallClock>().Now;

    /// <summary>
    /// These events carry no argument, so a listener cannot tell which ad raised them. The two load
    /// events come from banners only; full-screen loads report their result through Loaded or a
    /// status line.
    /// </summary>
    public event Action? OnAdLoadedEvent;
    public event Action? OnAdFailedToLoadEvent;
    public event Action? OnAdOpeningEvent;
    public event Action? OnAdFailedToShowEvent;
    public event Action? OnUserEarnedRewardEvent;
    public event Action? OnAdClosedEvent;

    /// <summary>An app-open ad is loaded, can be shown, and is younger than <see cref="APPOPEN_TIMEOUT"/>.</summary>
    public bool IsAppOpenAdAvailable => appOpenAd is not null && appOpenAd.CanShowAd() && LocalNow < appOpenExpireTime;

    /// <summary>A rewarded ad is loaded and can be shown now.</summary>
    public bool IsRewardedAdReady => rewardedAd is not null && rewardedAd.CanShowAd();

    /// <summary>
    /// Replaces the view rather than reloading it, so a changed BannerAdPosition takes effect with
    /// the next request.
    /// </summary>
    public void RequestBannerAd()
    {
        bannerView?.Destroy();
        bannerView = _network.CreateBannerView(currentIds.BannerId, AdSize.Banner, BannerAdPosition);
        // Handlers go on before LoadAd, so a result that arrives quickly still finds a listener.
        AttachBannerHandlers(bannerView, BannerName);
        bannerView.LoadAd(CreateAdRequest());
        if (!ShowBannerFromGameLaunching)
        {
            bannerView.Hide();
        }
    }

    public void ShowBanner()
    {
        if (bannerView is not null)
        {
            bannerView.Show();
        }
        else
        {
            RequestBannerAd();
        }
    }

    public void HideBanner() => bannerView?.Hide();

    public void DestroyBannerAd() => bannerView?.Destroy();

    public void RequestRectBannerAd()
    {
        recBannerView?.Destroy();
        recBannerView = _network.CreateBannerView(currentIds.BannerId, AdSize.MediumRectangle, RecBannerAdPosition);
        AttachBannerHandlers(recBannerView, RecBannerName);
        recBannerView.LoadAd(CreateAdRequest());
        // The rectangle loads out of sight whatever ShowBannerFromGameLaunching says;
        // ShowRectBanner reveals the existing view.
        recBannerView.Hide();
    }

    public void ShowRectBanner()
    {
        if (recBannerView is not null)
        {
            recBannerView.Show();
            return;
        }
        RequestRectBannerAd();
        // The standard banner is fetched along with the rectangle only if it is meant to be
        // visible from launch and has no view yet.
        if (ShowBannerFromGameLaunching && bannerView is null)
        {
            RequestBannerAd();
        }
    }

    public void HideRectBanner() => recBannerView?.Hide();

    public void RequestAndLoadInterstitialAd()
    {
        // Checked before anything else, so on a small device neither the first request nor a
        // reload reaches the network.
        if (_network.DeviceMemoryMegabytes < RamRangeToRestrictAds)
        {
            return;
        }
        interstitialAd?.Destroy();
        _network.LoadInterstitialAd(currentIds.InterstitialId, CreateAdRequest(), (ad, error) => OnMainThread(() =>
        {
            if (Loaded(InterstitialName, ad, error))
            {
                interstitialAd = ad;
                // Loaded returned true, so the ad is not null. Passing this very method as the
                // reload step is what keeps the cycle going after the ad closes.
                AttachFullScreenHandlers(ad!, InterstitialName, InterstitialName + " opening.", RequestAndLoadInterstitialAd);
            }
        }));
    }

    public void ShowInterstitialAd()
    {
        if (_network.DeviceMemoryMegabytes < RamRangeToRestrictAds)
        {
            return;
        }
        // An ad that is missing or cannot be shown now starts a new load instead; this call then
        // shows nothing, and a later call can use the result.
        if (interstitialAd is not null && interstitialAd.CanShowAd())
        {
            interstitialAd.Show();
        }
        else
        {
            RequestAndLoadInterstitialAd();
        }
    }

    public void DestroyInterstitialAd() => interstitialAd?.Destroy();

    /// <summary>
    /// The memory limit on interstitials does not apply here, so rewarded ads are requested on
    /// small devices too.
    /// </summary>
    public void RequestAndLoadRewardedAd() =>
        _network.LoadRewardedAd(currentIds.RewardedId, CreateAdRequest(), (ad, error) => OnMainThread(() =>
        {
            if (Loaded(RewardedName, ad, error))
            {
                rewardedAd = ad;
                AttachFullScreenHandlers(ad!, RewardedName, RewardedName + " opening.", RequestAndLoadRewardedAd);
            }
        }));

    public void ShowRewardedAd() => ShowRewardedAd(null);

    /// <summary>
    /// Shows the loaded rewarded ad, or starts loading one and shows nothing. When the ad is watched to its end
    /// the reward is granted (meat through the menu, if one is loaded) and then <paramref name="onRewardGranted"/> runs.
    /// </summary>
    public void ShowRewardedAd(Action? onRewardGranted)
    {
        if (rewardedAd is null || !rewardedAd.CanShowAd())
        {
            RequestAndLoadRewardedAd();
            return;
        }
        // The callback may come on the network's thread, so the whole payout is queued as one
        // action. Listeners of the event run first, then the meat is paid, then the caller's
        // action runs and can count on the payout having been attempted.
        rewardedAd.Show(reward => OnMainThread(() =>
        {
            PrintStatus("Rewarded ad granted a reward: " + reward.Amount.ToString(CultureInfo.InvariantCulture));
            OnUserEarnedRewardEvent?.Invoke();
            GrantRewards();
            onRewardGranted?.Invoke();
        }));
    }

    public void RequestAndLoadAppOpenAd()
    {
        PrintStatus("Requesting App Open ad.");
        // Dropping the old ad first makes IsAppOpenAdAvailable false until the new one has
        // arrived.
        DestroyAppOpenAd();
        _network.LoadAppOpenAd(currentIds.AppOpenId, ScreenOrientation.LandscapeLeft, CreateAdRequest(), (ad, error) => OnMainThread(() =>
        {
            if (error is not null)
            {
                PrintStatus(AppOpenName + " failed to load with error: " + error.Message);
                return;
            }
            if (ad is null)
            {
                PrintStatus(AppOpenName + " failed to load.");
                return;
            }
            PrintStatus("App Open ad loaded. Please background the app and return.");
            appOpenAd = ad;
            // The age counts from arrival on the main thread, not from the request: an ad stored
            // at 10:00 can be shown until just before 14:00, since the availability test is a
            // strict less-than.
            appOpenExpireTime = LocalNow + APPOPEN_TIMEOUT;
            AttachFullScreenHandlers(ad, AppOpenName, AppOpenName + " opened.", RequestAndLoadAppOpenAd);
        }));
    }

    public void DestroyAppOpenAd()
    {
        if (appOpenAd is not null)
        {
            appOpenAd.Destroy();
            // Clearing the field keeps the availability test from asking a destroyed ad whether it
            // can be shown.
            appOpenAd = null;
        }
    }

    public void ShowAppOpenAd()
    {
        // Without an available ad this does nothing; no load starts from here.
        if (IsAppOpenAdAvailable)
        {
            appOpenAd!.Show();
        }
    }

    /// <summary>The network's application-state event: logged always, acted on in the next frame.</summary>
    public void OnAppStateChanged(AppState state)
    {
        Log.Message(AppStatePrefix + state);
        OnMainThread(() =>
        {
            // Other states are only logged.
            if (state == AppState.Foreground)
            {
                ShowAppOpenAd();
            }
        });
    }

    public void OpenAdInspector() =>
        _network.OpenAdInspector(error => OnMainThread(() =>
            PrintStatus(error is null ? "Ad Inspector opened successfully." : "ad Inspector failed to open with error: " + error)));

    protected override void OnCreated()
    {
        // A second controller removes its own object and leaves before it takes Instance or the
        // network, so the first one keeps its loaded ads and handlers.
        if (Instance.IsLive())
        {
            World.Destroy(Owner);
            return;
        }
        Instance = this;
        _network = World.Services.Get<IAdNetwork>();
        Owner.SurviveSceneChanges();
    }

    protected override void OnStart()
    {
        _network.Initialize(HandleInitCompleteAction);
        if (IsAppOpenAd)
        {
            _network.AppStateChanged += OnAppStateChanged;
        }
    }

    protected override void OnDestroyed()
    {
        // A duplicate must not get past this test, because its network field was never set.
        if (Instance == this)
        {
            _network.AppStateChanged -= OnAppStateChanged;
        }
    }

    // Runs on the network's thread: only the identifiers are chosen here, the requests wait for the main thread.
    private void HandleInitCompleteAction(InitializationStatus initstatus)
    {
        // The ids have to be in place before the action below is queued, since its requests read
        // them when they run.
        if (TestAds)
        {
            currentIds.AppId = HouseAdUnits.AppId;
            currentIds.BannerId = TestAdUnits.Banner;
            currentIds.InterstitialId = TestAdUnits.Interstitial;
            currentIds.RewardedId = TestAdUnits.Rewarded;
            currentIds.AppOpenId = TestAdUnits.AppOpen;
        }
        else
        {
            currentIds = AndroidIds;
        }
        OnMainThread(() =>
        {
            // Set ahead of the requests, so anything they trigger already sees the network as
            // started.
            pluginInitialized = true;
            RequestBannerAd();
            RequestRectBannerAd();
            RequestAndLoadInterstitialAd();
            RequestAndLoadRewardedAd();
            if (IsAppOpenAd)
            {
                RequestAndLoadAppOpenAd();
            }
        });
    }

    private static AdRequest CreateAdRequest()
    {
        var request = new AdRequest();
        request.Keywords.Add(RequestKeyword);
        return request;
    }

    private void GrantRewards()
    {
        // Logged without regard to IsPrint, and also when no menu is found and no meat is paid.
        Log.Message(RewardsGrantedMessage);
        World.FindObjectOfType<Menu>()?.RewardMeat(RewardedMeat);
    }

    private void PrintStatus(string message)
    {
        if (IsPrint)
        {
            Log.Message(message);
        }
    }

    private void OnMainThread(Action action) => _network.RunOnMainThread(action);

    /// <summary>Logs a full-screen ad's load result; true when an ad arrived.</summary>
    private bool Loaded(string name, IFullScreenAd? ad, AdError? error)
    {
        // An error outranks an ad, and no ad without an error also counts as failure; callers rely
        // on true meaning the ad is not null.
        if (error is not null)
        {
            PrintStatus(name + " failed to load with error: " + error.Message);
            return false;
        }
        if (ad is null)
        {
            PrintStatus(name + " failed to load.");
            return false;
        }
        PrintStatus(name + " loaded.");
        return true;
    }

    /// <summary>
    /// Call once for each new view: the handlers belong to that view, and a second call would raise
    /// every event twice.
    /// </summary>
    private void AttachBannerHandlers(IBannerView view, string name)
    {
        view.OnBannerAdLoaded += () => OnMainThread(() =>
        {
            PrintStatus(name + " loaded.");
            OnAdLoadedEvent?.Invoke();
        });
        view.OnBannerAdLoadFailed += error => OnMainThread(() =>
        {
            PrintStatus(name + " failed to load with error: " + error.Message);
            OnAdFailedToLoadEvent?.Invoke();
        });
        view.OnAdImpressionRecorded += () => OnMainThread(() => PrintStatus(name + " recorded an impression."));
        view.OnAdClicked += () => OnMainThread(() => PrintStatus(name + " recorded a click."));
        view.OnAdFullScreenContentOpened += () => OnMainThread(() =>
        {
            PrintStatus(name + " opening.");
            OnAdOpeningEvent?.Invoke();
        });
        view.OnAdFullScreenContentClosed += () => OnMainThread(() =>
        {
            PrintStatus(name + " closed.");
            OnAdClosedEvent?.Invoke();
        });
        view.OnAdPaid += value => OnMainThread(() => PrintStatus(Paid(name, value)));
    }

    private void AttachFullScreenHandlers(IFullScreenAd ad, string name, string openedText, Action reload)
    {
        ad.OnAdFullScreenContentOpened += () => OnMainThread(() =>
        {
            PrintStatus(openedText);
            OnAdOpeningEvent?.Invoke();
        });
        ad.OnAdFullScreenContentClosed += () => OnMainThread(() =>
        {
            PrintStatus(name + " closed.");
            OnAdClosedEvent?.Invoke();
            // The reload comes after the closed event, so listeners run before the replacement is
            // requested.
            reload();
        });
        ad.OnAdImpressionRecorded += () => OnMainThread(() => PrintStatus(name + " recorded an impression."));
        ad.OnAdClicked += () => OnMainThread(() => PrintStatus(name + " recorded a click."));
        ad.OnAdFullScreenContentFailed += error => OnMainThread(() =>
        {
            PrintStatus(name + " failed to show with error: " + error.Message);
            OnAdFailedToShowEvent?.Invoke();
        });
        ad.OnAdPaid += value => OnMainThread(() => PrintStatus(Paid(name, value)));
    }

    /// <summary>
    /// The invariant culture keeps the number's form the same whatever the device's language.
    /// </summary>
    private static string Paid(string name, AdValue value) =>
        string.Format(CultureInfo.InvariantCulture, PaidFormat, name + " received a paid event.", value.CurrencyCode, value.Value);
}
