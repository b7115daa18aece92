/*
 * Checks the mixer's group tree, its exposed parameters and its decibel conversions. Groups are
 * made on demand by name and sit under Master unless a parent is given; a group's gain multiplies
 * up that chain. An exposed parameter is a name through which a group's volume in decibels is set
 * and read. Group names ignore letter case while parameter names respect it, so the two lookups
 * must not share a comparer.
 */
using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Tests.Support;

namespace Snapjaw.Engine.Tests.Audio;

public sealed class AudioMixerTests : IDisposable
{
    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    private AudioMixer Mixer => _test.World.Audio.Mixer;

    /// <summary>
    /// -6 dB is 10^(-6/20), about 0.501, and twice that in a chain gives 0.251. A NaN volume must
    /// come out as silence, since a NaN gain would spread through the product.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-6f, 0f, 0.501f)]
    [InlineData(-6f, -6f, 0.251f)]
    [InlineData(-80f, 0f, 0f)]
    [InlineData(0f, float.NaN, 0f)]
    public void A_group_s_gain_is_its_own_volume_times_every_parent_s(float masterDecibels, float musicDecibels, float expectedGain)
    {
        var music = Mixer.Group("bgm");
        Mixer.Master.VolumeDecibels = masterDecibels;
        music.VolumeDecibels = musicDecibels;

        Assert.Equal(expectedGain, music.Gain, 3);
    }

    [Fact]
    public void An_exposed_parameter_sets_its_group_and_an_unknown_one_is_refused()
    {
        var music = Mixer.Group("bgm");
        Mixer.ExposeParameter("BGM", music);

        Assert.True(Mixer.SetFloat("BGM", -20f));
        Assert.Equal(-20f, music.VolumeDecibels);
        Assert.True(Mixer.GetFloat("BGM", out var read));
        Assert.Equal(-20f, read);
        // An unknown name is answered with false, not an exception.
        Assert.False(Mixer.SetFloat("sfx", 0f));
        Assert.False(Mixer.GetFloat("sfx", out _));
    }

    [Fact]
    public void Parameter_names_differing_only_in_letter_case_are_two_parameters()
    {
        var background = Mixer.Group("bgm");
        var music = Mixer.Group("ClassicMusic", background);
        Mixer.ExposeParameter("bgm", background);
        Mixer.ExposeParameter("BGM", music);

        Assert.True(Mixer.SetFloat("BGM", -80f));
        // Setting "BGM" must leave the group behind "bgm" at 0 dB, even though that group is the
        // parent of the one changed.
        Assert.Equal(0f, background.VolumeDecibels);
        Assert.True(Mixer.SetFloat("bgm", -3f));
        Assert.Equal(-80f, music.VolumeDecibels);
        Assert.Equal(-3f, background.VolumeDecibels);
        Assert.False(Mixer.SetFloat("Bgm", 0f));
    }

    [Fact]
    public void The_same_group_name_in_any_letter_case_is_one_group()
    {
        Assert.Same(Mixer.Group("uim"), Mixer.Group("UIM"));
        Assert.Same(Mixer.Master, Mixer.Group("master"));
        // FindGroup only looks: it returns null for an unknown name where Group would create one.
        Assert.Null(Mixer.FindGroup("sfxm"));
    }

    /// <summary>
    /// A gain of 0 has no finite decibel value, so it maps to SilentDecibels, which must convert
    /// back to 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.02f)]
    [InlineData(0f, AudioMixerGroup.SilentDecibels)]
    public void Slider_volumes_convert_to_decibels_and_back(float gain, float decibels)
    {
        Assert.Equal(decibels, AudioMixer.GainToDecibels(gain), 2);
        Assert.Equal(gain, AudioMixer.DecibelsToGain(AudioMixer.GainToDecibels(gain)), 3);
    }
}
