using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Game.Services.Ads;

/// <summary>One house ad: what it promotes, its words and colours, and the request keywords it answers.</summary>
public sealed record HouseCreative(string Name, string Headline, string Tagline, Color Primary, Color Accent, IReadOnlyList<string> Keywords);
