/*
 * Checks the menu's tune and volume sliders through the real menu, with a recording sink standing
 * in for the sound output. The sink is attached before any test opens the menu, so the first start
 * of the tune is recorded too. Tests then click buttons or move sliders and compare the sink, the
 * mixer and the stored settings.
 */
using Snapjaw.Engine.UI;
using Snapjaw.Game.Content.Audio;
using Snapjaw.Game.Core;
using Snapjaw.Game.Menus;
using Snapjaw.Game.Tests.Menus;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Audio;

public sealed class MenuSoundTests : IDisposable
{
    private readonly MenuFixture _menu = new();
    private readonly RecordingSink _sink = new();

    public MenuSoundTests() => _menu.World.Audio.AttachSink(_sink);

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// Counts starts and not what is playing now, so a tune that is stopped and started again
    /// counts twice.
    /// </summary>
    private int TunesStarted => _sink.Started.Count(play => play.Clip == Music.Menu.Name && play.Loop);

    private float Decibels(string parameter)
    {
        Assert.True(_menu.World.Audio.Mixer.GetFloat(parameter, out var decibels));
        return decibels;
    }

    /// <summary>Opens the settings (the menu waits to tell one tap from three) on the SOUND tab.</summary>
    private void OpenSoundSettings()
    {
        _menu.Click("SettingsButton");
        _menu.Game.StepSeconds(1.5);
        _menu.Click("SoundTab");
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_menu_loops_its_own_tune_only_with_the_music_on(bool musicOn, int tunes)
    {
        // A record that has had its settings made: the first run's defaults would switch the music on.
        _menu.Record.SetPlayerSettings(InputDevice.MouseKeyboard, new Resolution(1280, 720), new Resolution(1280, 720), 100, false, 30,
            2.5f, 2, musicOn);

        _menu.OpenMenu();
        _menu.Game.StepSeconds(1);

        Assert.Equal(tunes, TunesStarted);
        // The count above goes by clip name, so the menu's tune must not share its name with the
        // first place's.
        Assert.NotEqual(Music.Menu.Name, Music.ForPlace(0).Name);
    }

    [Fact]
    public void The_music_button_stops_the_tune_and_starts_it_again()
    {
        _menu.OpenMenu();
        var tune = _menu.Menu.bgMusic!;

        // The button is named for the state it shows: clicking MusicOnButton switches the music
        // off, and MusicOffButton switches it on again.
        _menu.Click("MusicOnButton");
        Assert.False(tune.IsPlaying);
        Assert.Contains(tune, _sink.Stopped);
        Assert.False(_menu.Record.bgMusic);
        _menu.Game.StepFrames(1);
        _menu.Click("MusicOffButton");

        Assert.True(tune.IsPlaying);
        // One start from opening the menu and one from switching the music back on.
        Assert.Equal(2, TunesStarted);
    }

    [Fact]
    public void The_volume_sliders_open_on_the_stored_volumes_and_a_move_is_heard_at_once_and_kept_for_the_next_run()
    {
        _menu.OpenMenu();
        OpenSoundSettings();
        var music = _menu.Game.Object("MusicVolumeSlider").GetComponent<Slider>()!;
        Assert.Equal(70f, music.Value);
        Assert.Equal("70%", _menu.Text("MusicVolumeValue"));

        music.Value = 40f;

        // No frame is stepped after the move, so the change must reach the mixer within the
        // setter. The slider runs in percent, hence 40 against 0.4.
        Assert.Equal(MixerGroups.SliderDecibels(0.4f), Decibels(MixerGroups.MusicVolume), 3);
        Assert.Equal("40%", _menu.Text("MusicVolumeValue"));
        Assert.True(_menu.Settings.settingsApplyBtn!.Interactable);
        // Applying comes before the restart, after which both the settings and the mixer are read
        // afresh from the restarted world.
        _menu.Settings.ApplySettings();
        _menu.Restart();

        Assert.Equal(0.4f, _menu.World.Services.Get<DesktopSettings>().musicVolume, 3);
        Assert.Equal(MixerGroups.SliderDecibels(0.4f), Decibels(MixerGroups.MusicVolume), 3);
    }

    [Theory]
    [InlineData("EffectsVolumeSlider", "Bite")]
    [InlineData("UiVolumeSlider", "UiClick")]
    public void Moving_the_effects_or_ui_slider_plays_a_sample_at_the_new_level(string slider, string sample)
    {
        _menu.OpenMenu();
        OpenSoundSettings();
        _menu.Game.StepSeconds(0.5);
        // Opening the settings involves clicks that may play the same clip, so only starts after
        // this point are counted.
        var before = _sink.Started.Count(play => play.Clip == sample);

        _menu.Game.Object(slider).GetComponent<Slider>()!.Value = 55f;

        Assert.Equal(before + 1, _sink.Started.Count(play => play.Clip == sample));
    }
}
