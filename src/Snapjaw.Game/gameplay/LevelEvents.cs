using System.Globalization;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Gameplay;

/// <summary>
/// The analytics events of a level: the record's mode, a kind, then the level number, for example
/// "SnowMode_LevelStarted_2".
/// </summary>
public static class LevelEvents
{
    public const string Started = "Mode_LevelStarted_";
    public const string RestartedAfterPause = "Mode_LevelRestartP_";
    public const string RestartedAfterFail = "Mode_LevelRestartF_";
    public const string Completed = "Mode_LevelCompleted_";
    public const string Failed = "Mode_LevelFailed_";

    public static string Name(GameData data, string kind) => data.mode + kind + data.level.ToString(CultureInfo.InvariantCulture);
}
