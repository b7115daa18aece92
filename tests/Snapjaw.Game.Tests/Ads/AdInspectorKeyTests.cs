/*
 * Checks where F8 toggles the ad inspector: in the Sandbox and Zoo scenes, and in the main menu
 * only when the run was booted with adInspector set.
 */
using Snapjaw.Engine.Input;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Ads;

public sealed class AdInspectorKeyTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("Sandbox", false, true)]
    [InlineData("Zoo", false, true)]
    [InlineData("MainMenu", false, false)]
    [InlineData("MainMenu", true, true)]
    public void F8_opens_and_closes_the_inspector_in_developer_scenes_or_in_every_scene_when_the_run_asks_for_it(string scene, bool asked, bool works)
    {
        // Calls the game's own boot, to pass the adInspector flag along with the scene.
        SnapjawGame.Boot(_game.World, scene, adInspector: asked);
        _game.StepSeconds(1);
        // Asked for, it opens by itself once the network has started.
        Assert.Equal(asked, _game.Ads.IsInspectorOpen);
        // Closes an inspector that opened by itself, so the F8 presses below start from closed in
        // all four cases.
        _game.Host.Tap(Key.Escape);
        Assert.False(_game.Ads.IsInspectorOpen);

        _game.Host.Tap(Key.F8);
        Assert.Equal(works, _game.Ads.IsInspectorOpen);
        _game.Host.Tap(Key.F8);
        Assert.False(_game.Ads.IsInspectorOpen);
    }
}
