using Snapjaw.Engine.Audio;

namespace Snapjaw.Game.Content.Audio;

/// <summary>
/// The game's looping tunes: one for the main menu and one for each place, each composed the first time it is
/// asked for and kept for the run (<see cref="SoundCatalog.Prepare"/> composes them in the background at start).
/// </summary>
public static class Music
{
    private static readonly Lazy<AudioClip> MenuClip = new(MenuTheme.Compose);
    private static readonly Lazy<AudioClip>[] PlaceClips = [new(BeachTheme.Compose), new(SnowTheme.Compose), new(JungleTheme.Compose)];

    public static AudioClip Menu => MenuClip.Value;

    /// <summary>The tunes of the Beach, the Snow and the Jungle, by mode number.</summary>
    public static IEnumerable<AudioClip> Places => PlaceClips.Select(clip => clip.Value);

    /// <summary>The tune of a mode number (0 Beach, 1 Snow, 2 Jungle); any other number plays the Beach's.</summary>
    public static AudioClip ForPlace(int mode) => PlaceClips[mode is >= 0 and < 3 ? mode : 0].Value;
}
