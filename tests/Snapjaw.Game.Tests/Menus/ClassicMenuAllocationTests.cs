/*
 * Boots a classic screen, clicks a button first where the row names one, and asserts that 120
 * settled frames allocate no managed memory on the calling thread.
 */
using Snapjaw.Game.Content.Scenes;
using Snapjaw.Game.Core;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Menus;

public sealed class ClassicMenuAllocationTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(MainManuScene.Name, "DailyRewardButton")]
    [InlineData(MainManuScene.Name, "PlayButton")]
    [InlineData(LevelSelectionScene.Name, null)]
    public void A_steady_frame_of_the_older_screens_allocates_nothing(string scene, string? opened)
    {
        _game.Boot(scene);
        _game.StepFrames(2);
        if (opened is not null)
        {
            _game.Host.Click(opened);
        }
        // Sixty frames let one-time work after the load or click finish, so that the measured
        // window holds steady frames.
        _game.StepFrames(60);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _game.StepFrames(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
