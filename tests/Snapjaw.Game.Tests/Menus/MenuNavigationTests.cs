/*
 * Drives the menus with key and button taps alone and follows the focus from widget to widget.
 * Taps go to the host, the focused widget reacts, and the fixture's Focused and Shown tell where
 * the player has ended up. Because each tap acts on whatever has the focus at that moment, the
 * order of taps in a test matters: one extra stop on a panel shifts all that follow.
 */
using Snapjaw.Engine.Input;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Menus;

namespace Snapjaw.Game.Tests.Menus;

/// <summary>The menus by keyboard and gamepad alone.</summary>
public sealed class MenuNavigationTests : IDisposable
{
    private readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// Boots without naming a scene, so the run starts where the game itself starts and not on the
    /// main menu as in the other tests.
    /// </summary>
    [Fact]
    public void Pressing_enter_again_and_again_from_start_up_leads_a_new_player_into_the_first_beach_level()
    {
        _menu.Game.Boot();
        var host = _menu.Game.Host;
        var presses = 0;
        // A player who keeps pressing Enter, twice a second, whatever is on the screen.
        var playing = host.StepUntil(() =>
        {
            // Counts as playing once the level's cutS flag is set, time is running and the
            // instruction panel exists but is hidden. While UIManager or its panel is still null
            // the comparison with false fails, so the pressing goes on.
            if (level1.instance?.cutS == true && _menu.World.Time.TimeScale > 0f && UIManager.Instance?.GetInstructionPanel()?.ActiveSelf == false)
            {
                return true;
            }
            // Thirty frames are half a second at 60 frames a second.
            if (_menu.World.Time.FrameCount % 30 == 0)
            {
                host.Tap(Key.Enter);
                presses++;
            }
            return false;
        }, 120.0);

        Assert.True(playing, $"Still in {_menu.World.Scenes.ActiveScene.Name} after {presses} presses of Enter");
        Assert.Equal(("Beach", 1, 0), (_menu.Record.mode, (int)_menu.Record.level, (int)_menu.Record.crocodileSkin));
        // The game manager counts places and levels from 0, while the record stores the level from
        // 1: level 1 becomes LevelSelected 0.
        Assert.Equal(0, GameManager.instance!.GMode);
        Assert.Equal(0, GameManager.instance.LevelSelected);
    }

    [Fact]
    public void Each_panel_opens_with_the_focus_on_its_way_forward()
    {
        _menu.OpenMenu();
        var host = _menu.Game.Host;
        // Starts with the focus before any key, so three presses give four names.
        var seen = new List<string?> { _menu.Focused };
        for (var i = 0; i < 3; i++)
        {
            host.Tap(Key.Enter);
            seen.Add(_menu.Focused);
        }

        Assert.Equal(["PlayButton", "ChooseButton", "BeachModeCard", "Level1Button"], seen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_or_b_goes_back_one_panel_at_a_time_and_on_the_main_panel_asks_to_exit(bool gamepad)
    {
        _menu.OpenMenu();
        var host = _menu.Game.Host;
        void Back()
        {
            if (gamepad)
            {
                host.Tap(GamepadButton.B);
            }
            else
            {
                host.Tap(Key.Escape);
            }
        }
        void Forward()
        {
            if (gamepad)
            {
                host.Tap(GamepadButton.A);
            }
            else
            {
                host.Tap(Key.Enter);
            }
        }
        // Three steps forward lead from the main panel over the skins and the places to the
        // levels.
        Forward();
        Forward();
        Forward();
        Assert.True(_menu.Shown(Menu.LevelsPanel));

        var shown = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            Back();
            // Single throws unless exactly one panel is up, so this also checks that going back
            // never leaves two open. The ad notice is left out because it shows on top of another
            // panel.
            shown.Add(Enumerable.Range(0, Menu.PanelCount).Single(p => p != Menu.AdNoticePanel && _menu.Shown(p)));
        }
        // A fifth step back answers the exit question with no: the main panel returns and no quit
        // is requested.
        Back();

        Assert.Equal([Menu.ModesPanel, Menu.SkinsPanel, Menu.MainPanel, Menu.ExitPanel], shown);
        Assert.True(_menu.Shown(Menu.MainPanel));
        Assert.False(_menu.World.Platform.QuitRequested);
    }

    [Fact]
    public void The_arrows_browse_the_skins_and_buy_one()
    {
        _menu.OpenMenu();
        var host = _menu.Game.Host;
        host.Tap(Key.Enter);

        // The arrow only moves the focus to RightButton; the Enter after it turns to the next
        // skin.
        host.Tap(Key.Right);
        Assert.Equal("RightButton", _menu.Focused);
        host.Tap(Key.Enter);
        Assert.Equal("Croco Dune", _menu.Text("CrocodileName"));
        Assert.Equal("RightButton", _menu.Focused);
        host.Tap(Key.Down);
        Assert.Equal("BuyButton", _menu.Focused);
        host.Tap(Key.Enter);

        Assert.True(_menu.Record.playerUnlocked[1]);
        // Once the skin is owned the focus has gone from BuyButton to ChooseButton, so Enter can
        // carry on.
        Assert.Equal("ChooseButton", _menu.Focused);
    }

    [Fact]
    public void Settings_can_be_changed_and_applied_with_the_keyboard_alone()
    {
        _menu.OpenMenu();
        var host = _menu.Game.Host;
        host.Tap(Key.Down);
        host.Tap(Key.Down);
        Assert.Equal("SettingsButton", _menu.Focused);
        host.Tap(Key.Enter);
        // The settings open a moment after the press, because the menu first waits to see whether
        // more taps follow.
        _menu.Game.StepSeconds(0.4);
        Assert.Equal("ResolutionSlider", _menu.Focused);

        // Two steps left take the slider from 100 to 90, so one key press is worth 5.
        host.Tap(Key.Left);
        host.Tap(Key.Left);
        host.Tap(Key.Down);
        Assert.Equal("FrameRateLeft", _menu.Focused);
        host.Tap(Key.Right);
        Assert.Equal("FrameRateRight", _menu.Focused);
        host.Tap(Key.Enter);
        host.Tap(Key.Down);
        Assert.Equal("QualityDropdown", _menu.Focused);
        // Enter opens the list, Down moves from quality 2 to 3, and the second Enter takes it.
        host.Tap(Key.Enter);
        host.Tap(Key.Down);
        host.Tap(Key.Enter);
        for (var i = 0; i < 6; i++)
        {
            host.Tap(Key.Down);
        }
        Assert.Equal("ApplyButton", _menu.Focused);
        host.Tap(Key.Enter);

        Assert.Equal((90, 60, 3), (_menu.Record.resolutionScale, _menu.Record.frameRate, _menu.Record.qualityLevel));
        Assert.Equal(0.9f, _menu.World.Platform.RenderScale, 3);
        Assert.Equal(60, _menu.World.Platform.TargetFrameRate);
        Assert.Equal(3, _menu.World.Platform.QualityLevel);
    }
}
