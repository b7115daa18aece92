/*
 * Checks the ways a toggle can change, by click, shortcut key or code, and that its mark and
 * change event agree with its state. The constructor places a 60 by 60 box in the middle of a
 * canvas whose reference size matches the test window, so mouse positions in the tests are also
 * canvas units. Changes are collected in order, which lets a test check both the count and the
 * values.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Tests.Support;
using Snapjaw.Engine.UI;

namespace Snapjaw.Engine.Tests.UI;

public sealed class ToggleTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly Toggle _toggle;
    private readonly SceneObject _mark;
    private readonly List<bool> _changes = new();

    public ToggleTests()
    {
        var canvas = _test.Create("Canvas");
        canvas.AddComponent<Canvas>(c => (c.ReferenceWidth, c.ReferenceHeight) = (1280f, 720f));
        var box = _test.Create("Sound Toggle", canvas);
        box.AddComponent<UiRect>().Place(UiAnchor.Center, Vector2.Zero, new Vector2(60f, 60f));
        box.AddComponent<Image>();
        _mark = _test.Create("Check", box);
        _mark.AddComponent<UiRect>().Place(UiAnchor.Center, Vector2.Zero, new Vector2(40f, 40f));
        _mark.AddComponent<Image>();
        // Mark and shortcut are set while the component is being added, before the first frame
        // runs.
        _toggle = box.AddComponent<Toggle>(t => (t.Mark, t.Shortcut) = (_mark, Key.M));
        _toggle.ValueChanged += _changes.Add;
        _test.Host.StepFrames(1);
    }

    public void Dispose() => _test.Dispose();

    [Fact]
    public void A_click_flips_it_and_reports_each_change()
    {
        _test.Host.Click("Sound Toggle");
        Assert.True(_toggle.IsOn);
        Assert.True(_mark.ActiveSelf);

        _test.Host.Click("Sound Toggle");
        Assert.False(_toggle.IsOn);
        Assert.False(_mark.ActiveSelf);

        Assert.Equal([true, false], _changes);
    }

    [Fact]
    public void Letting_go_away_from_it_does_not_flip_it()
    {
        // The window's centre lies on the box, which spans 610 to 670 across and 330 to 390 down;
        // (100, 100) is well outside it. Press and release need a frame each, or the toggle would
        // not see the press.
        _test.Host.MoveMouse(new Vector2(640f, 360f));
        _test.World.Input.SetMouseButton(MouseButton.Left, true);
        _test.Host.StepFrames(1);
        Assert.True(_toggle.IsPressed);
        _test.Host.MoveMouse(new Vector2(100f, 100f));
        _test.World.Input.SetMouseButton(MouseButton.Left, false);
        _test.Host.StepFrames(1);

        Assert.False(_toggle.IsOn);
        Assert.False(_toggle.IsPressed);
        Assert.Empty(_changes);
    }

    [Fact]
    public void Its_shortcut_key_flips_it_while_it_is_shown()
    {
        _test.Host.Tap(Key.M);
        Assert.True(_toggle.IsOn);

        // Hiding the toggle keeps its state but stops the shortcut, so IsOn stays true and no
        // second change is recorded.
        _toggle.Owner.SetActive(false);
        _test.Host.StepFrames(1);
        _test.Host.Tap(Key.M);

        Assert.True(_toggle.IsOn);
        Assert.Equal([true], _changes);
    }

    [Fact]
    public void Setting_the_same_state_or_setting_it_without_notice_reports_nothing()
    {
        _toggle.IsOn = false;
        // The silent set must change the state and the mark as well as skip the event. Setting
        // true again is then no change, and only the later false is reported.
        _toggle.SetIsOnWithoutNotify(true);
        Assert.True(_toggle.IsOn);
        Assert.True(_mark.ActiveSelf);
        _toggle.IsOn = true;

        Assert.Empty(_changes);

        _toggle.IsOn = false;
        Assert.Equal([false], _changes);
    }

    [Fact]
    public void A_toggle_that_is_not_interactable_ignores_clicks_and_its_shortcut()
    {
        _toggle.Interactable = false;

        _test.Host.Click("Sound Toggle");
        _test.Host.Tap(Key.M);

        Assert.False(_toggle.IsOn);
        Assert.Empty(_changes);
    }
}
