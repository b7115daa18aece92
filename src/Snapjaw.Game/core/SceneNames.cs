namespace Snapjaw.Game.Core;

/// <summary>The names scenes are loaded by (matched without regard to letter case).</summary>
public static class SceneNames
{
    /// <summary>The main menu, after the start-up scene and after every level.</summary>
    public const string MainMenu = "MainMenu";

    /// <summary>The levels; the result panels reload it as "Gameplay_NEW".</summary>
    public const string GamePlayNew = "GamePlay_NEW";

    /// <summary>The second main menu.</summary>
    public const string MainManu = "MainManu";

    public const string LevelSelection = "LevelSelection";

    /// <summary>The loading screen in front of the classic gameplay.</summary>
    public const string Loading = "Loading";

    /// <summary>The classic free-roam gameplay; a scene of its own beside "GamePlay_NEW".</summary>
    public const string GamePlay = "GamePlay";
}
