namespace Snapjaw.Game.Player;

/// <summary>
/// The names of the crocodile's animation parameters: the state machine is built with them
/// (content/crocodile/CrocodileAnimation) and the crocodile's behaviours drive it by them.
/// </summary>
public static class CrocodileParameterNames
{
    public const string Magnitude = "magnitude";
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Grounded = "IsGrounded";
    public const string Sprinting = "IsSprinting";
    public const string Swimming = "isSwiming";
    public const string EndBites = "EndBites";
    public const string Dead = "dead";
    public const string BiteLow = "biteL";
    public const string BiteHigh = "biteH";

    /// <summary>The classic movement's crawl of fixed stride.</summary>
    public const string ClassicWalk = "walk";

    /// <summary>The classic movement's swim, set by contact with the water.</summary>
    public const string ClassicSwim = "swim";
}
