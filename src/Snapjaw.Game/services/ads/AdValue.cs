namespace Snapjaw.Game.Services.Ads;

/// <summary>What an impression earned: a currency code and a value in millionths of a unit.</summary>
public readonly record struct AdValue(string CurrencyCode, long Value);
