using Snapjaw.Engine.Audio;

namespace Snapjaw.Game.Content.Audio;

/// <summary>
/// The game's looping tunes: one for the main menu (composed in the background from the start,
/// <see cref="SoundCatalog.Prepare"/>) and one for each place, composed on a worker thread the first time it is asked
/// for; each is kept for the run. Only the places played are composed.
/// </summary>
public static class Music
{
    private static readonly Lazy<AudioClip> MenuClip = new(MenuTheme.Compose);

    private static readonly Lazy<Task<AudioClip>>[] PlaceTunes =
    [
        new(() => Task.Run(BeachTheme.Compose)),
        new(() => Task.Run(SnowTheme.Compose)),
        new(() => Task.Run(JungleTheme.Compose)),
    ];

    public static AudioClip Menu => MenuClip.Value;

    /// <summary>The tunes of the Beach, the Snow and the Jungle, by mode number.</summary>
    public static IEnumerable<AudioClip> Places => PlaceTunes.Select(tune => tune.Value.Result);

    /// <summary>The tune of a mode number (0 Beach, 1 Snow, 2 Jungle), waiting for it if need be; any other number plays the Beach's.</summary>
    public static AudioClip ForPlace(int mode) => PlaceTune(mode).Result;

    /// <summary>Starts composing the tune of a mode number on a worker thread, unless it is composed or under way.</summary>
    public static void PrepareForPlace(int mode) => _ = PlaceTune(mode);

    /// <summary>The tune of a mode number if it is composed, else null: then it is being composed (from now on, if it was not yet).</summary>
    public static AudioClip? ComposedForPlace(int mode) => PlaceTune(mode) is { IsCompletedSuccessfully: true } tune ? tune.Result : null;

    private static Task<AudioClip> PlaceTune(int mode) => PlaceTunes[mode is >= 0 and < 3 ? mode : 0].Value;
}
