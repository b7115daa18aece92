/*
 * Checks that a seed fully decides the numbers SeededRandom hands out, and that draws keep to
 * their bounds. Most tests turn a generator into a list of strings through Draw and compare two
 * such lists, so one differing draw fails them. Drawing advances the generator, so a comparison
 * has to start from a fresh, reseeded or untouched one.
 */
using Snapjaw.Engine.Tests.Support;
using Snapjaw.Engine.Time;

namespace Snapjaw.Engine.Tests.Time;

public sealed class SeededRandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        Assert.Equal(Draw(new SeededRandom(1234)), Draw(new SeededRandom(1234)));
    }

    [Fact]
    public void Different_seeds_give_different_draws()
    {
        Assert.NotEqual(Draw(new SeededRandom(1)), Draw(new SeededRandom(2)));
    }

    [Fact]
    public void Reseeding_starts_the_sequence_again()
    {
        var random = new SeededRandom(77);
        var first = Draw(random);

        random.Reseed(77);

        Assert.Equal(first, Draw(random));
        Assert.Equal(77, random.Seed);
    }

    [Fact]
    public void A_world_draws_from_the_seed_in_its_options()
    {
        using var test = new TestWorld();

        // Passes while the test world's seed is 1 and its setup has drawn nothing from
        // World.Random.
        Assert.Equal(Draw(new SeededRandom(1)), Draw(test.World.Random));
    }

    [Fact]
    public void Draws_stay_in_their_ranges()
    {
        var random = new SeededRandom(5);
        for (var i = 0; i < 1000; i++)
        {
            Assert.InRange(random.Range(-2f, 3f), -2f, 3f);
            // The whole-number upper bound is excluded, so 4 to 7 gives 4, 5 or 6.
            Assert.InRange(random.Range(4, 7), 4, 6);
            Assert.InRange(random.Value, 0f, 1f);
        }
        Assert.Equal(9, random.Range(9, 9));
    }

    private static List<string> Draw(SeededRandom random)
    {
        var draws = new List<string>();
        for (var i = 0; i < 20; i++)
        {
            // The R format keeps full float precision, so nearly equal values still differ as
            // text.
            draws.Add($"{random.Value:R} {random.Range(0, 100)} {random.Range(-1f, 1f):R}");
        }
        return draws;
    }
}
