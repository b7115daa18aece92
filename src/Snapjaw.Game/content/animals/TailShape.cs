namespace Snapjaw.Game.Content.Animals;

/// <summary>The tail a quadruped wears, built backwards from its root and raised by its pitch.</summary>
internal enum TailShape
{
    /// <summary>A thin tapering whip: the mutt's wagging tail.</summary>
    Thin,

    /// <summary>A thick brush, with a tip in its own colour: fox, shepherd.</summary>
    Bushy,

    /// <summary>A fluffy ring curled over the back: the snow dog's.</summary>
    Curled,

    /// <summary>A round cotton ball: the rabbit's.</summary>
    Puff,

    /// <summary>A short flag: goat, deer, sheep.</summary>
    Stub,

    /// <summary>A short dock with long hanging hair: the horse's.</summary>
    Tassel,

    /// <summary>A thin tail ending in a tuft: zebra, hippo.</summary>
    Tuft,
}
