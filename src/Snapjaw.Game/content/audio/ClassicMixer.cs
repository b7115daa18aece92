using Snapjaw.Engine.Audio;
using Snapjaw.Game.Menus;

namespace Snapjaw.Game.Content.Audio;

/// <summary>
/// The older screens' mixer groups and exposed volumes: effects "sfxm", interface sounds "uim" and the background
/// "bgm", with the music under the background exposed as "BGM" — the sound switch mutes the first three, the
/// music switch the last.
/// </summary>
public sealed class ClassicMixer
{
    private const string MusicGroupName = "ClassicMusic";

    private ClassicMixer(AudioMixerGroup effects, AudioMixerGroup interfaceSounds, AudioMixerGroup background, AudioMixerGroup music)
    {
        Effects = effects;
        InterfaceSounds = interfaceSounds;
        Background = background;
        Music = music;
    }

    public AudioMixerGroup Effects { get; }
    public AudioMixerGroup InterfaceSounds { get; }
    public AudioMixerGroup Background { get; }

    /// <summary>The older screens' music, under <see cref="Background"/>.</summary>
    public AudioMixerGroup Music { get; }

    /// <summary>Makes the groups and parameters where they are missing; every older scene calls it.</summary>
    public static ClassicMixer In(AudioMixer mixer)
    {
        var effects = Expose(mixer, MainMenueHandler.EffectsParameter);
        var interfaceSounds = Expose(mixer, MainMenueHandler.InterfaceParameter);
        var background = Expose(mixer, MainMenueHandler.BackgroundParameter);
        var music = mixer.Group(MusicGroupName, background);
        mixer.ExposeParameter(MainMenueHandler.MusicParameter, music);
        return new ClassicMixer(effects, interfaceSounds, background, music);
    }

    private static AudioMixerGroup Expose(AudioMixer mixer, string name)
    {
        var group = mixer.Group(name);
        mixer.ExposeParameter(name, group);
        return group;
    }
}
