namespace Snapjaw.Game.Services.Ads;

/// <summary>One event the network raised: when (real seconds of the run), for which slot, and what.</summary>
public readonly record struct AdEventRecord(double RealSeconds, string Slot, string Event);
