namespace Snapjaw.Game.Core;

/// <summary>The scene tags the game's code compares.</summary>
public static class Tags
{
    /// <summary>The crocodile.</summary>
    public const string Player = "Player";

    /// <summary>The crocodile's bite collider.</summary>
    public const string Eat = "eat";

    public const string Water = "water";
    public const string Ground = "Ground";

    /// <summary>Ground on which the tank-steered movement (<see cref="Player.crocodileMove"/>) may sprint.</summary>
    public const string Zameen = "zameen";
}
