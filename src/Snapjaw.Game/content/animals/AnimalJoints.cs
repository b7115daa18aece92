namespace Snapjaw.Game.Content.Animals;

/// <summary>Joint names shared by the models that build the joints and the animations that move them.</summary>
public static class AnimalJoints
{
    /// <summary>The pivot on the ground the animal keels over about when it dies.</summary>
    public const string Body = "Body";

    /// <summary>The torso, which carries everything else.</summary>
    public const string Trunk = "Trunk";

    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string Jaw = "Jaw";
    public const string EarRight = "EarRight";
    public const string EarLeft = "EarLeft";
    public const string Tail = "Tail";
    public const string LegFrontRight = "LegFrontRight";
    public const string LegFrontLeft = "LegFrontLeft";
    public const string LegBackRight = "LegBackRight";
    public const string LegBackLeft = "LegBackLeft";
    public const string LegRight = "LegRight";
    public const string LegLeft = "LegLeft";
    public const string WingRight = "WingRight";
    public const string WingLeft = "WingLeft";
    public const string FlipperRight = "FlipperRight";
    public const string FlipperLeft = "FlipperLeft";
    public const string ClawRight = "ClawRight";
    public const string ClawLeft = "ClawLeft";
    public const int ScorpionLegPairs = 4;
    public const int ScorpionTailSegments = 5;

    public static readonly string[] QuadrupedLegs = [LegFrontRight, LegFrontLeft, LegBackRight, LegBackLeft];

    /// <summary>Scorpion legs front to back: right ones first, then left ones.</summary>
    public static string ScorpionLeg(int pair, bool right) => (right ? "LegR" : "LegL") + (pair + 1);

    public static string ScorpionTail(int segment) => "Tail" + (segment + 1);
}
