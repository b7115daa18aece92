using Snapjaw.Engine.Audio;
using Snapjaw.Game.Content.Animals;

namespace Snapjaw.Game.Content.Audio;

/// <summary>Every clip the game synthesises: for the sound export and the level checks.</summary>
public static class SoundCatalog
{
    public static IEnumerable<AudioClip> All()
    {
        yield return Music.Menu;
        foreach (var clip in Music.Places.Concat(Ambience.All))
        {
            yield return clip;
        }
        foreach (var species in Enum.GetValues<Species>())
        {
            yield return AnimalSounds.Call(species);
        }
        foreach (var ground in Enum.GetValues<GroundKind>())
        {
            foreach (var step in Sounds.Steps(ground))
            {
                yield return step;
            }
        }
        foreach (var clip in (AudioClip[])[Sounds.Bite, Sounds.Water, Sounds.Splash, Sounds.CrateCrash, UiSounds.Click, UiSounds.Switch])
        {
            yield return clip;
        }
        foreach (var clip in (AudioClip[])[Jingles.LevelCompleted, Jingles.LevelFailed, Jingles.Fireworks])
        {
            yield return clip;
        }
    }
}
