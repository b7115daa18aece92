/*
 * Boots a harness into a yard scene assembled by the Build iterator, then looks up the crocodile's
 * controller and bite component for tests to use. The scene must be built before those lookups,
 * and disposing the fixture disposes the harness with its world.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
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
/// The crocodile in the flat yard, at the origin facing +Z, with a level camera looking along +Z, so that input
/// directions read plainly.
/// </summary>
public sealed class CrocodileFixture : IDisposable
{
    public const string SceneName = "CrocodileYard";
    public const float WaterStartZ = FlatYard.WaterStartZ;

    public CrocodileFixture(InputDevice input = InputDevice.MouseKeyboard)
    {
        // Assigned before booting because Build reads the record from Game while the scene is
        // being made.
        Game = new GameHarness();
        FlatYard.Boot(Game, SceneName, Build, input, frames: 2);
        Crocodile = Game.Component<CrocodileController>();
        Bite = Game.Component<crocodileEatCol>();
    }

    public GameHarness Game { get; }
    public World World => Game.World;
    public CrocodileController Crocodile { get; }
    public crocodileEatCol Bite { get; }
    /// <summary>
    /// Filled in by Build during the boot, as is the HUD, so both are set once the constructor
    /// returns.
    /// </summary>
    public Camera Camera { get; private set; } = null!;
    public CrocodileHud Hud { get; private set; } = null!;

    public void Dispose() => Game.Dispose();

    private IEnumerable<float> Build(Scene scene)
    {
        FlatYard.Build(scene, Tags.Ground);

        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 2f, -6f);
        Camera = cameraObject.AddComponent<Camera>();

        Hud = CrocodileHud.Build(UiKit.Canvas(scene, "Hud"));
        var skins = CrocodileSkins.Create();
        var crocodile = CrocodilePrefab.Build(scene, Hud, skins[0], Vector3.Zero, 0f);
        // Comes last because the manager needs the finished crocodile's transform and the same
        // skin set from which the crocodile took its first skin.
        scene.CreateObject("GameManager").AddComponent<GameManager>(m =>
        {
            m.player = crocodile.Transform;
            m.gameData = Game.Record;
            m.crocodileMaterials = skins;
        });
        yield return 1f;
    }
}
