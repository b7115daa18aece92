/*
 * Checks that house ad banners do not cover the HUD or the result panels, over a range of window
 * sizes. Both tests set the screen size, play the first beach level and drive UIManager into
 * states that bring up ads. A local Look function then measures the visible banner frames against
 * the interface through ScreenLayout. Findings are gathered in a list and asserted at the end, so
 * one run reports the problems of all its stages together.
 */
using Snapjaw.Engine.Input;
using Snapjaw.Game.Content.Ui.Ads;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Tests.Menus;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Gameplay;

/// <summary>The HUD of a level played on after a pause or extra time, with the banners the panels asked for.</summary>
public sealed class HudBannerLayoutTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Crosses the menu tests' windows with both input devices, so each window size appears twice.
    /// </summary>
    public static TheoryData<int, int, InputDevice> WindowsAndDevices()
    {
        var data = new TheoryData<int, int, InputDevice>();
        foreach (var window in MenuLayoutTests.Windows())
        {
            foreach (var device in new[] { InputDevice.MouseKeyboard, InputDevice.Touch })
            {
                data.Add((int)window[0], (int)window[1], device);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(WindowsAndDevices))]
    public void Nothing_of_the_hud_lies_under_a_banner_after_a_pause_a_quick_resume_or_extra_time(int width, int height, InputDevice device)
    {
        // The size and device are set before the level is built, so that its interface starts out
        // with them.
        _game.World.Platform.ScreenWidth = width;
        _game.World.Platform.ScreenHeight = height;
        _game.Record.inputDevice = device;
        _game.PlayLevel(ModeNames.Beach, 1);
        _game.StepSeconds(1);
        var hud = _game.Object("HudCanvas");
        var problems = new List<string>();
        void Look(string when)
        {
            // A panel left open would make the HUD check meaningless, so play must really have
            // resumed.
            Assert.True(UIManager.Instance!.IsPlaying(), $"Not playing {when}");
            foreach (var banner in _game.World.AllObjects().Where(o => o.Name == HouseAdArt.BannerFrameName && o.ActiveInHierarchy))
            {
                problems.AddRange(ScreenLayout.Covered($"play {when} ({device})", hud, banner, width, height));
            }
        }
        Look("from the start");

        // Resumed within the pause's notice, before its ads come.
        UIManager.Instance!.Pause();
        _game.StepSeconds(0.4);
        UIManager.Instance.Resume();
        // Gives ads that the short pause had already asked for time to turn up over the resumed
        // game.
        _game.StepSeconds(1.5);
        Look("after a quick resume");

        // Paused through the ads: the interstitial closed, then resumed.
        UIManager.Instance.Pause();
        // The interstitial's close button needs its delay to pass first; the extra 1.2 seconds
        // cover the notice before the ad.
        _game.StepSeconds(1.2 + Snapjaw.Game.Services.Ads.HouseAdNetwork.InterstitialCloseDelaySeconds);
        _game.Host.Click(HouseAdArt.CloseButtonName);
        _game.Host.Click("ResumeButton");
        _game.StepSeconds(1);
        Look("after a pause with its ads");

        // Out of time, and thirty seconds more taken within the notice.
        UIManager.Instance.ActivateTimesUp();
        // Still inside the notice, as in the quick resume, but this time play goes on through the
        // extra time button.
        _game.StepSeconds(0.4);
        _game.Host.Click("ExtraTimeButton");
        _game.StepSeconds(1.5);
        Look("after extra time");

        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    [Theory]
    [MemberData(nameof(MenuLayoutTests.Windows), MemberType = typeof(MenuLayoutTests))]
    public void Nothing_of_the_result_panels_lies_under_the_banners_they_bring_or_on_each_other(int width, int height)
    {
        _game.World.Platform.ScreenWidth = width;
        _game.World.Platform.ScreenHeight = height;
        _game.PlayLevel(ModeNames.Beach, 1);
        _game.StepSeconds(1);
        var problems = new List<string>();
        void Look(string panel)
        {
            // The panel's interstitial closed: the rectangle banner stays over the panel.
            _game.StepSeconds(1.2 + Snapjaw.Game.Services.Ads.HouseAdNetwork.InterstitialCloseDelaySeconds);
            _game.Host.Click(HouseAdArt.CloseButtonName);
            _game.StepFrames(1);
            var banners = _game.World.AllObjects().Where(o => o.Name == HouseAdArt.BannerFrameName && o.ActiveInHierarchy).ToList();
            // An exact count keeps the check from passing simply because no banner was shown.
            Assert.Equal(2, banners.Count);
            foreach (var banner in banners)
            {
                problems.AddRange(ScreenLayout.Covered(panel, _game.Object(panel), banner, width, height));
            }
            // Beyond the banners, the panel's own contents are checked against the window and each
            // other.
            problems.AddRange(ScreenLayout.Problems(panel, ScreenLayout.Content(_game.Object(panel)), width, height));
        }

        UIManager.Instance!.ActivateTimesUp();
        Look("FailPanel");
        // Extra time returns the failed round to play, so the same level can go on to show the win
        // panel.
        _game.Host.Click("ExtraTimeButton");
        _game.StepSeconds(1);
        // The bar is filled and the win panel opened directly, without a catch.
        healthBar.instance!.slider.Value = healthBar.instance.slider.MaxValue;
        UIManager.Instance.WinnigPanalActivate();
        Look("WinPanel");

        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }
}
