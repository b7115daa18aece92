namespace Snapjaw.Game.Core;

/// <summary>A screen size in pixels, stored as {"x":width,"y":height}.</summary>
public record struct Resolution(int x, int y);
