using System.Globalization;
using System.Text;
using Snapjaw.Engine.Core;

namespace Snapjaw.Game.Services.Ads;

/// <summary>
/// The game's own ad network, in process and without any traffic: it serves the game's house ads from its
/// ad units with a fill rate and a load latency, draws them over the game, and has an ad inspector.
/// Callbacks and ad events come on the network's own thread, as a real network's would; each frame the
/// main thread first waits (briefly) for those already due, then runs what was handed to it.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork, IDisposable
{
    public const string NetworkName = "Snapjaw house ads";
    public const string NetworkSlot = "Network";
    public const float DefaultFillRate = 1f;
    public const float DefaultLoadLatencySeconds = 0.5f;
    public const float InterstitialCloseDelaySeconds = 3f;
    public const float RewardedClipSeconds = 10f;

    /// <summary>House ads earn nothing; their paid events say so.</summary>
    public static readonly AdValue HouseAdValue = new("USD", 0);

    // Far longer than any listener should take; past it the frame goes on and the callbacks arrive later.
    private static readonly TimeSpan CallbackWaitLimit = TimeSpan.FromMilliseconds(100);

    private static readonly Dictionary<string, (AdFormat Format, bool Test)> AdUnits = new()
    {
        [HouseAdUnits.Banner] = (AdFormat.Banner, false),
        [HouseAdUnits.Interstitial] = (AdFormat.Interstitial, false),
        [HouseAdUnits.Rewarded] = (AdFormat.Rewarded, false),
        [HouseAdUnits.AppOpen] = (AdFormat.AppOpen, false),
        [TestAdUnits.Banner] = (AdFormat.Banner, true),
        [TestAdUnits.Interstitial] = (AdFormat.Interstitial, true),
        [TestAdUnits.Rewarded] = (AdFormat.Rewarded, true),
        [TestAdUnits.AppOpen] = (AdFormat.AppOpen, true),
    };

    /// <summary>The slots the inspector lists, in its order.</summary>
    public static readonly IReadOnlyList<string> Slots =
    [
        HouseBannerView.SlotName(AdSize.Banner),
        HouseBannerView.SlotName(AdSize.MediumRectangle),
        HouseInterstitialAd.SlotName,
        HouseRewardedAd.SlotName,
        HouseAppOpenAd.SlotName,
    ];

    private readonly World _world;
    private readonly AdCallbackThread _callbacks;
    private readonly MainThreadQueue _mainThread = new();
    private readonly List<PendingLoad> _loads = new();
    private readonly Dictionary<string, HouseAd> _latest = new();
    private readonly Random _random;
    private SceneObject? _root;
    private HouseAdScreen? _showing;
    private SceneObject? _inspector;
    private float _fillRate = DefaultFillRate;
    private float _loadLatencySeconds = DefaultLoadLatencySeconds;
    private bool _slowCallbacksReported;
    private AppState _appState = AppState.Foreground;
    private float _timeScaleBehindAd;
    private bool _audioPausedBehindAd;

    /// <param name="seed">Seeds the fill and the choice of ads, so a run is the same each time.</param>
    public HouseAdNetwork(World world, IHouseAdArt art, int seed)
    {
        _world = world;
        Art = art;
        _random = new Random(seed);
        _callbacks = new AdCallbackThread(world.Log);
    }

    public event Action<AppState>? AppStateChanged;

    public IHouseAdArt Art { get; }

    /// <summary>Share of loads that get an ad, 0 to 1; out-of-range values are clamped.</summary>
    public float FillRate
    {
        get => _fillRate;
        set => _fillRate = float.IsNaN(value) ? DefaultFillRate : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Real seconds from a load request to its answer; negative values count as 0.</summary>
    public float LoadLatencySeconds
    {
        get => _loadLatencySeconds;
        set => _loadLatencySeconds = float.IsFinite(value) ? Math.Max(0f, value) : DefaultLoadLatencySeconds;
    }

    public bool IsInitialized { get; private set; }

    public int DeviceMemoryMegabytes => _world.Platform.SystemMemoryMegabytes;

    /// <summary>The last events raised, newest first.</summary>
    public AdEventLog Events { get; } = new();

    public bool IsInspectorOpen => _inspector.IsLive();

    /// <summary>What covers the screen now, if anything.</summary>
    public HouseScreenKind? FullScreenShowing => _showing.IsLive() ? _showing!.Kind : null;

    /// <summary>Managed id of the network's own thread, once it has delivered something.</summary>
    public int? CallbackThreadId => _callbacks.ThreadId;

    internal SceneObject Root => _root.IsLive() ? _root! : _root = CreateRoot();

    /// <summary>The newest ad of a slot (see <see cref="Slots"/>), or null when none was made.</summary>
    public HouseAd? Latest(string slot) => _latest.GetValueOrDefault(slot);

    public void Initialize(Action<InitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        _ = Root;
        IsInitialized = true;
        var status = new InitializationStatus(NetworkName, Ready: true);
        Deliver(NetworkSlot, AdEventNames.Initialised, () => onComplete(status));
    }

    public void RunOnMainThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _mainThread.Enqueue(action);
    }

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) =>
        Track(new HouseBannerView(this, adUnitId, size, position));

    public void LoadInterstitialAd(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var ad = Track(new HouseInterstitialAd(this, adUnitId));
        Load(ad, request, error => callback(error is null ? ad : null, error));
    }

    public void LoadRewardedAd(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var ad = Track(new HouseRewardedAd(this, adUnitId));
        Load(ad, request, error => callback(error is null ? ad : null, error));
    }

    public void LoadAppOpenAd(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var ad = Track(new HouseAppOpenAd(this, adUnitId, orientation));
        Load(ad, request, error => callback(error is null ? ad : null, error));
    }

    public void OpenAdInspector(Action<AdError?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        AdError? error = null;
        if (!IsInitialized)
        {
            error = new AdError(AdError.InternalError, "The ad network has not been initialised.");
        }
        else if (IsInspectorOpen)
        {
            error = new AdError(AdError.AlreadyShowing, "The ad inspector is already open.");
        }
        else
        {
            var art = Art.Inspector(Root);
            art.Root.AddComponent<AdInspectorScreen>(s =>
            {
                s.Art = art;
                s.Network = this;
            });
            art.Root.SetActive(true);
            _inspector = art.Root;
        }
        Deliver(NetworkSlot, error is null ? AdEventNames.InspectorOpened : AdEventNames.ShowFailed, () => callback(error));
    }

    public void CloseAdInspector()
    {
        if (_inspector.IsLive())
        {
            _world.Destroy(_inspector!);
        }
        _inspector = null;
    }

    /// <summary>Waits until every callback due so far was delivered on the network's thread, at most <paramref name="limit"/>.</summary>
    public bool WaitForCallbacks(TimeSpan limit) => _callbacks.WaitUntilDelivered(limit);

    public void Dispose() => _callbacks.Dispose();

    /// <summary>The inspector's lines for every slot: ad unit, state and what it shows.</summary>
    public string DescribeSlots()
    {
        var text = new StringBuilder();
        foreach (var slot in Slots)
        {
            text.Append(slot).Append("  -  ");
            if (Latest(slot) is not { } ad)
            {
                text.Append("nothing requested\n");
                continue;
            }
            text.Append(ad.AdUnitId.Length > 0 ? ad.AdUnitId : "(no ad unit)").Append("  -  ").Append(Describe(ad));
            if (ad.Creative is { } creative && ad.State is not (HouseAdState.LoadFailed or HouseAdState.Loading))
            {
                text.Append("  -  ").Append(creative.Name);
                if (ad.IsTestAd)
                {
                    text.Append(" (test ad)");
                }
            }
            text.Append('\n');
        }
        return text.ToString().TrimEnd('\n');
    }

    /// <summary>The inspector's lines for the last events, newest first.</summary>
    public string DescribeEvents()
    {
        var text = new StringBuilder();
        for (var age = 0; age < Events.Count; age++)
        {
            var record = Events[age];
            text.Append(string.Format(CultureInfo.InvariantCulture, "{0,7:0.0} s  {1}: {2}\n", record.RealSeconds, record.Slot, record.Event));
        }
        return text.Length == 0 ? "no events yet" : text.ToString().TrimEnd('\n');
    }

    internal void RunFrame()
    {
        if (!_callbacks.WaitUntilDelivered(CallbackWaitLimit) && !_slowCallbacksReported)
        {
            _slowCallbacksReported = true;
            _world.Log.Warning("Ad network callbacks are slow to deliver; the game goes on without waiting for them");
        }
        _mainThread.RunQueued();
        CompleteDueLoads();
    }

    /// <summary>The application starts in the foreground; a window that gets its first focus late has not come back from anywhere.</summary>
    internal void ChangeAppState(AppState state)
    {
        if (state == _appState)
        {
            return;
        }
        _appState = state;
        if (!IsInitialized)
        {
            return;
        }
        Deliver(NetworkSlot, AdEventNames.AppState + " " + state, () => AppStateChanged?.Invoke(state));
    }

    internal void Deliver(string slot, string eventName, Action raise)
    {
        Events.Add(new AdEventRecord(_world.Time.RealTimeSinceStartup, slot, eventName));
        _callbacks.Post(raise);
    }

    internal void ScheduleLoad(HouseAd ad, AdRequest request, Action<AdError?> done)
    {
        ArgumentNullException.ThrowIfNull(request);
        _ = Root;
        _loads.Add(new PendingLoad(ad, [.. request.Keywords], _world.Time.RealTimeSinceStartup + _loadLatencySeconds, done));
    }

    /// <summary>Puts a full-screen piece on the screen unless another one is there.</summary>
    internal bool TryShowScreen(HouseScreenKind kind, HouseCreative creative, bool testAd, Action closed, out HouseAdScreen? screen,
        Action? clipFinished = null)
    {
        if (_showing.IsLive())
        {
            screen = null;
            return false;
        }
        var art = Art.FullScreen(Root, kind, creative, testAd);
        screen = art.Root.AddComponent<HouseAdScreen>(s =>
        {
            s.Kind = kind;
            s.Art = art;
            s.CloseDelaySeconds = kind == HouseScreenKind.Interstitial ? InterstitialCloseDelaySeconds : 0f;
            s.ClipSeconds = kind == HouseScreenKind.Rewarded ? RewardedClipSeconds : 0f;
            s.ClipFinished = clipFinished;
            s.Closed = () =>
            {
                GiveTheGameBack();
                closed();
            };
        });
        art.Root.SetActive(true);
        _showing = screen;
        FreezeTheGame();
        return true;
    }

    // A full-screen ad puts the game in the background, as it would on a phone: play and sound stop behind it.
    private void FreezeTheGame()
    {
        _timeScaleBehindAd = _world.Time.TimeScale;
        _audioPausedBehindAd = _world.Audio.Paused;
        _world.Time.TimeScale = 0f;
        _world.Audio.SetPaused(true);
    }

    // What the game changed while the ad was up (a scene change, say) is left as it is.
    private void GiveTheGameBack()
    {
        if (_world.Time.TimeScale == 0f)
        {
            _world.Time.TimeScale = _timeScaleBehindAd;
        }
        if (_world.Audio.Paused && !_audioPausedBehindAd)
        {
            _world.Audio.SetPaused(false);
        }
    }

    internal void DestroyScreen(ref SceneObject? screen)
    {
        if (screen.IsLive())
        {
            _world.Destroy(screen!);
        }
        screen = null;
    }

    internal void ReportMisuse(string message) => _world.Log.Warning("House ad network: " + message);

    private static string Describe(HouseAd ad) => ad.State switch
    {
        HouseAdState.NotLoaded => "created, not loaded",
        HouseAdState.Loading => "loading",
        HouseAdState.Loaded when ad is HouseBannerView banner => banner.Visible ? "loaded, on screen" : "loaded, hidden",
        HouseAdState.Loaded => "loaded, ready to show",
        HouseAdState.LoadFailed => "failed to load: " + ad.LoadError?.Message,
        HouseAdState.Showing => "on screen",
        HouseAdState.Closed => "shown and closed",
        _ => "destroyed",
    };

    private T Track<T>(T ad) where T : HouseAd
    {
        _ = Root;
        _latest[ad.Slot] = ad;
        return ad;
    }

    private void Load(HouseFullScreenAd ad, AdRequest request, Action<AdError?> answer) =>
        ScheduleLoad(ad, request, error => Deliver(ad.Slot, error is null ? AdEventNames.Loaded : AdEventNames.LoadFailed, () => answer(error)));

    private void CompleteDueLoads()
    {
        if (_loads.Count == 0)
        {
            return;
        }
        var now = _world.Time.RealTimeSinceStartup + 1e-6;
        for (var i = 0; i < _loads.Count;)
        {
            var load = _loads[i];
            if (load.DueAt > now)
            {
                i++;
                continue;
            }
            _loads.RemoveAt(i);
            if (load.Ad.State != HouseAdState.Destroyed)
            {
                load.Done(Serve(load.Ad, load.Keywords));
            }
        }
    }

    private AdError? Serve(HouseAd ad, string[] keywords)
    {
        AdError? error;
        if (!_world.Platform.IsInternetReachable)
        {
            error = new AdError(AdError.NetworkError, "The internet cannot be reached.");
        }
        else if (!AdUnits.TryGetValue(ad.AdUnitId, out var unit))
        {
            error = new AdError(AdError.InvalidRequest, $"Invalid ad unit ID: '{ad.AdUnitId}'.");
        }
        else if (unit.Format != ad.Format)
        {
            error = new AdError(AdError.InvalidRequest, $"Ad unit '{ad.AdUnitId}' serves {unit.Format} ads, not {ad.Format} ads.");
        }
        else if (!(_random.NextDouble() < _fillRate))
        {
            error = new AdError(AdError.NoFill, "No fill.");
        }
        else
        {
            ad.Serve(PickCreative(keywords), unit.Test);
            return null;
        }
        ad.FailLoad(error);
        return error;
    }

    private HouseCreative PickCreative(string[] keywords)
    {
        var all = Art.Creatives;
        var matching = all.Where(c => c.Keywords.Any(k => keywords.Contains(k, StringComparer.OrdinalIgnoreCase))).ToList();
        var choice = matching.Count > 0 ? matching : all;
        return choice[_random.Next(choice.Count)];
    }

    private SceneObject CreateRoot()
    {
        var root = _world.Scenes.Survivors.CreateObject("HouseAdNetwork");
        root.AddComponent<AdNetworkRunner>(r => r.Network = this);
        return root;
    }
}
