namespace Snapjaw.Game.Content;

/// <summary>The scene layers the game's rays and colliders use.</summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>Ground and water surfaces: what the crocodile stands or swims on.</summary>
    public const int Ground = 8;

    public const int Player = 9;
    public const int Animals = 10;
    public const int Props = 11;

    public const int GroundMask = 1 << Ground;

    /// <summary>What the crocodile can stand on: the ground, water, and the tops of rocks and crates.</summary>
    public const int FootingMask = GroundMask | 1 << Props;
}
