/*
 * Runs the sandbox scene inside a GameHarness: one test walks the crocodile into the fence, the
 * other follows cursor capture through pause, ad inspector and focus loss. Both boot the scene and
 * step two frames before they look anything up, and input given to the host is followed by stepped
 * frames before its effect is checked. xUnit creates a new instance for each test, so the harness
 * carries no state from one to the other.
 */
using Snapjaw.Engine.Input;
using Snapjaw.Game.Ads;
using Snapjaw.Game.Content.Scenes;
using Snapjaw.Game.Core;
using Snapjaw.Game.Player;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Content;

public sealed class SandboxSceneTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_crocodile_walking_straight_on_for_forty_seconds_is_stopped_by_the_fence()
    {
        _game.Boot(SandboxScene.Name);
        _game.StepFrames(2);
        var crocodile = _game.Component<CrocodileController>();
        // Half the side of the yard: with the yard centred on the origin, X and Z must both stay
        // between -edge and edge.
        var edge = SandboxScene.Cells * SandboxScene.CellSize / 2f;

        _game.Host.Hold(Key.W);
        for (var second = 0; second < 40; second++)
        {
            // Stepping one second at a time lets a failure name the second at which the crocodile
            // left the yard or dropped below -2.
            _game.StepSeconds(1);
            var at = crocodile.Transform.Position;
            Assert.True(MathF.Abs(at.X) < edge && MathF.Abs(at.Z) < edge && at.Y > -2f, $"at {at} after {second + 1} s");
        }

        // A crocodile that never moved would pass the loop too; ending within 3 units of the +Z
        // edge shows that it did reach the fence.
        Assert.True(crocodile.Transform.Position.Z > edge - 3f, $"stopped at {crocodile.Transform.Position}");
        Assert.True(crocodile.grounded);
        Assert.DoesNotContain(_game.World.Log.Lines, line => line.Text.StartsWith("No ground below", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_mouse_the_yard_captures_the_cursor_as_a_level_does_and_gives_it_back_on_its_pause_the_ad_inspector_and_focus_loss()
    {
        _game.Record.inputDevice = InputDevice.MouseKeyboard;
        _game.Boot(SandboxScene.Name);
        _game.StepFrames(2);
        bool Captured() => _game.World.Platform.CursorCaptured;
        Assert.True(Captured(), "The cursor is not captured in the yard");

        _game.Host.TapWithinFrame(Key.Escape);
        _game.StepFrames(1);
        Assert.True(_game.Object("PausePanel").ActiveInHierarchy);
        Assert.Equal(0f, _game.World.Time.TimeScale);
        Assert.False(Captured(), "The cursor stays captured on the pause");
        _game.Host.TapWithinFrame(Key.Escape);
        _game.StepFrames(1);
        Assert.False(_game.Object("PausePanel").ActiveInHierarchy);
        Assert.True(Captured(), "The cursor is not captured again after the pause");

        _game.Host.Tap(AdInspectorKey.ToggleKey);
        _game.StepFrames(2);
        Assert.True(_game.Ads.IsInspectorOpen);
        Assert.False(Captured(), "The cursor stays captured under the ad inspector");
        _game.Host.Tap(AdInspectorKey.ToggleKey);
        _game.StepFrames(2);
        Assert.True(Captured());

        _game.World.SetFocus(false);
        _game.StepFrames(2);
        Assert.False(Captured(), "The cursor stays captured with the window in the background");
        Assert.True(_game.Object("PausePanel").ActiveInHierarchy);
        // Losing focus opened the pause panel, so capture and a time scale of 1 are checked only
        // after both the resume click and the return of focus.
        _game.Host.Click("ResumeButton");
        _game.World.SetFocus(true);
        _game.StepFrames(2);
        Assert.Equal(1f, _game.World.Time.TimeScale);
        Assert.True(Captured());
    }
}
