using Snapjaw.Engine.Audio;

namespace Snapjaw.Game.Content.Audio;

/// <summary>How each kind of the game's sources is heard: which mixer group it plays into and whether it has a place.</summary>
public static class SoundPlacement
{
    /// <summary>A sound of the world at its object: full up close, fading with distance, from its side.</summary>
    public static AudioSource InWorld(this AudioSource source, float nearDistance = 5f, float farDistance = 60f)
    {
        source.OutputGroup = MixerGroups.Effects(source.World.Audio.Mixer);
        source.SpatialBlend = 1f;
        source.MinDistance = nearDistance;
        source.MaxDistance = farDistance;
        return source;
    }

    /// <summary>A sound of the game heard the same everywhere (a result sting).</summary>
    public static AudioSource AsEffect(this AudioSource source)
    {
        source.OutputGroup = MixerGroups.Effects(source.World.Audio.Mixer);
        source.SpatialBlend = 0f;
        return source;
    }

    /// <summary>A tune.</summary>
    public static AudioSource AsMusic(this AudioSource source)
    {
        source.OutputGroup = MixerGroups.Music(source.World.Audio.Mixer);
        source.SpatialBlend = 0f;
        return source;
    }

    /// <summary>A menu's click, heard through the pause too (the pause panel's own buttons).</summary>
    public static AudioSource AsUi(this AudioSource source)
    {
        source.OutputGroup = MixerGroups.Ui(source.World.Audio.Mixer);
        source.SpatialBlend = 0f;
        source.IgnoreListenerPause = true;
        return source;
    }
}
