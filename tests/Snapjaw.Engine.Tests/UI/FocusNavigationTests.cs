/*
 * Covers how the UI focus is given, moved and used by arrows, Tab, gamepad, stick and mouse, on a
 * grid of buttons the constructor builds. Its closing frame puts the focus on A, so a test that
 * doesn't call Focus starts there. Tests send input through the host, which steps frames, then
 * read FocusedName and the click strings in _test.Events. Changes made directly to widgets or the
 * canvas need a stepped frame before the focus reflects them.
 */
using System.Numerics;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Tests.Support;
using Snapjaw.Engine.UI;

namespace Snapjaw.Engine.Tests.UI;

/// <summary>A grid of six buttons, two rows of three: A B C over D E F.</summary>
public sealed class FocusNavigationTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly Canvas _canvas;
    private readonly Dictionary<string, Button> _buttons = new();

    public FocusNavigationTests()
    {
        _canvas = UiBuilder.Canvas(_test);
        string[] names = ["A", "B", "C", "D", "E", "F"];
        for (var i = 0; i < names.Length; i++)
        {
            // Made out of reading order, so the order cannot come from the hierarchy.
            var name = names[(i + 4) % names.Length];
            var index = Array.IndexOf(names, name);
            // The place in the grid comes from the name's index, not from the loop: E has index 4,
            // so column 1 and row 1, at (0, 150). Y grows downwards, which puts D, E and F in the
            // lower row.
            _buttons[name] = UiBuilder.Button(_canvas.Owner, name, new Vector2(-400f + 400f * (index % 3), -150f + 300f * (index / 3)), _test.Events);
        }
        _test.Host.StepFrames(1);
    }

    public void Dispose() => _test.Dispose();

    private string? FocusedName => _test.World.Ui.Focused?.Owner.Name;

    /// <summary>
    /// Steps a frame after setting the focus, so the next tap starts from a settled state.
    /// </summary>
    private void Focus(string name)
    {
        _test.World.Ui.SetFocus(_buttons[name]);
        _test.Host.StepFrames(1);
    }

    [Fact]
    public void A_shown_canvas_puts_the_focus_on_its_first_widget_in_reading_order()
    {
        Assert.Equal("A", FocusedName);
        Assert.True(_buttons["A"].IsActiveAndEnabled && _test.World.Ui.IsFocused(_buttons["A"]));
        // A focused button wears its hover tint even with no mouse over it.
        Assert.Equal(_buttons["A"].HoverTint, _buttons["A"].CurrentTint);
    }

    /// <summary>
    /// C to the right and A to the left stay where they are: arrows don't wrap round, unlike Tab.
    /// </summary>
    [Theory]
    [InlineData("A", Key.Right, "B")]
    [InlineData("B", Key.Right, "C")]
    [InlineData("C", Key.Right, "C")]
    [InlineData("A", Key.Left, "A")]
    [InlineData("A", Key.Down, "D")]
    [InlineData("E", Key.Up, "B")]
    [InlineData("F", Key.Left, "E")]
    [InlineData("D", Key.Up, "A")]
    [InlineData("B", Key.Down, "E")]
    public void Arrows_move_the_focus_to_the_nearest_widget_that_way_and_stop_at_the_edge(string from, Key arrow, string to)
    {
        Focus(from);

        _test.Host.Tap(arrow);

        Assert.Equal(to, FocusedName);
        Assert.Empty(_test.Events);
    }

    [Theory]
    [InlineData(GamepadButton.DPadRight, "B")]
    [InlineData(GamepadButton.DPadDown, "D")]
    public void The_gamepad_d_pad_moves_the_focus_like_the_arrows(GamepadButton pad, string to)
    {
        _test.Host.Tap(pad);

        Assert.Equal(to, FocusedName);
    }

    [Fact]
    public void The_left_stick_moves_once_when_pushed_then_repeats_while_held()
    {
        // The slight upward tilt of 0.1 must not matter, since the larger axis decides the
        // direction.
        _test.Host.SetStick(new Vector2(1f, 0.1f));
        _test.Host.StepFrames(1);
        Assert.Equal("B", FocusedName);

        // The first repeat is due somewhere between 0.3 and 0.45 seconds after the push: still B
        // at the first check, C at the second.
        _test.Host.StepSeconds(0.3);
        Assert.Equal("B", FocusedName);

        _test.Host.StepSeconds(0.15);
        Assert.Equal("C", FocusedName);

        _test.Host.SetStick(Vector2.Zero);
        _test.Host.StepFrames(1);
        // A push of 0.3 is too weak to count, so even a whole second of it leaves the focus on C.
        _test.Host.SetStick(new Vector2(-0.3f, 0f));
        _test.Host.StepSeconds(1);
        Assert.Equal("C", FocusedName);
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_short_delay()
    {
        _test.Host.Hold(Key.Right);
        _test.Host.StepFrames(1);
        Assert.Equal("B", FocusedName);

        // Brackets the repeat delay of a held key more tightly: no second move by 0.35 seconds,
        // one by 0.45.
        _test.Host.StepSeconds(0.35);
        Assert.Equal("B", FocusedName);
        _test.Host.StepSeconds(0.1);
        Assert.Equal("C", FocusedName);
        _test.Host.Release(Key.Right);
    }

    [Fact]
    public void Tab_follows_the_reading_order_round_and_shift_tab_goes_back()
    {
        var seen = new List<string?>();
        for (var i = 0; i < 6; i++)
        {
            _test.Host.Tap(Key.Tab);
            seen.Add(FocusedName);
        }
        // Six tabs have brought the focus back round to A, so one step backwards must wrap to F.
        // Shift stays held while Tab is tapped.
        _test.Host.Hold(Key.LeftShift);
        _test.Host.Tap(Key.Tab);
        _test.Host.Release(Key.LeftShift);

        Assert.Equal(["B", "C", "D", "E", "F", "A"], seen);
        Assert.Equal("F", FocusedName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enter_or_the_gamepad_a_presses_the_focused_button_once(bool gamepad)
    {
        Focus("E");

        if (gamepad)
        {
            _test.Host.Tap(GamepadButton.A);
        }
        else
        {
            _test.Host.Tap(Key.Enter);
        }

        Assert.Equal(["E clicked"], _test.Events);
    }

    [Fact]
    public void Enter_on_the_focus_is_not_also_taken_by_another_button_s_enter_shortcut()
    {
        // Both B, by focus, and F, by shortcut, could claim this Enter. A single event from B
        // shows that the focused widget takes the key first.
        _buttons["F"].Shortcut = Key.Enter;
        Focus("B");

        _test.Host.Tap(Key.Enter);

        Assert.Equal(["B clicked"], _test.Events);
    }

    [Fact]
    public void Hidden_and_disabled_widgets_are_passed_over()
    {
        _buttons["B"].Interactable = false;
        _buttons["C"].Owner.SetActive(false);
        _test.Host.StepFrames(1);

        _test.Host.Tap(Key.Right);

        // Nothing is left to the right on the top row, so the nearest one that way is below.
        Assert.Equal("E", FocusedName);
    }

    [Fact]
    public void A_widget_in_line_wins_over_a_nearer_one_off_the_line()
    {
        // A wide widget just below and to the right of A, nearer than C is to A along the row.
        var wide = UiBuilder.Button(_canvas.Owner, "Wide", new Vector2(-50f, -20f), _test.Events);
        wide.Owner.GetComponent<UiRect>()!.Size = new Vector2(300f, 40f);
        // B would be the nearest widget in A's row, so it is hidden to leave a choice between Wide
        // and C. Wide is 350 units across and 130 down from A, C is 800 across but level with it,
        // and C still wins.
        _buttons["B"].Owner.SetActive(false);
        _test.Host.StepFrames(1);

        _test.Host.Tap(Key.Right);

        Assert.Equal("C", FocusedName);
    }

    [Fact]
    public void The_focus_moves_on_when_its_widget_goes_away()
    {
        Focus("E");

        _buttons["E"].Owner.SetActive(false);
        _test.Host.StepFrames(1);

        // The focus goes back to the first widget in reading order, not to a neighbour of the lost
        // one such as D or F.
        Assert.Equal("A", FocusedName);
    }

    [Fact]
    public void The_mouse_moving_over_a_widget_brings_the_focus_to_it()
    {
        _test.Host.MoveMouse(_buttons["F"].Owner.GetComponent<UiRect>()!.ScreenBox.Center);
        _test.Host.StepFrames(1);

        Assert.Equal("F", FocusedName);
    }

    [Fact]
    public void A_canvas_without_navigation_leaves_arrows_and_enter_to_the_game()
    {
        // With navigation off there is no focused widget to take Enter, so the key reaches A's
        // shortcut, and the arrow before it moves nothing.
        _buttons["A"].Shortcut = Key.Enter;
        _canvas.Navigation = false;
        _test.Host.StepFrames(1);

        _test.Host.Tap(Key.Right);
        _test.Host.Tap(Key.Enter);

        Assert.Null(_test.World.Ui.Focused);
        // The value -1 means that no widget has a focus ring to draw.
        Assert.Equal(-1, _test.World.Ui.FocusDrawEnd);
        Assert.Equal(["A clicked"], _test.Events);
    }

    [Fact]
    public void Every_press_of_a_widget_is_reported_once_by_the_ui_whatever_pressed_it()
    {
        var reported = new List<string>();
        _test.World.Ui.Clicked += widget => reported.Add(widget.Owner.Name);
        _buttons["C"].Shortcut = Key.Space;

        // The click moves the mouse onto F and so brings the focus there. Space then presses C by
        // its shortcut without moving the focus, which is why the final Enter presses F again.
        _test.Host.Click("F");
        _test.Host.Tap(Key.Space);
        _test.Host.Tap(Key.Enter);

        Assert.Equal(["F", "C", "F"], reported);
        Assert.Equal(["F clicked", "C clicked", "F clicked"], _test.Events);
    }

    [Fact]
    public void Moves_by_the_player_are_reported_and_the_ring_follows_the_focused_widget_and_its_captions()
    {
        var moves = new List<string>();
        // Attached after the constructor has put the focus on A, so the list starts empty and
        // records just the move to B.
        _test.World.Ui.FocusMoved += widget => moves.Add(widget.Owner.Name);
        UiBuilder.Panel(_buttons["B"].Owner, "Caption", UiAnchor.Center, Vector2.Zero, new Vector2(100f, 40f));

        _test.Host.Tap(Key.Right);

        Assert.Equal(["B"], moves);
        var drawList = _test.World.Ui.DrawList;
        // FocusDrawEnd is one past the last draw-list entry belonging to the focused widget,
        // children included. For B that last entry is its Caption child, so a ring drawn at this
        // point lies over both.
        Assert.Equal("Caption", drawList[_test.World.Ui.FocusDrawEnd - 1].Owner.Name);
    }
}
