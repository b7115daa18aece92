namespace Snapjaw.Game.Services.Ads;

/// <summary>Where a house ad is in its life.</summary>
public enum HouseAdState
{
    /// <summary>A banner view that was created but never asked to load.</summary>
    NotLoaded = 0,
    Loading = 1,
    Loaded = 2,
    LoadFailed = 3,
    Showing = 4,
    Closed = 5,
    Destroyed = 6,
}
