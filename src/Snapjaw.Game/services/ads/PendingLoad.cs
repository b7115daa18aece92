namespace Snapjaw.Game.Services.Ads;

/// <summary>An ad the network is fetching: it answers once the real clock reaches <see cref="DueAt"/>.</summary>
internal readonly record struct PendingLoad(HouseAd Ad, string[] Keywords, double DueAt, Action<AdError?> Done);
