namespace Snapjaw.Game.Services.Ads;

/// <summary>What the network reports when it has started: its name and whether it is ready to serve.</summary>
public sealed record InitializationStatus(string NetworkName, bool Ready);
