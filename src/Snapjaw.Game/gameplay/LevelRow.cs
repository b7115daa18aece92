namespace Snapjaw.Game.Gameplay;

/// <summary>One level's meat target and the three prey shown on its instruction panel.</summary>
public readonly record struct LevelRow(int Target, LevelPrey Prey1, LevelPrey Prey2, LevelPrey Prey3)
{
    public LevelPrey this[int index] => index switch
    {
        0 => Prey1,
        1 => Prey2,
        2 => Prey3,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "A level has three prey"),
    };
}
