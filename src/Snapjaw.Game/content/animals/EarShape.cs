namespace Snapjaw.Game.Content.Animals;

/// <summary>The ear a quadruped wears; its spread tilts it out from upright.</summary>
internal enum EarShape
{
    /// <summary>A flat upright triangle: fox, shepherd, horse.</summary>
    Pointed,

    /// <summary>A flap hanging down the side of the head: a friendly mutt.</summary>
    Floppy,

    /// <summary>A long upright leaf: the rabbit's.</summary>
    Long,

    /// <summary>A leaf standing out to the side: goat, sheep, deer.</summary>
    Side,

    /// <summary>A small knob: the hippo's.</summary>
    Round,
}
