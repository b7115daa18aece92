/*
 * Puts the call of each Species through the same limits on length, level and finite samples, then
 * checks that repeated requests for one species share a single object.
 */
using Snapjaw.Game.Content.Animals;

namespace Snapjaw.Game.Tests.Content;

public sealed class AnimalSoundsTests
{
    public static TheoryData<Species> AllSpecies => new(Enum.GetValues<Species>());

    [Theory]
    [MemberData(nameof(AllSpecies))]
    public void Every_call_is_short_audible_unclipped_and_as_loud_as_the_others(Species species)
    {
        var call = AnimalSounds.Call(species);

        Assert.NotEmpty(call.Samples);
        Assert.InRange(call.LengthSeconds, 0.2f, 1.2f);
        Assert.All(call.Samples, s => Assert.True(float.IsFinite(s)));
        var peak = call.Samples.Max(MathF.Abs);
        // Ten times the log of the mean square equals twenty times the log of the RMS, so a mean
        // square of 0.01 reads as -20 dB.
        var loudness = 10f * MathF.Log10(call.Samples.Average(s => s * s));
        Assert.InRange(peak, 0.1f, AnimalSounds.MaxPeak + 1e-4f);
        // At the shared loudness, unless a spiky voice was held at the peak limit below it.
        Assert.True(MathF.Abs(loudness - AnimalSounds.LoudnessDecibels) < 0.1f || MathF.Abs(peak - AnimalSounds.MaxPeak) < 1e-3f,
            $"{species} is at {loudness:F1} dBFS RMS with its peak at {peak:F2}");
    }

    [Fact]
    public void A_call_is_made_once_per_run()
    {
        // Compares references, so a second, identical copy of the call would fail.
        Assert.Same(AnimalSounds.Call(Species.Duck), AnimalSounds.Call(Species.Duck));
        Assert.NotSame(AnimalSounds.Call(Species.Goat), AnimalSounds.Call(Species.Sheep));
    }
}
