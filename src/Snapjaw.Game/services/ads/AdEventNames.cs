/*
 * Holds the event names as compile-time constants, so another assembly that uses one keeps the old
 * text until it is rebuilt.
 */
namespace Snapjaw.Game.Services.Ads;

/// <summary>The names under which the network records its events for the ad inspector.</summary>
public static class AdEventNames
{
    public const string Initialised = "initialised";
    public const string AppState = "app state";
    public const string Loaded = "loaded";
    public const string LoadFailed = "failed to load";
    public const string Impression = "impression";
    public const string Click = "click";
    public const string Opened = "opened";
    public const string Closed = "closed";
    public const string ShowFailed = "failed to show";
    /// <summary>
    /// HouseAd.RaiseImpression raises this right after Impression, even when no paid handler is
    /// set.
    /// </summary>
    public const string Paid = "paid";
    public const string Reward = "reward";
    public const string InspectorOpened = "inspector opened";
}
