/*
 * Covers the queue that keeps key and mouse presses from being lost when press and release both
 * fall between two frames. Tests queue presses, sometimes together with a held state, then step
 * frame by frame and compare what each frame reports. The last part of the path is checked through
 * UI buttons, which must react once to a quick click or shortcut. Frames have to be stepped one at
 * a time, since down and up each last a single frame.
 */
using System.Numerics;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Tests.Support;
using Snapjaw.Engine.UI;

namespace Snapjaw.Engine.Tests.Input;

/// <summary>Presses shorter than a frame, as the backend queues them: each one counts exactly once.</summary>
public sealed class QuickPressTests : IDisposable
{
    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    private InputState Input => _test.World.Input;

    /// <summary>Down, held and up of a key over the next frames, one letter triple a frame ("DH-" is down and held).</summary>
    private List<string> KeyFrames(Key key, int frames)
    {
        var seen = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            _test.Host.StepFrames(1);
            seen.Add($"{(Input.GetKeyDown(key) ? "D" : "-")}{(Input.GetKey(key) ? "H" : "-")}{(Input.GetKeyUp(key) ? "U" : "-")}");
        }
        return seen;
    }

    [Fact]
    public void A_key_pressed_and_released_inside_one_frame_is_down_once_held_for_that_frame_and_up_on_the_next()
    {
        // No release is ever sent: the queued press carries its own, which shows one frame later
        // so that down and up do not share a frame.
        Input.QueueKeyPress(Key.Escape);

        Assert.Equal(["DH-", "--U", "---"], KeyFrames(Key.Escape, 3));
    }

    [Fact]
    public void A_queued_press_of_a_key_that_is_still_held_counts_once()
    {
        // The queue entry and the held state describe the same physical press. The key must go
        // down once and then simply stay held until SetKey clears it.
        Input.QueueKeyPress(Key.E);
        Input.SetKey(Key.E, true);

        var held = KeyFrames(Key.E, 3);
        Input.SetKey(Key.E, false);

        Assert.Equal(["DH-", "-H-", "-H-", "--U"], [.. held, .. KeyFrames(Key.E, 1)]);
    }

    [Fact]
    public void Two_taps_between_the_same_two_frames_are_two_presses_one_after_the_other()
    {
        // Each tap needs a frame for down and another for up, so two taps fill four frames. The
        // second waits until the first has been released.
        Input.QueueKeyPress(Key.Space);
        Input.QueueKeyPress(Key.Space);

        Assert.Equal(["DH-", "--U", "DH-", "--U", "---"], KeyFrames(Key.Space, 5));
    }

    [Fact]
    public void A_held_key_let_go_and_pressed_again_between_frames_shows_the_release_then_the_new_press()
    {
        Input.SetKey(Key.W, true);
        _test.Host.StepFrames(2);

        // The key already counts as held, so another press implies a release in between. That
        // release takes the first frame and the new press the second. SetKey was never set to
        // false, so the key then stays held.
        Input.QueueKeyPress(Key.W);

        Assert.Equal(["--U", "DH-", "-H-"], KeyFrames(Key.W, 3));
    }

    [Fact]
    public void Letting_go_of_everything_forgets_the_presses_still_queued()
    {
        Input.QueueKeyPress(Key.Enter);
        Input.QueueMouseButtonPress(MouseButton.Left);

        // Clearing only the held state would not be enough, because the queued presses would still
        // come through on the next frame.
        Input.ReleaseAll();
        _test.Host.StepFrames(1);

        Assert.False(Input.GetKeyDown(Key.Enter));
        Assert.False(Input.GetMouseButtonDown(MouseButton.Left));
    }

    [Fact]
    public void A_click_inside_one_frame_presses_the_button_once()
    {
        var clicks = new List<string>();
        var canvas = UiBuilder.Canvas(_test);
        UiBuilder.Button(canvas.Owner, "Start", Vector2.Zero, clicks);
        _test.Host.StepFrames(1);

        _test.Host.ClickWithinFrame("Start");
        // One frame would do for the click; the extra ones would expose a second click from the
        // same press.
        _test.Host.StepFrames(3);

        Assert.Equal(["Start clicked"], clicks);
    }

    [Fact]
    public void A_shortcut_key_tapped_inside_one_frame_presses_its_button_once()
    {
        var clicks = new List<string>();
        var canvas = UiBuilder.Canvas(_test);
        // The button answers to Escape here, so the press reaches it through the keyboard and no
        // pointer is involved.
        UiBuilder.Button(canvas.Owner, "Pause", Vector2.Zero, clicks).Shortcut = Key.Escape;
        _test.Host.StepFrames(1);

        _test.Host.TapWithinFrame(Key.Escape);
        _test.Host.StepFrames(3);

        Assert.Equal(["Pause clicked"], clicks);
    }

    [Fact]
    public void A_quick_mouse_click_is_down_for_one_frame_and_up_on_the_next()
    {
        Input.QueueMouseButtonPress(MouseButton.Right);

        _test.Host.StepFrames(1);
        // Down and held are read together in the first frame, down and up in the second, so the
        // tuples show the whole sequence in one comparison.
        var first = (Input.GetMouseButtonDown(MouseButton.Right), Input.GetMouseButton(MouseButton.Right));
        _test.Host.StepFrames(1);
        var second = (Input.GetMouseButtonDown(MouseButton.Right), Input.GetMouseButtonUp(MouseButton.Right));

        Assert.Equal(((true, true), (false, true)), (first, second));
    }
}
