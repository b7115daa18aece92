/*
 * Checks that a full-screen ad over the main menu allocates no managed memory per frame while it
 * is up. The game is booted, the ad opened and left to settle, and only then are 120 frames
 * measured.
 */
using Snapjaw.Game.Ads;
using Snapjaw.Game.Menus;
using Snapjaw.Game.Services.Ads;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Ads;

public sealed class AdAllocationTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(HouseScreenKind.Interstitial)]
    [InlineData(HouseScreenKind.Rewarded)]
    public void A_full_screen_ad_counting_down_over_the_menu_allocates_nothing_per_frame(HouseScreenKind kind)
    {
        _game.Boot(Snapjaw.Game.Content.Scenes.MainMenuScene.Name);
        _game.StepSeconds(1);
        Assert.NotNull(_game.World.FindObjectOfType<Menu>());
        if (kind == HouseScreenKind.Rewarded)
        {
            AdController.Instance!.ShowRewardedAd();
        }
        else
        {
            AdController.Instance!.ShowInterstitialAd();
        }
        // The frames that open the ad may allocate, so they run before the first reading. The
        // assert makes sure the ad is really showing.
        _game.StepFrames(30);
        Assert.Equal(kind, _game.Ads.FullScreenShowing);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _game.StepFrames(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
