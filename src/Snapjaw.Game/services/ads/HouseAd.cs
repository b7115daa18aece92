namespace Snapjaw.Game.Services.Ads;

/// <summary>What every house ad has: its slot and ad unit, its state, and what it shows once served.</summary>
public abstract class HouseAd
{
    private protected HouseAd(HouseAdNetwork network, string slot, string adUnitId, AdFormat format, HouseAdState state)
    {
        Network = network;
        Slot = slot;
        AdUnitId = adUnitId;
        Format = format;
        State = state;
    }

    /// <summary>The inspector's name for the place this ad fills, such as "Interstitial" or "Banner 320x50".</summary>
    public string Slot { get; }

    public string AdUnitId { get; }

    public AdFormat Format { get; }

    public HouseAdState State { get; private protected set; }

    /// <summary>What the ad shows, once served.</summary>
    public HouseCreative? Creative { get; private set; }

    /// <summary>Served from a test ad unit, and marked so on screen.</summary>
    public bool IsTestAd { get; private set; }

    /// <summary>Why the last load failed.</summary>
    public AdError? LoadError { get; private set; }

    private protected HouseAdNetwork Network { get; }

    internal void Serve(HouseCreative creative, bool testAd)
    {
        Creative = creative;
        IsTestAd = testAd;
        LoadError = null;
        State = HouseAdState.Loaded;
    }

    internal void FailLoad(AdError error)
    {
        LoadError = error;
        State = HouseAdState.LoadFailed;
    }

    /// <summary>Delivers an event on the network's thread and records it for the inspector.</summary>
    private protected void Raise(string eventName, Action raise) => Network.Deliver(Slot, eventName, raise);

    private protected void RaiseImpression(Action? impression, Action<AdValue>? paid)
    {
        Raise(AdEventNames.Impression, () => impression?.Invoke());
        Raise(AdEventNames.Paid, () => paid?.Invoke(HouseAdNetwork.HouseAdValue));
    }
}
