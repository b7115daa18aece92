using Snapjaw.Game.Content.Environments;
using Snapjaw.Game.Gameplay;

namespace Snapjaw.Game.Content.Levels;

/// <summary>
/// The animals and the meat to eat in the classic gameplay: a level's three prey and its target, or, roaming
/// freely, the prey of the place's first three levels and all their meat.
/// </summary>
public static class ClassicRound
{
    public const int FreeRoamLevels = 3;

    /// <summary>Where the crocodile starts: at the level's start, or at the first level's when roaming.</summary>
    public static LevelLayout Layout(RoamChoice choice) => LevelLayouts.For(choice.Place)[choice.IsFreeRoam ? 0 : choice.Level];

    public static IEnumerable<(LevelPrey Prey, PreyPlacement Placement)> Prey(RoamChoice choice)
    {
        var levels = choice.IsFreeRoam ? Enumerable.Range(0, FreeRoamLevels) : [choice.Level];
        foreach (var level in levels)
        {
            LevelTable.TryGet(choice.Place, level, out var row);
            var layout = LevelLayouts.For(choice.Place)[level];
            for (var i = 0; i < 3; i++)
            {
                yield return (row[i], layout.Prey[i]);
            }
        }
    }

    public static int Target(RoamChoice choice)
    {
        if (!choice.IsFreeRoam)
        {
            LevelTable.TryGet(choice.Place, choice.Level, out var row);
            return row.Target;
        }
        return Prey(choice).Sum(p => p.Prey.Meat);
    }
}
