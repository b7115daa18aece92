/*
 * Drives keyboard, mouse and gamepad input through two stacked panels and checks which widget
 * holds the focus and which panel answers the back keys. The constructor builds both panels under
 * one canvas, hides the options panel and steps one frame, so a test starts with the focus in the
 * main panel. Opening and closing are plain SetActive calls on the panel's owner; the focus system
 * has to notice them by itself.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Tests.Support;
using Snapjaw.Engine.UI;

namespace Snapjaw.Engine.Tests.UI;

/// <summary>A main panel with two buttons and an options panel over it that opens from one of them.</summary>
public sealed class PanelFocusTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly UiPanel _main;
    private readonly UiPanel _options;
    private readonly Button _play;
    private readonly Button _settings;
    private readonly Button _close;
    private readonly Button _apply;

    public PanelFocusTests()
    {
        var canvas = UiBuilder.Canvas(_test).Owner;
        _main = Panel(canvas, "Main");
        // Y grows downwards, so Play at -100 sits above Settings at 100, and Down moves from Play
        // to Settings.
        _play = UiBuilder.Button(_main.Owner, "Play", new Vector2(0f, -100f), _test.Events);
        _settings = UiBuilder.Button(_main.Owner, "Settings", new Vector2(0f, 100f), _test.Events);
        _options = Panel(canvas, "Options");
        _close = UiBuilder.Button(_options.Owner, "Close", new Vector2(0f, -200f), _test.Events);
        _apply = UiBuilder.Button(_options.Owner, "Apply", new Vector2(0f, 200f), _test.Events);
        // Apply is the lower button and was added second, so focus landing on it shows that the
        // preference was used and not the build order.
        _options.PreferredFocus.Add(_apply);
        _options.Owner.SetActive(false);
        _settings.Clicked += () => _options.Owner.SetActive(true);
        _close.Clicked += () => _options.Owner.SetActive(false);
        _options.Back = () => _options.Owner.SetActive(false);
        _test.Host.StepFrames(1);
    }

    public void Dispose() => _test.Dispose();

    private string? FocusedName => _test.World.Ui.Focused?.Owner.Name;

    private static UiPanel Panel(SceneObject canvas, string name)
    {
        var image = UiBuilder.Panel(canvas, name, UiAnchor.Center, Vector2.Zero, new Vector2(1920f, 1080f));
        return image.Owner.AddComponent<UiPanel>();
    }

    [Fact]
    public void A_panel_that_opens_on_top_takes_the_focus_on_its_preferred_widget_and_keeps_it_inside()
    {
        _test.Host.Tap(Key.Down);
        _test.Host.Tap(Key.Enter);
        Assert.Equal("Apply", FocusedName);

        // Close is above Apply. The first Down returns to Apply, the second finds nothing lower in
        // the panel and stays there, and Tab then wraps round to Close.
        _test.Host.Tap(Key.Up);
        Assert.Equal("Close", FocusedName);
        _test.Host.Tap(Key.Down);
        _test.Host.Tap(Key.Down);
        _test.Host.Tap(Key.Tab);
        Assert.Equal("Close", FocusedName);
    }

    /// <summary>
    /// The focus comes back to Play, not to the Settings button that opened the panel.
    /// </summary>
    [Fact]
    public void Closing_the_top_panel_gives_the_focus_back_to_the_panel_below()
    {
        _test.Host.Click("Settings");
        _test.Host.Click("Close");

        Assert.Equal("Play", FocusedName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_or_the_gamepad_b_runs_the_top_panel_s_back_action(bool gamepad)
    {
        _test.Host.Click("Settings");

        if (gamepad)
        {
            _test.Host.Tap(GamepadButton.B);
        }
        else
        {
            _test.Host.Tap(Key.Escape);
        }

        Assert.False(_options.Owner.ActiveSelf);
    }

    [Fact]
    public void Escape_is_left_to_a_shortcut_where_the_panel_has_no_back_action_and_taken_from_it_where_it_has()
    {
        var escapes = 0;
        _play.Shortcut = Key.Escape;
        _play.Clicked += () => escapes++;
        _test.Host.Tap(Key.Escape);
        Assert.Equal(1, escapes);

        // Once the panel has a back action it takes Escape before Play's shortcut sees it, so the
        // count stays at 1.
        _main.Back = () => _test.Events.Add("back");
        _test.Host.Tap(Key.Escape);
        Assert.Equal(1, escapes);
        Assert.Contains("back", _test.Events);
    }

    [Fact]
    public void A_panel_without_widgets_on_top_still_holds_the_focus_away_from_the_panel_below()
    {
        // With both buttons hidden, the open panel has nothing to focus. The focus must then be
        // null, or Enter would press a button of the covered panel.
        _close.Owner.SetActive(false);
        _apply.Owner.SetActive(false);
        _options.Owner.SetActive(true);
        _test.Host.StepFrames(1);

        _test.Host.Tap(Key.Enter);

        Assert.Null(_test.World.Ui.Focused);
        Assert.Empty(_test.Events);
    }

    [Fact]
    public void The_game_can_hand_the_focus_to_a_widget_of_the_panel_it_opens()
    {
        _options.Owner.SetActive(true);
        // Focus is set before the frame in which the panel would pick its own, and must survive
        // that frame although Apply is preferred.
        _test.World.Ui.SetFocus(_close);
        _test.Host.StepFrames(1);

        Assert.Equal("Close", FocusedName);
    }
}
