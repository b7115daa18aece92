/*
 * Exercises a dropdown with three options through keyboard, mouse and direct calls, checking its
 * value, caption, focus and the place where its list opens. The constructor builds it under a
 * canvas with a button named Above, picks the middle option, gives it the focus and steps a frame
 * so input can reach it. _changes collects the indices reported by ValueChanged, and _test.Events
 * collects clicks on Above. While open, the list is found in the world as "Options" and its rows
 * by names that count from one.
 */
using System.Numerics;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Tests.Support;
using Snapjaw.Engine.UI;

namespace Snapjaw.Engine.Tests.UI;

public sealed class DropdownTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly Dropdown _dropdown;
    private readonly Label _caption;
    private readonly List<int> _changes = new();

    public DropdownTests()
    {
        var canvas = UiBuilder.Canvas(_test).Owner;
        UiBuilder.Button(canvas, "Above", new Vector2(0f, -300f), _test.Events);
        var image = UiBuilder.Panel(canvas, "Quality", UiAnchor.Center, Vector2.Zero, new Vector2(400f, 80f));
        var captionObject = image.Owner.CreateChild("QualityCaption");
        captionObject.AddComponent<UiRect>().Stretch();
        _caption = captionObject.AddComponent<Label>();
        _dropdown = image.Owner.AddComponent<Dropdown>(d => d.Caption = _caption);
        _dropdown.SetOptions(["Low", "Medium", "High"]);
        // Index 1 is Medium. Picking it before the handler is attached, and without notifying,
        // leaves _changes empty at the start of each test.
        _dropdown.SetValueWithoutNotify(1);
        _dropdown.ValueChanged += _changes.Add;
        _test.Host.StepFrames(1);
        // Focus is given after the first frame, then another frame runs, so that the Enter taps in
        // the tests go to the dropdown and not to Above.
        _test.World.Ui.SetFocus(_dropdown);
        _test.Host.StepFrames(1);
    }

    public void Dispose() => _test.Dispose();

    private string? FocusedName => _test.World.Ui.Focused?.Owner.Name;

    [Fact]
    public void The_caption_shows_the_chosen_option_and_a_value_outside_the_list_is_kept_inside()
    {
        Assert.Equal("Medium", _caption.Text);

        // The last index of three options is 2, so 7 is clamped to 2 and the caption follows.
        _dropdown.SetValueWithoutNotify(7);

        Assert.Equal(2, _dropdown.Value);
        Assert.Equal("High", _caption.Text);
    }

    [Fact]
    public void Enter_opens_the_list_on_the_chosen_option_and_arrows_then_enter_pick_another()
    {
        _test.Host.Tap(Key.Enter);
        Assert.True(_dropdown.IsOpen);
        // Row names count from one while values count from zero, so Option2 is the row of value 1,
        // Medium.
        Assert.Equal("Option2", FocusedName);

        _test.Host.Tap(Key.Down);
        _test.Host.Tap(Key.Enter);

        Assert.False(_dropdown.IsOpen);
        Assert.Equal([2], _changes);
        Assert.Equal("High", _caption.Text);
        // Picking a row returns the focus to the dropdown, so keyboard use can go on from there.
        Assert.Equal("Quality", FocusedName);
    }

    [Fact]
    public void Escape_closes_the_list_without_a_change_and_is_not_also_a_back_press_below()
    {
        _test.Host.Tap(Key.Enter);
        // Moves to the first row, so a wrongly applied highlight would show up in _changes when
        // the list closes.
        _test.Host.Tap(Key.Up);

        _test.Host.Hold(Key.Escape);
        _test.Host.StepFrames(1);
        // Asked while Escape is still down, in the frame that handled it. Code that treats Escape
        // as a back press can check UsedKey to see that the list already took it.
        var used = _test.World.Ui.UsedKey(Key.Escape);
        _test.Host.Release(Key.Escape);
        _test.Host.StepFrames(1);

        Assert.True(used);
        Assert.False(_dropdown.IsOpen);
        Assert.Empty(_changes);
        Assert.Equal("Quality", FocusedName);
    }

    [Fact]
    public void A_click_opens_the_list_below_and_a_click_on_an_option_picks_it()
    {
        _test.Host.Click("Quality");
        var own = _dropdown.Owner.GetComponent<UiRect>()!.ScreenBox;
        var list = _test.World.Find("Options")!.GetComponent<UiRect>()!.ScreenBox;
        // Screen Y grows downwards, so the list's top edge must meet the dropdown's bottom edge;
        // one pixel of slack allows for rounding.
        Assert.InRange(list.Y - own.Bottom, -1f, 1f);
        Assert.InRange(list.X - own.X, -1f, 1f);

        _test.Host.Click("Option1");

        Assert.Equal([0], _changes);
        Assert.Equal("Low", _caption.Text);
    }

    [Fact]
    public void A_press_outside_the_open_list_closes_it_without_pressing_what_is_under_it()
    {
        _test.Host.Click("Quality");

        // The press goes in as raw mouse input, without the cover check that makes Host.Click
        // throw. It must close the list, yet neither click Above nor change the value.
        _test.Host.MoveMouse(_test.World.Find("Above")!.GetComponent<UiRect>()!.ScreenBox.Center);
        _test.World.Input.SetMouseButton(MouseButton.Left, true);
        _test.Host.StepFrames(1);
        _test.World.Input.SetMouseButton(MouseButton.Left, false);
        _test.Host.StepFrames(1);

        Assert.False(_dropdown.IsOpen);
        Assert.Empty(_test.Events);
        Assert.Empty(_changes);
    }

    [Fact]
    public void Hiding_the_dropdown_closes_its_list()
    {
        _test.Host.Click("Quality");

        _dropdown.Owner.SetActive(false);

        // No frame is stepped in between, so the list has to close within SetActive itself.
        Assert.False(_dropdown.IsOpen);
    }

    /// <summary>
    /// In the first row the dropdown sits 20 units from the window's bottom. In the second, 300
    /// units less the 200 kept clear leave at most 100, which is too little for the list.
    /// </summary>
    [Theory]
    [InlineData(-20f, 0f)]
    [InlineData(-300f, 200f)]
    public void A_list_that_would_leave_the_window_or_reach_into_the_room_kept_clear_at_its_bottom_opens_above_the_dropdown(float fromBottom, float clearBottom)
    {
        _dropdown.Owner.GetComponent<UiRect>()!.Place(UiAnchor.Bottom, new Vector2(0f, fromBottom), new Vector2(400f, 80f));
        _dropdown.ClearBottom = clearBottom;
        _test.Host.StepFrames(1);

        _test.Host.Click("Quality");

        var own = _dropdown.Owner.GetComponent<UiRect>()!.ScreenBox;
        var list = _test.World.Find("Options")!.GetComponent<UiRect>()!.ScreenBox;
        // Opened upwards, the list's bottom edge meets the dropdown's top edge.
        Assert.InRange(list.Bottom - own.Y, -1f, 1f);
    }

    [Fact]
    public void A_list_with_room_below_it_above_the_room_kept_clear_opens_below()
    {
        // Here 400 units less 100 kept clear leave up to 300, enough for the list to open
        // downwards.
        _dropdown.Owner.GetComponent<UiRect>()!.Place(UiAnchor.Bottom, new Vector2(0f, -400f), new Vector2(400f, 80f));
        _dropdown.ClearBottom = 100f;
        _test.Host.StepFrames(1);

        _test.Host.Click("Quality");

        var own = _dropdown.Owner.GetComponent<UiRect>()!.ScreenBox;
        var list = _test.World.Find("Options")!.GetComponent<UiRect>()!.ScreenBox;
        Assert.InRange(list.Y - own.Bottom, -1f, 1f);
    }
}
