/*
 * Drives the menu with simulated input to check that the turntable turns a tenth of a degree per
 * dragged pixel, so 300 pixels give 30 degrees, and then holds still.
 */
using System.Numerics;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Game.Fx;
using Snapjaw.Game.Menus;

namespace Snapjaw.Game.Tests.Menus;

public sealed class TurntableTests : IDisposable
{
    private readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    [Fact]
    public void Dragging_300_pixels_right_turns_the_crocodile_30_degrees_from_the_frame_after_and_letting_go_stops_it()
    {
        _menu.OpenMenu();
        _menu.Click("PlayButton");
        var turntable = _menu.Game.Component<rotate>();
        Assert.Equal(0f, turntable.CameraAngleY);

        _menu.Game.Host.Drag("TurntableField", new Vector2(-150f, 0f), new Vector2(150f, 0f), 10);
        var angle = turntable.CameraAngleY;
        // The angle is complete when the drag ends, but the transform shows it only after another
        // frame.
        _menu.Game.StepFrames(1);
        var yaw = MathUtil.ToEuler(turntable.Transform.Rotation).Y;
        _menu.Game.StepFrames(30);

        Assert.Equal(30f, angle, 3);
        Assert.Equal(30f, yaw, 2);
        Assert.Equal(30f, turntable.CameraAngleY, 3);
        Assert.Equal(0, _menu.Menu.currentCrocodileSkin);
    }
}
