using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Physics;
using Snapjaw.Engine.Rendering;
using Snapjaw.Engine.Scenes;
using Snapjaw.Game.Content.Crocodile;
using Snapjaw.Game.Content.Ui;
using Snapjaw.Game.Content;
using Snapjaw.Game.Core;
using Snapjaw.Game.Player;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Player;

/// <summary>
/// A flat yard with a strip of water, the crocodile at the origin facing +Z, and a level camera looking along
/// +Z, so that input directions and speeds read plainly.
/// </summary>
public sealed class CrocodileFixture : IDisposable
{
    public const string SceneName = "CrocodileYard";
    public const float WaterStartZ = 20f;

    public CrocodileFixture(InputDevice input = InputDevice.MouseKeyboard)
    {
        Game = new GameHarness();
        Game.Record.inputDevice = input;
        Game.World.Scenes.Register(SceneName, Build);
        Game.Boot(SceneName);
        Game.StepFrames(2);
        Crocodile = Game.Component<CrocodileController>();
        Bite = Game.Component<crocodileEatCol>();
    }

    public GameHarness Game { get; }
    public World World => Game.World;
    public CrocodileController Crocodile { get; }
    public crocodileEatCol Bite { get; }
    public Camera Camera { get; private set; } = null!;
    public CrocodileHud Hud { get; private set; } = null!;

    public void Dispose() => Game.Dispose();

    private IEnumerable<float> Build(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Tag = Tags.Ground;
        ground.Layer = Layers.Ground;
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 1f, 40f));
        var water = scene.CreateObject("Water");
        water.Tag = Tags.Water;
        water.Layer = Layers.Ground;
        water.Transform.Position = new Vector3(0f, -0.5f, WaterStartZ + 20f);
        water.AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 1f, 40f));

        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 2f, -6f);
        Camera = cameraObject.AddComponent<Camera>();

        Hud = CrocodileHud.Build(UiKit.Canvas(scene, "Hud"));
        var skins = CrocodileSkins.Create();
        var crocodile = CrocodilePrefab.Build(scene, Hud, skins[0], Vector3.Zero, 0f);
        scene.CreateObject("GameManager").AddComponent<GameManager>(m =>
        {
            m.player = crocodile.Transform;
            m.gameData = Game.Record;
            m.crocodileMaterials = skins;
        });
        yield return 1f;
    }
}
