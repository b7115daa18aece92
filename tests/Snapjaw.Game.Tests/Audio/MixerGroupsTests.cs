/*
 * Checks how stored volumes and the on/off switches become decibels and gains in the mixer.
 * Volumes are stored, the game restarted and the mixer read back; after that, changes through
 * DesktopSettings or SetFloat must show without stepping a frame. Switches and volumes are
 * separate parameters that act on the same groups.
 */
using Snapjaw.Engine.Audio;
using Snapjaw.Game.Content.Audio;
using Snapjaw.Game.Core;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Audio;

public sealed class MixerGroupsTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up on each use, so that after a restart it is the current world's mixer.
    /// </summary>
    private AudioMixer Mixer => _game.World.Audio.Mixer;

    private float Decibels(string parameter)
    {
        Assert.True(Mixer.GetFloat(parameter, out var decibels), $"No parameter {parameter}");
        return decibels;
    }

    [Fact]
    public void The_stored_volumes_reach_the_mixer_at_start_and_every_change_reaches_it_at_once()
    {
        new DesktopSettings { masterVolume = 0.5f, musicVolume = 1f, effectsVolume = 0f, uiVolume = 0.1f }.Store(_game.World.Preferences);
        // Saved before the restart, because the new run reads its volumes from the stored
        // preferences.
        _game.World.Preferences.Save();
        _game.Restart();

        // The decibels follow 40 × log10(volume): 0.5 gives -12.04, 0.1 gives -40 and 1 gives 0.
        // Zero has no logarithm and becomes SilentDecibels.
        Assert.Equal(-12.04f, Decibels(MixerGroups.MasterVolume), 2);
        Assert.Equal(0f, Decibels(MixerGroups.MusicVolume), 2);
        Assert.Equal(AudioMixerGroup.SilentDecibels, Decibels(MixerGroups.EffectsVolume));
        Assert.Equal(-40f, Decibels(MixerGroups.UiVolume), 2);

        _game.World.Services.Get<DesktopSettings>().SetVolume(VolumeChannel.Music, 0.25f);

        Assert.Equal(-24.08f, Decibels(MixerGroups.MusicVolume), 2);
        // Gain is the square of the volume, and the master's multiplies the group's: 0.25² × 0.5²
        // = 0.0625 × 0.25, about 0.0156.
        Assert.Equal(0.0625f * 0.25f, MixerGroups.Music(Mixer).Gain, 4);
    }

    [Theory]
    [InlineData("sfxm", false, true, false)]
    [InlineData("uim", false, false, true)]
    [InlineData("bgm", true, false, false)]
    [InlineData("BGM", true, false, false)]
    public void The_older_menu_s_switches_each_silence_their_own_group(string parameter, bool music, bool effects, bool ui)
    {
        var settings = _game.World.Services.Get<DesktopSettings>();
        settings.SetVolume(VolumeChannel.Music, 1f);
        settings.SetVolume(VolumeChannel.Ui, 1f);

        Assert.True(Mixer.SetFloat(parameter, AudioMixerGroup.SilentDecibels));

        // Comparing with the expected flag checks both ways: the switched group is silent and the
        // other two are not.
        Assert.Equal(music, MixerGroups.Music(Mixer).Gain == 0f);
        Assert.Equal(effects, MixerGroups.Effects(Mixer).Gain == 0f);
        Assert.Equal(ui, MixerGroups.Ui(Mixer).Gain == 0f);
    }

    [Fact]
    public void The_sound_switch_leaves_the_music_switch_alone_and_the_other_way_round()
    {
        Mixer.SetFloat(MixerGroups.MusicSwitchParameter, -80f);
        Mixer.SetFloat(MixerGroups.MusicSound, -3f);

        Assert.Equal(-80f, Decibels(MixerGroups.MusicSwitchParameter));
        Assert.Equal(-3f, Decibels(MixerGroups.MusicSound));
    }
}
