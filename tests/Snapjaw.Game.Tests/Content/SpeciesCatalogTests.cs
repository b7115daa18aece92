/*
 * Checks the static lookups of SpeciesCatalog, which turn a level table name into a Species and
 * give each species a body radius and a walking speed. No game is booted, since the lookups need
 * no world.
 */
using Snapjaw.Game.Content.Animals;

namespace Snapjaw.Game.Tests.Content;

public sealed class SpeciesCatalogTests
{
    /// <summary>
    /// Several names may lead to one species: ROASTER and ROOSTER both give Rooster, FOX and FOXES
    /// both give Fox. The spellings are lookup keys, so "correcting" one, such as GERMAN SHEPHARD,
    /// would stop that name from resolving.
    /// </summary>
    [Theory]
    [InlineData("DOG", Species.Dog)]
    [InlineData("RABBIT", Species.Rabbit)]
    [InlineData("SCORPION", Species.Scorpion)]
    [InlineData("ROASTER", Species.Rooster)]
    [InlineData("ROOSTER", Species.Rooster)]
    [InlineData("DUCK", Species.Duck)]
    [InlineData("GERMAN SHEPHARD", Species.GermanShepherd)]
    [InlineData("HEN", Species.Hen)]
    [InlineData("TETRA DOG", Species.TetraDog)]
    [InlineData("PENGUIN", Species.Penguin)]
    [InlineData("FOX", Species.Fox)]
    [InlineData("FOXES", Species.Fox)]
    [InlineData("ZEBRA", Species.Zebra)]
    [InlineData("HORSE", Species.Horse)]
    [InlineData("GOAT", Species.Goat)]
    [InlineData("SHEEP", Species.Sheep)]
    [InlineData("HIPPO", Species.Hippo)]
    [InlineData("DEER", Species.Deer)]
    [InlineData("STAG", Species.Stag)]
    public void A_level_table_name_maps_to_its_species(string name, Species species) =>
        Assert.Equal(species, SpeciesCatalog.FromDisplayName(name));

    /// <summary>
    /// The lower-case "dog" is refused although "DOG" is known, so matching is case-sensitive. The
    /// message must quote the name, which makes an empty one visible as ''.
    /// </summary>
    [Theory]
    [InlineData("UNICORN")]
    [InlineData("dog")]
    [InlineData("")]
    public void An_unknown_name_is_refused_and_named(string name)
    {
        var error = Assert.Throws<ArgumentException>(() => SpeciesCatalog.FromDisplayName(name));
        Assert.Contains($"'{name}'", error.Message);
    }

    [Fact]
    public void Every_species_has_a_size_and_a_stroll_that_suit_it()
    {
        // Walking the enum itself brings a newly added species under these checks without a new
        // row; both ends of each range are allowed.
        foreach (var species in Enum.GetValues<Species>())
        {
            Assert.InRange(SpeciesCatalog.BodyRadius(species), 0.2f, 1.2f);
            Assert.InRange(SpeciesCatalog.WalkSpeed(species), 0.5f, 2f);
        }
        Assert.True(SpeciesCatalog.BodyRadius(Species.Hippo) > SpeciesCatalog.BodyRadius(Species.Horse));
        Assert.True(SpeciesCatalog.BodyRadius(Species.Rabbit) < SpeciesCatalog.BodyRadius(Species.Fox));
        Assert.True(SpeciesCatalog.WalkSpeed(Species.Rabbit) > SpeciesCatalog.WalkSpeed(Species.Hippo));
        Assert.True(SpeciesCatalog.BodyRadius(Species.Deer) < SpeciesCatalog.BodyRadius(Species.Stag));
    }
}
