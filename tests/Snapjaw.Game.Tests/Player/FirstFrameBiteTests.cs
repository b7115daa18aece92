using Snapjaw.Engine.Input;
using Snapjaw.Game.Player;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Player;

public sealed class FirstFrameBiteTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_bite_pressed_on_the_first_frame_of_a_level_bites_instead_of_failing()
    {
        // Straight from the classic gameplay, the new level's bite button is live on its first frame.
        _game.Boot("GamePlay");
        _game.StepSeconds(3);
        _game.Record.SetMenuSelections(0, 2, "Snow");
        _game.World.Scenes.LoadNow("GamePlay_NEW");

        _game.World.Input.QueueKeyPress(Key.Space);
        _game.StepFrames(1);

        Assert.True(_game.Component<crocodileEatCol>().eatColliderObject.ActiveSelf);
    }
}
