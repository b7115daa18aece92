using Snapjaw.Engine.Audio;
using Snapjaw.Game.Content.Animals;

namespace Snapjaw.Game.Content.Audio;

/// <summary>Every clip the game synthesises: for the sound export, the level checks, and making them all ahead of need.</summary>
public static class SoundCatalog
{
    public static IEnumerable<AudioClip> All() => Tunes().Concat(Effects());

    /// <summary>
    /// Synthesises the menu's tune and every effect on two worker threads, so that no scene waits for its sounds: a
    /// scene that asks for a clip still being made waits for that one only. A place's tune is composed once the place
    /// is first built and reaches its source when ready (<see cref="TuneWhenReady"/>): a run keeps only the tunes of
    /// the places it played, and makes few at once, each in buffers tens of megabytes large.
    /// Called when the game is installed, before the window opens.
    /// </summary>
    public static void Prepare()
    {
        _ = Task.Run(() => Music.Menu);
        _ = Task.Run(() =>
        {
            foreach (var clip in Effects())
            {
                _ = clip;
            }
        });
    }

    private static IEnumerable<AudioClip> Tunes() => Music.Places.Prepend(Music.Menu);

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
