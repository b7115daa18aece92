namespace Snapjaw.Game.Core;

/// <summary>The modes' names as <see cref="GameData.mode"/> holds them; a mode's number is its place in <see cref="All"/>.</summary>
public static class ModeNames
{
    public const string Beach = "Beach";
    public const string Snow = "Snow";
    public const string Jungle = "Jungle";

    /// <summary>0 Beach, 1 Snow, 2 Jungle.</summary>
    public static readonly string[] All = [Beach, Snow, Jungle];
}
