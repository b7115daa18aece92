using Snapjaw.Engine.Input;
using Snapjaw.Game.Content.Scenes;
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
        var edge = SandboxScene.Cells * SandboxScene.CellSize / 2f;

        _game.Host.Hold(Key.W);
        for (var second = 0; second < 40; second++)
        {
            _game.StepSeconds(1);
            var at = crocodile.Transform.Position;
            Assert.True(MathF.Abs(at.X) < edge && MathF.Abs(at.Z) < edge && at.Y > -2f, $"at {at} after {second + 1} s");
        }

        Assert.True(crocodile.Transform.Position.Z > edge - 3f, $"stopped at {crocodile.Transform.Position}");
        Assert.True(crocodile.grounded);
        Assert.DoesNotContain(_game.World.Log.Lines, line => line.Text.StartsWith("No ground below", StringComparison.Ordinal));
    }
}
