/*
 * Measures the generated clips themselves, with no world or playback. Every clip in SoundCatalog
 * is checked for level, and the looping ones for a smooth seam. The remaining tests check that
 * places get their own tunes and footsteps. Theories pass only clip names and look the clips up in
 * one shared dictionary.
 */
using Snapjaw.Engine.Audio;
using Snapjaw.Game.Content.Audio;

namespace Snapjaw.Game.Tests.Audio;

public sealed class SoundCatalogTests
{
    /// <summary>-1 dBFS: the loudest any clip may be, so that nothing clips even before the mixer's limiter.</summary>
    private const float Ceiling = 0.891f;

    /// <summary>
    /// Built once for the whole class. ToDictionary throws on a repeated key, so two clips with the
    /// same name would fail every test here.
    /// </summary>
    private static readonly Dictionary<string, AudioClip> Clips = SoundCatalog.All().ToDictionary(clip => clip.Name);

    public static TheoryData<string> Names => new(Clips.Keys);

    /// <summary>
    /// Names are looked up in Clips, so each looping clip listed here must also be in
    /// SoundCatalog.All.
    /// </summary>
    public static TheoryData<string> Loops => new(Music.Places.Append(Music.Menu).Concat(Ambience.All).Append(Sounds.Water).Select(clip => clip.Name));

    /// <summary>
    /// For linear amplitude: 0.891 gives about -1 dB, and the RMS floor of -40 dB corresponds to
    /// 0.01.
    /// </summary>
    private static float Decibels(float linear) => 20f * MathF.Log10(linear);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_clip_is_finite_audible_and_peaks_below_minus_one_decibel(string name)
    {
        var clip = Clips[name];

        Assert.NotEmpty(clip.Samples);
        Assert.All(clip.Samples, sample => Assert.True(float.IsFinite(sample)));
        var peak = clip.Samples.Max(MathF.Abs);
        var rms = MathF.Sqrt(clip.Samples.Average(sample => sample * sample));
        Assert.True(peak < Ceiling, $"{name} peaks at {Decibels(peak):F1} dBFS");
        Assert.True(Decibels(rms) > -40f, $"{name} is at {Decibels(rms):F1} dBFS RMS");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_looping_clip_ends_where_it_starts_so_the_loop_has_no_click(string name)
    {
        var clip = Clips[name];
        var samples = clip.Samples;
        var channels = clip.Channels;

        // The step from the last frame back to the first is an ordinary one: a cut-off note or a filter starting
        // from rest would jump many times further than the clip's typical step from one sample to the next.
        var sum = 0.0;
        // Samples are interleaved by channel, so stepping back by the channel count compares a
        // sample with the previous one of the same channel.
        for (var i = channels; i < samples.Count; i++)
        {
            sum += (samples[i] - samples[i - channels]) * (samples[i] - samples[i - channels]);
        }
        // The root mean square of all steps. The first frame has no predecessor, so ten stereo
        // samples give eight differences.
        var typical = MathF.Sqrt((float)(sum / (samples.Count - channels)));
        for (var channel = 0; channel < channels; channel++)
        {
            // The last frame begins at Count - channels: with ten stereo samples, 0 is compared
            // with 8 and 1 with 9.
            var seam = MathF.Abs(samples[channel] - samples[samples.Count - channels + channel]);
            Assert.True(seam <= 4f * typical, $"{name}'s seam jumps {seam:F4}, a typical step is {typical:F4}");
        }
    }

    [Fact]
    public void The_three_places_and_the_menu_each_have_a_tune_of_their_own()
    {
        AudioClip[] tunes = [Music.Menu, Music.ForPlace(0), Music.ForPlace(1), Music.ForPlace(2)];

        Assert.Equal(4, tunes.Select(tune => tune.Name).Distinct().Count());
        Assert.All(tunes, tune => Assert.InRange(tune.LengthSeconds, 25f, 70f));
        // An unknown place falls back to the first tune. It does not wrap round, as 7 modulo 3
        // would give place 1.
        Assert.Same(Music.ForPlace(0), Music.ForPlace(7));
    }

    [Theory]
    [InlineData(0, GroundKind.Sand)]
    [InlineData(1, GroundKind.Snow)]
    [InlineData(2, GroundKind.Grass)]
    public void Each_place_has_its_own_footsteps_in_several_takes(int mode, GroundKind ground)
    {
        var steps = Sounds.Steps(Sounds.GroundOf(mode));

        Assert.Equal(ground, Sounds.GroundOf(mode));
        Assert.True(steps.Length >= 4);
        Assert.Equal(steps.Length, steps.Select(step => step.Name).Distinct().Count());
        // Different names could still hide identical sound, so the takes' summed amplitudes must
        // differ as well.
        Assert.Equal(steps.Length, steps.Select(step => step.Samples.Sum(MathF.Abs)).Distinct().Count());
    }
}
