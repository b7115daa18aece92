namespace Snapjaw.Game.Content.Animals;

/// <summary>Every kind of animal the crocodile can hunt; each has its own look and call.</summary>
public enum Species
{
    Dog,
    GermanShepherd,
    TetraDog,
    Duck,
    Fox,
    Goat,
    Hen,
    Hippo,
    Horse,
    Penguin,
    Rabbit,
    Rooster,
    Scorpion,
    Sheep,
    Stag,
    Zebra,

    /// <summary>A smaller, lighter, antler-less cousin of the stag; it plays like the stag.</summary>
    Deer,
}
