using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Rendering;
using Snapjaw.Engine.Scenes;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Player;

namespace Snapjaw.Game.Content;

/// <summary>The gameplay scene: the level's handler, the crocodile and the scene's manager.</summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay_NEW";

    public static IEnumerable<float> Build(Scene scene)
    {
        var gameData = scene.World.Services.Get<GameData>();
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>(c => c.BackgroundColor = Palette.Sky);

        // The level handler exists before the manager, which hands it the level index when created.
        scene.CreateObject("GamePlayHandler").AddComponent<GamePlayHandler>();
        var ui = scene.CreateObject("UIManager").AddComponent<UIManager>();
        yield return 0.3f;

        var crocodile = scene.CreateObject("Crocodile");
        crocodile.Tag = "Player";
        crocodile.AddComponent<CrocodileController>();
        crocodile.CreateChild("Body").AddComponent<SkinnedMeshRenderer>();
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
            m.crocodileMaterials = CrocodileSkins.Create();
        });
        yield return 1f;
    }
}
