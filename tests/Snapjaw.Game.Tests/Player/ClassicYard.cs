using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Scenes;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Content;
using Snapjaw.Game.Content.Crocodile;
using Snapjaw.Game.Content.Ui;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Player;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Player;

/// <summary>
/// The classic gameplay's crocodile, controls and round in the flat yard (its ground tagged as asked), the
/// crocodile at the origin facing +Z. Played on touch unless told: the on-screen stick is put away with the keyboard
/// and mouse (the keys steer either way).
/// </summary>
public sealed class ClassicYard : IDisposable
{
    public const string SceneName = "ClassicYard";
    public const float WaterStartZ = FlatYard.WaterStartZ;

    private readonly string _groundTag;

    public ClassicYard(string groundTag = Tags.Zameen, InputDevice input = InputDevice.Touch)
    {
        _groundTag = groundTag;
        Game = new GameHarness();
        FlatYard.Boot(Game, SceneName, Build, input, frames: 3);
    }

    public GameHarness Game { get; }
    public World World => Game.World;
    public ClassicCrocodile Crocodile { get; private set; } = null!;
    public ClassicGameplayUi Ui { get; private set; } = null!;
    public FreeRoam Round { get; private set; } = null!;
    public crocodileMove Move => Crocodile.Move;
    public Snapjaw.Engine.Core.Transform Body => Crocodile.Body.Transform;

    /// <summary>Heading about the up axis, degrees, −180..180.</summary>
    public float Heading => Snapjaw.Engine.Mathematics.MathUtil.DeltaAngle(0f, Body.EulerAngles.Y);

    /// <summary>Holds the on-screen stick with the mouse at a deflection (x right, y up, each −1..1).</summary>
    public void HoldStick(Vector2 deflection)
    {
        var stick = Ui.Controls.Joystick;
        var box = stick.Owner.GetComponent<UiRect>()!.ScreenBox;
        var position = box.Center + new Vector2(deflection.X, -deflection.Y) * (box.Width / 2f);
        Game.Host.MoveMouse(position);
        if (!stick.IsHeld)
        {
            stick.OnPointerDown(new PointerEvent(Snapjaw.Engine.Input.InputState.MousePointerId, position));
        }
    }

    public void ReleaseStick() => Ui.Controls.Joystick.OnPointerUp(new PointerEvent(Snapjaw.Engine.Input.InputState.MousePointerId, Vector2.Zero), true);

    public void Dispose() => Game.Dispose();

    private IEnumerable<float> Build(Scene scene)
    {
        FlatYard.Build(scene, _groundTag);

        scene.CreateObject("GamePlayHandler").AddComponent<GamePlayHandler>(h => h.cutS = true);
        var manager = scene.CreateObject("GameManager").AddComponent<GameManager>(m => m.gameData = Game.Record);
        Round = scene.CreateObject("FreeRoam").AddComponent<FreeRoam>(r => r.target = 35);
        Ui = ClassicGameplayUi.Build(scene, () => Round);
        var skins = CrocodileSkins.Create();
        Crocodile = ClassicCrocodile.Build(scene, Ui.Controls, Ui.StickArea, skins[0], Vector3.Zero, 0f);
        Ui.Serve(Round, Crocodile.Body);
        manager.player = Crocodile.Body.Transform;
        manager.crocodileMaterials = skins;
        yield return 1f;
    }
}
