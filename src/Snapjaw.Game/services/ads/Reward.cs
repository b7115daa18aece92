namespace Snapjaw.Game.Services.Ads;

/// <summary>What a rewarded ad pays when it is watched to its end.</summary>
public readonly record struct Reward(string Type, double Amount);
