using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Rendering;
using Snapjaw.Engine.Scenes;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Content.Audio;
using Snapjaw.Game.Content.Crocodile;
using Snapjaw.Game.Content.Environments;
using Snapjaw.Game.Content.Levels;
using Snapjaw.Game.Content.Ui;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;

namespace Snapjaw.Game.Content.Scenes;

/// <summary>
/// The classic gameplay, "GamePlay": the chosen place only (its ground tagged "zameen" for the classic sprint, the
/// jungle with its wildlife), the chosen level's prey or a free roam's, the tank-steered crocodile with its
/// follow camera, the HUD and panels, the scene's manager and the round.
/// </summary>
public static class ClassicGamePlayScene
{
    public const string Name = SceneNames.GamePlay;

    public static IEnumerable<float> Build(Scene scene)
    {
        var world = scene.World;
        var gameData = world.Services.Get<GameData>();
        // The classic screens' choice, read before this scene's manager takes over from theirs.
        var choice = RoamChoice.Current(gameData, world.Log);

        // The level handler's running flags gate the follow camera; this scene plays no intro.
        scene.CreateObject("GamePlayHandler").AddComponent<GamePlayHandler>(h => h.cutS = true);
        var manager = scene.CreateObject("GameManager").AddComponent<GameManager>(m => m.gameData = gameData);
        FreeRoam round = null!;
        round = scene.CreateObject("FreeRoam").AddComponent<FreeRoam>(r =>
        {
            r.mode = choice.Mode;
            r.level = choice.Level;
            r.environment = choice.Environment;
            r.soundStop = choice.SoundStop;
            r.target = ClassicRound.Target(choice);
        });
        yield return 0.1f;

        var place = Place(scene, choice.Place);
        yield return 0.5f;

        var ui = ClassicGameplayUi.Build(scene, () => round);
        var layout = ClassicRound.Layout(choice);
        var skins = CrocodileSkins.Create();
        var crocodile = ClassicCrocodile.Build(scene, ui.Controls, ui.StickArea, skins[0], layout.PlayerStart, layout.PlayerHeading);
        ui.MeatBar.playerCongrats = GamePlayScene.Congratulations(scene, crocodile.Body);
        ui.Serve(round, crocodile.Body);
        yield return 0.7f;

        var prey = place.CreateChild("Prey");
        prey.AddComponent<NavGridBaker>();
        foreach (var (entry, placement) in ClassicRound.Prey(choice))
        {
            LevelsBuilder.BuildPrey(prey, entry, placement, crocodile.Body);
        }
        var music = scene.CreateObject("GameplayMusic").AddComponent<AudioSource>(s =>
        {
            s.AsMusic();
            s.Loop = true;
            s.PlayOnEnable = true;
            s.Volume = 0.6f;
            s.Clip = Music.ForPlace(choice.Place);
            // Silent until the manager switches it on at its start, so that with music off not a note plays.
            s.Enabled = false;
        });
        manager.player = crocodile.Body.Transform;
        manager.bgMusic = music;
        manager.crocodileMaterials = skins;
        yield return 1f;
    }

    /// <summary>The place played in, built alone: its water drifting, its ground the classic sprint's, the jungle's wildlife.</summary>
    private static SceneObject Place(Scene scene, int place)
    {
        var root = place switch
        {
            1 => SnowEnvironment.Build(scene),
            2 => JungleEnvironment.Build(scene),
            _ => BeachEnvironment.Build(scene),
        };
        if (place == 2)
        {
            Wildlife.Add(root);
        }
        foreach (var sceneObject in scene.Objects)
        {
            if (sceneObject.Tag == Tags.Ground)
            {
                sceneObject.Tag = Tags.Zameen;
            }
            if (sceneObject.Tag == Tags.Water && sceneObject.GetComponent<Visual>() is not null)
            {
                WaterScroll.Add(sceneObject);
            }
        }
        return root;
    }
}
