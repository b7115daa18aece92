using Snapjaw.Game.Content.Animals;

namespace Snapjaw.Game.Tests.Content;

public sealed class AnimalSoundsTests
{
    public static TheoryData<Species> AllSpecies => new(Enum.GetValues<Species>());

    [Theory]
    [MemberData(nameof(AllSpecies))]
    public void Every_call_is_short_audible_and_unclipped(Species species)
    {
        var call = AnimalSounds.Call(species);

        Assert.NotEmpty(call.Samples);
        Assert.InRange(call.LengthSeconds, 0.2f, 1.2f);
        Assert.All(call.Samples, s => Assert.True(float.IsFinite(s)));
        var peak = call.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.5f, 1f);
    }

    [Fact]
    public void A_call_is_made_once_per_run()
    {
        Assert.Same(AnimalSounds.Call(Species.Duck), AnimalSounds.Call(Species.Duck));
        Assert.NotSame(AnimalSounds.Call(Species.Goat), AnimalSounds.Call(Species.Sheep));
    }
}
