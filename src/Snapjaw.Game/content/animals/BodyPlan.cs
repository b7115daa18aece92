namespace Snapjaw.Game.Content.Animals;

/// <summary>How an animal is put together, which decides the joints it has and the animations it shares.</summary>
public enum BodyPlan
{
    /// <summary>Four legs, a neck, a head and a tail.</summary>
    Quadruped,

    /// <summary>Built like a quadruped, but it bounds on its hind legs instead of trotting: the rabbit.</summary>
    Hopper,

    /// <summary>A two-legged bird with folded wings: duck, hen, rooster.</summary>
    Bird,

    /// <summary>An upright bird that waddles on short feet and swings its flippers.</summary>
    Penguin,

    /// <summary>Eight legs, two claws and a stinger tail curled over the back.</summary>
    Scorpion,
}
