using Snapjaw.Engine.Scenes;

namespace Snapjaw.Game.Core;

/// <summary>
/// The classic screens talk to the last gameplay scene's manager. In a run that has not played yet there is none,
/// so the first classic screen provides one: a manager on a switched-off object, which never runs (it has no
/// crocodile to dress) but holds the classic screens' choices and flags and changes scenes for them. The next
/// gameplay scene's manager takes over from it, as from any other.
/// </summary>
public static class StandInManager
{
    public const string ObjectName = "GameManagerStandIn";

    public static GameManager Ensure(Scene scene)
    {
        if (GameManager.instance is { } current)
        {
            return current;
        }
        var holder = scene.CreateObject(ObjectName);
        holder.SetActive(false);
        var gameData = scene.World.Services.Get<GameData>();
        var manager = holder.AddComponent<GameManager>(m => m.gameData = gameData);
        GameManager.instance = manager;
        scene.World.Log.Message("No gameplay has run yet: the classic screens get a stand-in game manager");
        return manager;
    }
}
