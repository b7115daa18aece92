namespace Snapjaw.Game.Core;

/// <summary>The names the older flow's scenes are loaded by.</summary>
public static class SceneNames
{
    /// <summary>The second main menu.</summary>
    public const string MainManu = "MainManu";

    public const string LevelSelection = "LevelSelection";

    /// <summary>The loading screen in front of the older gameplay.</summary>
    public const string Loading = "Loading";

    /// <summary>The older free-roam gameplay; a scene of its own beside "GamePlay_NEW".</summary>
    public const string GamePlay = "GamePlay";
}
