using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Game.Content.Ui;

/// <summary>The game's UI colours, so every screen speaks the same visual language.</summary>
public static class Palette
{
    public static readonly Color Swamp = Color.FromHex("#1E3B2A");
    public static readonly Color SwampDeep = Color.FromHex("#10241A");
    public static readonly Color Leaf = Color.FromHex("#5DBB63");
    public static readonly Color Sun = Color.FromHex("#FFC83D");
    public static readonly Color Meat = Color.FromHex("#E2574C");
    public static readonly Color Cream = Color.FromHex("#FFF6E0");
    public static readonly Color Shade = new(0f, 0f, 0f, 0.45f);
    public static readonly Color BarTrack = Color.FromHex("#0B1711");
    public static readonly Color Sky = Color.FromHex("#8FD3F4");

    /// <summary>The menus' buttons and cards, a step lighter than the swamp behind them.</summary>
    public static readonly Color Moss = Color.FromHex("#2C5A3F");
}
