/*
 * Drives one button named Play with simulated mouse and keyboard input and checks when it counts
 * as clicked. The constructor builds the canvas and button and runs a frame, so the tests start
 * from a laid-out UI. Input set on the world takes effect when a frame is stepped, and clicks
 * arrive as "<name> clicked" strings in the shared _test.Events list, which the tests compare as a
 * whole.
 */
using System.Numerics;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Tests.Support;
using Snapjaw.Engine.UI;

namespace Snapjaw.Engine.Tests.UI;

public sealed class ButtonTests : IDisposable
{
    /// <summary>
    /// Window points: the first falls on the button placed at zero offset, the second misses it.
    /// </summary>
    private static readonly Vector2 OnButton = new(640f, 360f);
    private static readonly Vector2 OffButton = new(100f, 100f);

    private readonly TestWorld _test = new();
    private readonly Canvas _canvas;
    private readonly Button _button;

    public ButtonTests()
    {
        _canvas = UiBuilder.Canvas(_test);
        _button = UiBuilder.Button(_canvas.Owner, "Play", Vector2.Zero, _test.Events);
        _button.Shortcut = Key.Enter;
        _test.Host.StepFrames(1);
    }

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The first row meets every condition; each later row breaks exactly one of them, so a failing
    /// row names the condition that was ignored.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, true)]
    [InlineData(true, false, true, true, false)]
    [InlineData(false, true, true, true, false)]
    [InlineData(true, true, false, true, false)]
    [InlineData(true, true, true, false, false)]
    public void A_button_clicks_only_when_pressed_and_released_over_it_while_it_is_usable(
        bool pressOver, bool releaseOver, bool interactable, bool canvasEnabled, bool clicked)
    {
        _button.Interactable = interactable;
        _canvas.Enabled = canvasEnabled;

        _test.Host.MoveMouse(pressOver ? OnButton : OffButton);
        _test.World.Input.SetMouseButton(MouseButton.Left, true);
        // Press and release get a frame each; set within a single frame, the button would already
        // be up again when the UI looked at it.
        _test.Host.StepFrames(1);
        _test.Host.MoveMouse(releaseOver ? OnButton : OffButton);
        _test.World.Input.SetMouseButton(MouseButton.Left, false);
        _test.Host.StepFrames(1);

        Assert.Equal(clicked ? ["Play clicked"] : [], _test.Events);
        Assert.False(_button.IsPressed);
    }

    [Fact]
    public void A_button_shows_it_is_pressed_while_held_over_it()
    {
        _test.Host.MoveMouse(OnButton);
        _test.World.Input.SetMouseButton(MouseButton.Left, true);
        _test.Host.StepFrames(1);

        // Holding alone sets IsPressed and the tint but reports no click, as the click waits for
        // the release.
        Assert.True(_button.IsPressed);
        Assert.Equal(_button.PressedTint, _button.CurrentTint);
        Assert.Empty(_test.Events);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void The_shortcut_key_clicks_a_shown_usable_button(bool interactable, bool canvasEnabled, bool clicked)
    {
        _button.Interactable = interactable;
        _canvas.Enabled = canvasEnabled;

        _test.Host.Tap(Key.Enter);

        Assert.Equal(clicked ? ["Play clicked"] : [], _test.Events);
    }

    [Fact]
    public void Other_keys_do_not_click_it()
    {
        _test.Host.Tap(Key.Space);

        Assert.Empty(_test.Events);
    }

    /// <summary>
    /// With Close shown, the canvas with the higher sort order takes Enter whether modal or not.
    /// With Close hidden, a modal dialog swallows the key and nothing clicks, while a plain one
    /// lets it through to Play.
    /// </summary>
    [Theory]
    [InlineData(false, true, new[] { "Close clicked" })]
    [InlineData(true, true, new[] { "Close clicked" })]
    [InlineData(true, false, new string[0])]
    [InlineData(false, false, new[] { "Play clicked" })]
    public void A_modal_canvas_keeps_shortcut_keys_from_the_widgets_below_it(bool modal, bool closeShown, string[] clicks)
    {
        var dialog = UiBuilder.Canvas(_test, "Dialog", sortOrder: 5);
        dialog.Modal = modal;
        var close = UiBuilder.Button(dialog.Owner, "Close", new Vector2(0f, 200f), _test.Events);
        close.Shortcut = Key.Enter;
        // Hides the dialog's button while the dialog canvas itself stays active, so a modal dialog
        // can still block what is below.
        close.Owner.SetActive(closeShown);
        _test.Host.StepFrames(1);

        _test.Host.Tap(Key.Enter);

        Assert.Equal(clicks, _test.Events);
    }
}
