/*
 * Chooses the component that carries a species' meat, attaches it to the animal and returns it as
 * the shared SpeciesMeat type, so that callers need not know the concrete class.
 */
using Snapjaw.Engine.Core;
using Snapjaw.Game.Animals;
using Snapjaw.Game.Content.Animals;

namespace Snapjaw.Game.Content.Levels;

/// <summary>Gives a prey animal the meat behaviour of its species.</summary>
public static class PreyMeat
{
    /// <summary>
    /// Only the matching arm runs, so a call attaches one component. A species without an arm
    /// throws before anything is attached, which means a new species needs its own arm here before
    /// LevelsBuilder.BuildPrey can make prey of it.
    /// </summary>
    public static SpeciesMeat Add(SceneObject animal, Species species) => species switch
    {
        Species.Dog => animal.AddComponent<dog>(),
        Species.GermanShepherd => animal.AddComponent<dogGshephardS>(),
        Species.TetraDog => animal.AddComponent<dogTetraSheep>(),
        Species.Duck => animal.AddComponent<duck>(),
        Species.Fox => animal.AddComponent<foxS>(),
        Species.Goat => animal.AddComponent<goatS>(),
        Species.Hen => animal.AddComponent<hen>(),
        Species.Hippo => animal.AddComponent<hippoS>(),
        Species.Horse => animal.AddComponent<horseS>(),
        Species.Penguin => animal.AddComponent<penguinS>(),
        Species.Rabbit => animal.AddComponent<rabbitS>(),
        Species.Rooster => animal.AddComponent<rooster>(),
        Species.Scorpion => animal.AddComponent<scorp>(),
        Species.Sheep => animal.AddComponent<sheepS>(),
        // Deer and stag share the stag's meat; they differ only in looks.
        Species.Stag or Species.Deer => animal.AddComponent<stagS>(),
        Species.Zebra => animal.AddComponent<zebraS>(),
        _ => throw new ArgumentOutOfRangeException(nameof(species), species, "No meat behaviour for this species"),
    };
}
