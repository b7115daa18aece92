using Snapjaw.Engine.Audio;
using Snapjaw.Game.Content.Animals;

namespace Snapjaw.Game.Content.Audio;

/// <summary>Every clip the game synthesises, by name: for the sound export and the level checks.</summary>
public static class SoundCatalog
{
    public static IEnumerable<AudioClip> All()
    {
        yield return Music.Menu;
        foreach (var place in Music.Places)
        {
            yield return place;
        }
        foreach (var species in Enum.GetValues<Species>())
        {
            yield return AnimalSounds.Call(species);
        }
        yield return Sounds.Bite;
        yield return Sounds.Water;
        foreach (var step in Sounds.Steps)
        {
            yield return step;
        }
        yield return Jingles.LevelCompleted;
        yield return Jingles.LevelFailed;
    }
}
