using Snapjaw.Engine.Audio;
using Snapjaw.Game.Content.Animals;

namespace Snapjaw.Game.Content.Audio;

/// <summary>Every clip the game synthesises: for the sound export, the level checks, and making them all ahead of need.</summary>
public static class SoundCatalog
{
    public static IEnumerable<AudioClip> All() => Tunes().Concat(Effects());

    /// <summary>
    /// Synthesises every clip on worker threads, each tune on its own (they take longest) and the effects on one
    /// more, so that no scene waits for its sounds: a scene that asks for a clip still being made waits for that
    /// one only. Called when the game is installed, before the window opens.
    /// </summary>
    public static void Prepare()
    {
        foreach (var tune in TuneMakers())
        {
            _ = Task.Run(tune);
        }
        _ = Task.Run(() =>
        {
            foreach (var clip in Effects())
            {
                _ = clip;
            }
        });
    }

    private static IEnumerable<AudioClip> Tunes() => TuneMakers().Select(make => make());

    private static Func<AudioClip>[] TuneMakers() =>
        [() => Music.Menu, () => Music.ForPlace(0), () => Music.ForPlace(1), () => Music.ForPlace(2)];

    // In the order a level asks for them while it is built: the result jingles first, the ambience last.
    private static IEnumerable<AudioClip> Effects()
    {
        foreach (var clip in (AudioClip[])[UiSounds.Click, UiSounds.Switch, Jingles.LevelCompleted, Jingles.LevelFailed, Jingles.Fireworks])
        {
            yield return clip;
        }
        foreach (var ground in Enum.GetValues<GroundKind>())
        {
            foreach (var step in Sounds.Steps(ground))
            {
                yield return step;
            }
        }
        foreach (var clip in (AudioClip[])[Sounds.Bite, Sounds.Water, Sounds.Splash, Sounds.CrateCrash])
        {
            yield return clip;
        }
        foreach (var species in Enum.GetValues<Species>())
        {
            yield return AnimalSounds.Call(species);
        }
        foreach (var clip in Ambience.All)
        {
            yield return clip;
        }
    }
}
