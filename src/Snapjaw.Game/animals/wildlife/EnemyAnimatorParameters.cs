namespace Snapjaw.Game.Animals;

/// <summary>Hashes of the four parameter names an animal's state machine is driven by.</summary>
public struct EnemyAnimatorParameters
{
    public int magnitude;
    public int attack;
    public int hit;
    public int dead;
}
