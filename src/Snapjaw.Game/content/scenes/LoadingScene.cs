/*
 * Turns the player's current choice into a place title and a line of text, has LoadingScreen draw
 * them, and hands the bar it gets back, with the game data, to a LoadingHandler.
 */
using System.Globalization;
using Snapjaw.Engine.Scenes;
using Snapjaw.Game.Content.Ui;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;

namespace Snapjaw.Game.Content.Scenes;

/// <summary>The classic flow's loading screen, "Loading": the place and level about to be played, the bar and the dots.</summary>
public static class LoadingScene
{
    public const string Name = SceneNames.Loading;

    public static IEnumerable<float> Build(Scene scene)
    {
        var gameData = scene.World.Services.Get<GameData>();
        var choice = RoamChoice.Current(gameData, scene.World.Log);
        // The choice counts levels from zero and the screen from one, so level 0 reads "Level 1".
        var what = choice.IsFreeRoam
            ? "Free roam: hunt what you find"
            : string.Format(CultureInfo.InvariantCulture, "Level {0}: eat {1} meat", choice.Level + 1, Snapjaw.Game.Content.Levels.ClassicRound.Target(choice));
        var bar = LoadingScreen.Build(scene, ClassicUi.PlaceTitles[choice.Place], what);
        scene.CreateObject("LoadingHandler").AddComponent<LoadingHandler>(h =>
        {
            h.LoadingLine = bar;
            h.gameData = gameData;
        });
        yield return 1f;
    }
}
