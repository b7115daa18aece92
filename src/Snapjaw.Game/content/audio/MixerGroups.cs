using Snapjaw.Engine.Audio;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Content.Audio;

/// <summary>
/// The game's mixer: under Master a group for each of the player's volume sliders (music, effects, UI), and
/// under each of those the group that the classic main menu's sound and music switches turn down:
/// <code>
/// Master ─┬─ Music ── bgm ── MusicSwitch   (parameters "MusicVolume", "bgm", "BGM")
///         ├─ Effects ── sfxm               (parameters "EffectsVolume", "sfxm")
///         └─ UI ── uim                     (parameters "UiVolume", "uim")
/// </code>
/// Sources play into the innermost group of their kind.
/// </summary>
public static class MixerGroups
{
    public const string MusicGroup = "Music";
    public const string EffectsGroup = "Effects";
    public const string UiGroup = "UI";

    /// <summary>The classic main menu's sound switch turns these three down together.</summary>
    public const string MusicSound = "bgm";
    public const string EffectsSound = "sfxm";
    public const string UiSound = "uim";

    /// <summary>The classic main menu's music switch: the exposed parameter "BGM", a group of its own under "bgm".</summary>
    public const string MusicSwitchParameter = "BGM";
    public const string MusicSwitchGroup = "MusicSwitch";

    public const string MasterVolume = "MasterVolume";
    public const string MusicVolume = "MusicVolume";
    public const string EffectsVolume = "EffectsVolume";
    public const string UiVolume = "UiVolume";

    /// <summary>
    /// Gives the groups under the classic menu's switches back the level they have everywhere else (0 dB), as the
    /// classic flow is left: every sound of the game plays through them.
    /// </summary>
    public static void OpenClassicSwitches(AudioMixer mixer)
    {
        mixer.SetFloat(MusicSound, 0f);
        mixer.SetFloat(EffectsSound, 0f);
        mixer.SetFloat(UiSound, 0f);
        mixer.SetFloat(MusicSwitchParameter, 0f);
    }

    /// <summary>Where tunes play.</summary>
    public static AudioMixerGroup Music(AudioMixer mixer) =>
        mixer.Group(MusicSwitchGroup, mixer.Group(MusicSound, mixer.Group(MusicGroup)));

    /// <summary>Where the world's sounds play: the crocodile, the animals, water, the result stings.</summary>
    public static AudioMixerGroup Effects(AudioMixer mixer) => mixer.Group(EffectsSound, mixer.Group(EffectsGroup));

    /// <summary>Where the menus' clicks play.</summary>
    public static AudioMixerGroup Ui(AudioMixer mixer) => mixer.Group(UiSound, mixer.Group(UiGroup));

    /// <summary>Builds the groups, exposes their parameters and keeps the sliders' groups at the settings' volumes.</summary>
    public static void Install(AudioMixer mixer, DesktopSettings settings)
    {
        var music = Music(mixer);
        var effects = Effects(mixer);
        var ui = Ui(mixer);
        mixer.ExposeParameter(MasterVolume, mixer.Master);
        mixer.ExposeParameter(MusicVolume, mixer.Group(MusicGroup));
        mixer.ExposeParameter(EffectsVolume, mixer.Group(EffectsGroup));
        mixer.ExposeParameter(UiVolume, mixer.Group(UiGroup));
        mixer.ExposeParameter(MusicSound, music.Parent!);
        mixer.ExposeParameter(MusicSwitchParameter, music);
        mixer.ExposeParameter(EffectsSound, effects);
        mixer.ExposeParameter(UiSound, ui);
        ApplyVolumes(mixer, settings);
        settings.VolumesChanged += () => ApplyVolumes(mixer, settings);
    }

    /// <summary>The decibels of a slider's position: its square as the gain, so halfway is about a quarter as loud.</summary>
    public static float SliderDecibels(float slider) => AudioMixer.GainToDecibels(slider * slider);

    private static void ApplyVolumes(AudioMixer mixer, DesktopSettings settings)
    {
        mixer.SetFloat(MasterVolume, SliderDecibels(settings.GetVolume(VolumeChannel.Master)));
        mixer.SetFloat(MusicVolume, SliderDecibels(settings.GetVolume(VolumeChannel.Music)));
        mixer.SetFloat(EffectsVolume, SliderDecibels(settings.GetVolume(VolumeChannel.Effects)));
        mixer.SetFloat(UiVolume, SliderDecibels(settings.GetVolume(VolumeChannel.Ui)));
    }
}
