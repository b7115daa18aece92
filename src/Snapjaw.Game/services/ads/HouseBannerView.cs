using Snapjaw.Engine.Core;

namespace Snapjaw.Game.Services.Ads;

/// <summary>
/// A house banner: a strip or a rectangle at its anchor, drawn once it has loaded and while it is not hidden.
/// Its impression is recorded the first time each load is seen; a click opens a landing page over the game.
/// </summary>
public sealed class HouseBannerView : HouseAd, IBannerView
{
    private SceneObject? _screen;
    private bool _impressionRecorded;

    internal HouseBannerView(HouseAdNetwork network, string adUnitId, AdSize size, AdPosition position)
        : base(network, SlotName(size), adUnitId, AdFormat.Banner, HouseAdState.NotLoaded)
    {
        Size = size;
        Position = position;
    }

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdValue>? OnAdPaid;

    public AdSize Size { get; }

    public AdPosition Position { get; }

    /// <summary>Not hidden; a new view starts visible and shows as soon as it has loaded.</summary>
    public bool Visible { get; private set; } = true;

    /// <summary>Drawn on the screen now.</summary>
    public bool IsOnScreen => State == HouseAdState.Loaded && Visible;

    public static string SlotName(AdSize size) => "Banner " + size;

    public void LoadAd(AdRequest request)
    {
        if (State == HouseAdState.Destroyed)
        {
            Network.ReportMisuse("LoadAd was called on a destroyed banner view");
            return;
        }
        State = HouseAdState.Loading;
        Network.ScheduleLoad(this, request, Loaded);
    }

    public void Show()
    {
        Visible = true;
        Refresh();
    }

    public void Hide()
    {
        Visible = false;
        Refresh();
    }

    public void Destroy()
    {
        State = HouseAdState.Destroyed;
        Network.DestroyScreen(ref _screen);
    }

    private void Loaded(AdError? error)
    {
        if (error is not null)
        {
            Network.DestroyScreen(ref _screen);
            Raise(AdEventNames.LoadFailed, () => OnBannerAdLoadFailed?.Invoke(error));
            return;
        }
        Network.DestroyScreen(ref _screen);
        _screen = Network.Art.Banner(Network.Root, Size, Position, Creative!, IsTestAd, Clicked);
        _impressionRecorded = false;
        Raise(AdEventNames.Loaded, () => OnBannerAdLoaded?.Invoke());
        Refresh();
    }

    private void Refresh()
    {
        if (State == HouseAdState.Destroyed || _screen is null)
        {
            return;
        }
        _screen.SetActive(IsOnScreen);
        if (IsOnScreen && !_impressionRecorded)
        {
            _impressionRecorded = true;
            RaiseImpression(OnAdImpressionRecorded, OnAdPaid);
        }
    }

    private void Clicked()
    {
        if (!Network.TryShowScreen(HouseScreenKind.LandingPage, Creative!, IsTestAd, LandingPageClosed, out _))
        {
            return;
        }
        Raise(AdEventNames.Click, () => OnAdClicked?.Invoke());
        Raise(AdEventNames.Opened, () => OnAdFullScreenContentOpened?.Invoke());
    }

    private void LandingPageClosed() => Raise(AdEventNames.Closed, () => OnAdFullScreenContentClosed?.Invoke());
}
