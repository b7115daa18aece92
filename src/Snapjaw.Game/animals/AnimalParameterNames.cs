namespace Snapjaw.Game.Animals;

/// <summary>
/// The names of the animals' animation parameters: the state machines are built with them
/// (content/animals/AnimalAnimation) and the animals' behaviours drive and read them by them.
/// </summary>
public static class AnimalParameterNames
{
    public const string Walk = "walk";
    public const string Die = "die";
    public const string DieCapital = "Die";
    public const string Dead = "dead";
    public const string Magnitude = "magnitude";
    public const string Attack = "attack";
    public const string Hit = "hit";
}
