using Snapjaw.Engine.Mathematics;
namespace Snapjaw.Game.Content.Animals;

/// <summary>
/// What the game needs to know about each species besides its look: the name the level table uses for it, its
/// body plan, how big it is and how fast it strolls.
/// </summary>
public static class SpeciesCatalog
{
    // The level table's spellings, misspellings and plurals included, exactly as its designers typed them.
    private static readonly Dictionary<string, Species> ByDisplayName = new(StringComparer.Ordinal)
    {
        ["DOG"] = Species.Dog,
        ["RABBIT"] = Species.Rabbit,
        ["SCORPION"] = Species.Scorpion,
        ["ROASTER"] = Species.Rooster,
        ["ROOSTER"] = Species.Rooster,
        ["DUCK"] = Species.Duck,
        ["GERMAN SHEPHARD"] = Species.GermanShepherd,
        ["HEN"] = Species.Hen,
        ["TETRA DOG"] = Species.TetraDog,
        ["PENGUIN"] = Species.Penguin,
        ["FOX"] = Species.Fox,
        ["FOXES"] = Species.Fox,
        ["ZEBRA"] = Species.Zebra,
        ["HORSE"] = Species.Horse,
        ["GOAT"] = Species.Goat,
        ["SHEEP"] = Species.Sheep,
        ["HIPPO"] = Species.Hippo,
        ["DEER"] = Species.Deer,
        ["STAG"] = Species.Stag,
    };

    public static Species FromDisplayName(string name) =>
        ByDisplayName.TryGetValue(name, out var species)
            ? species
            : throw new ArgumentException($"No species is called '{name}' in the level table", nameof(name));

    public static BodyPlan Plan(Species species) => species switch
    {
        Species.Duck or Species.Hen or Species.Rooster => BodyPlan.Bird,
        Species.Penguin => BodyPlan.Penguin,
        Species.Scorpion => BodyPlan.Scorpion,
        Species.Rabbit => BodyPlan.Hopper,
        _ => BodyPlan.Quadruped,
    };

    /// <summary>The colour of the species' dot on the minimap: its coat, or its most telling colour.</summary>
    public static Color MapColor(Species species) => Plan(species) switch
    {
        BodyPlan.Quadruped or BodyPlan.Hopper => QuadrupedLooks.For(species).Coat,
        BodyPlan.Penguin => Color.FromHex("#F38B1D"),
        BodyPlan.Scorpion => Color.FromHex("#E0A030"),
        _ => species switch
        {
            Species.Duck => Color.FromHex("#F8F8F3"),
            Species.Hen => Color.FromHex("#B9683C"),
            _ => Color.FromHex("#E0262B"),
        },
    };

    /// <summary>Radius in metres of the animal's collider and trigger volume, roughly half its body length.</summary>
    public static float BodyRadius(Species species) => species switch
    {
        Species.Rabbit => 0.25f,
        Species.Hen => 0.25f,
        Species.Duck => 0.25f,
        Species.Rooster => 0.28f,
        Species.Penguin => 0.3f,
        Species.Scorpion => 0.32f,
        Species.Fox => 0.38f,
        Species.Dog => 0.42f,
        Species.TetraDog => 0.44f,
        Species.GermanShepherd => 0.48f,
        Species.Goat => 0.48f,
        Species.Sheep => 0.5f,
        Species.Deer => 0.55f,
        Species.Stag => 0.65f,
        Species.Zebra => 0.78f,
        Species.Horse => 0.82f,
        Species.Hippo => 1.1f,
        _ => throw new ArgumentOutOfRangeException(nameof(species), species, null),
    };

    /// <summary>Strolling speed in metres per second; a fleeing animal runs about twice as fast.</summary>
    public static float WalkSpeed(Species species) => species switch
    {
        Species.Rabbit => 1.7f,
        Species.Hen => 0.9f,
        Species.Duck => 0.8f,
        Species.Rooster => 1f,
        Species.Penguin => 0.6f,
        Species.Scorpion => 0.9f,
        Species.Fox => 1.6f,
        Species.Dog => 1.5f,
        Species.TetraDog => 1.5f,
        Species.GermanShepherd => 1.7f,
        Species.Goat => 1.2f,
        Species.Sheep => 1f,
        Species.Deer => 1.5f,
        Species.Stag => 1.6f,
        Species.Zebra => 1.8f,
        Species.Horse => 1.9f,
        Species.Hippo => 0.9f,
        _ => throw new ArgumentOutOfRangeException(nameof(species), species, null),
    };
}
