using Snapjaw.Engine.Logging;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Gameplay;

/// <summary>
/// What the classic gameplay plays, as the classic screens left it in the game manager: a level of a mode, or free
/// roaming in a place. Without a manager (the scene opened directly) it is the record's mode and level.
/// </summary>
public readonly record struct RoamChoice(int Mode, short Level, int Environment, bool SoundStop)
{
    public bool IsFreeRoam => Environment != GameManager.NoEnvironment;

    /// <summary>The place played in: the roamed one, else the level's mode.</summary>
    public int Place => IsFreeRoam ? Environment : Mode;

    public static RoamChoice Current(GameData record, GameLog log)
    {
        var manager = GameManager.instance;
        var choice = manager is null
            ? new RoamChoice(Math.Max(0, GameManager.ModeNumber(record.mode)), (short)(record.level - 1), GameManager.NoEnvironment, false)
            : new RoamChoice(manager.GMode, manager.LevelSelected, manager.Enovrment, manager.SoundStop);
        if (choice.Place is < 0 or >= LevelTable.Modes)
        {
            log.Warning($"Place {choice.Place} is none of the three; roaming the beach");
            choice = choice with { Mode = 0, Environment = choice.IsFreeRoam ? 0 : GameManager.NoEnvironment };
        }
        if (choice.Level is < 0 or >= GameData.LevelsPerMode)
        {
            log.Warning($"Level index {choice.Level} is outside the ten levels; playing level 1");
            choice = choice with { Level = 0 };
        }
        return choice;
    }
}
