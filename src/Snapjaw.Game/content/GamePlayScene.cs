using System.Numerics;
using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Rendering;
using Snapjaw.Engine.Scenes;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;

namespace Snapjaw.Game.Content;

/// <summary>The gameplay scene: the level's handler, the crocodile with its controls and camera, and the scene's manager.</summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay_NEW";

    public static IEnumerable<float> Build(Scene scene)
    {
        var gameData = scene.World.Services.Get<GameData>();
        // The level handler exists before the manager, which hands it the level index when created.
        scene.CreateObject("GamePlayHandler").AddComponent<GamePlayHandler>();
        var ui = scene.CreateObject("UIManager").AddComponent<UIManager>();
        SandboxScene.BuildYard(scene);
        yield return 0.4f;

        var hud = CrocodileHud.Build(UiKit.Canvas(scene, "HudCanvas"));
        var skins = CrocodileSkins.Create();
        var crocodile = CrocodilePrefab.Build(scene, hud, skins[0], SandboxScene.Start, 0f);
        var music = scene.CreateObject("GameplayMusic").AddComponent<AudioSource>(s =>
        {
            s.Loop = true;
            s.PlayOnEnable = true;
            s.Volume = 0.5f;
            s.Clip = Music.Gameplay();
        });
        yield return 0.7f;

        scene.CreateObject("GameManager").AddComponent<GameManager>(m =>
        {
            m.player = crocodile.Transform;
            m.gameData = gameData;
            m.gameMenu = ui;
            m.bgMusic = music;
            m.crocodileMaterials = skins;
        });
        CameraRig.Build(scene, crocodile, hud.TouchField, horizontal: 0f);
        yield return 1f;
    }
}
