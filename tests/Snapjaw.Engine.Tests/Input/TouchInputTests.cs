/*
 * Follows touches through their phases as fingers land, move, rest and lift. The host sets or
 * lifts a finger by id, a stepped frame turns that into a phase and a movement, and GetTouch reads
 * the result by index. Ids identify fingers, whereas indexes may shift from one frame to the next.
 * A lifted finger stays in the list for one more frame, so code that polls each frame can see it
 * end.
 */
using System.Numerics;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Tests.Support;

namespace Snapjaw.Engine.Tests.Input;

public sealed class TouchInputTests : IDisposable
{
    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    private InputState Input => _test.World.Input;

    [Fact]
    public void A_touch_begins_stays_moves_and_ends_for_one_frame()
    {
        _test.Host.Touch(4, new Vector2(10f, 20f));
        _test.Host.StepFrames(1);
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(new Touch(4, new Vector2(10f, 20f), Vector2.Zero, TouchPhase.Began), Input.GetTouch(0));

        _test.Host.StepFrames(1);
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);

        _test.Host.Touch(4, new Vector2(15f, 12f));
        _test.Host.StepFrames(1);
        // The third value is the movement since the previous frame: 15 - 10 = 5 and 12 - 20 = -8.
        Assert.Equal(new Touch(4, new Vector2(15f, 12f), new Vector2(5f, -8f), TouchPhase.Moved), Input.GetTouch(0));

        // The finger is still down but reports nothing new, so its movement returns to zero and
        // its phase to stationary.
        _test.Host.StepFrames(1);
        Assert.Equal(new Touch(4, new Vector2(15f, 12f), Vector2.Zero, TouchPhase.Stationary), Input.GetTouch(0));

        _test.Host.Lift(4);
        _test.Host.StepFrames(1);
        // The ended touch still counts and keeps its last position. It leaves the list only on the
        // frame after.
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(new Touch(4, new Vector2(15f, 12f), Vector2.Zero, TouchPhase.Ended), Input.GetTouch(0));

        _test.Host.StepFrames(1);
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Touches_are_tracked_by_id_so_each_finger_keeps_its_own_phase()
    {
        _test.Host.Touch(1, new Vector2(100f, 100f));
        _test.Host.StepFrames(1);
        _test.Host.Touch(2, new Vector2(500f, 300f));
        // Finger 1 is updated after finger 2 has landed, yet it keeps index 0, so the order does
        // not depend on which was reported last.
        _test.Host.Touch(1, new Vector2(110f, 100f));
        _test.Host.StepFrames(1);

        Assert.Equal(2, Input.TouchCount);
        Assert.Equal((1, TouchPhase.Moved), (Input.GetTouch(0).Id, Input.GetTouch(0).Phase));
        Assert.Equal((2, TouchPhase.Began), (Input.GetTouch(1).Id, Input.GetTouch(1).Phase));

        _test.Host.Lift(1);
        _test.Host.StepFrames(1);

        Assert.Equal(2, Input.TouchCount);
        // The finger that ended now comes after the one still down, which moves finger 2 from
        // index 1 to index 0. Callers that follow a finger must go by its id.
        Assert.Equal((2, TouchPhase.Stationary), (Input.GetTouch(0).Id, Input.GetTouch(0).Phase));
        Assert.Equal((1, TouchPhase.Ended), (Input.GetTouch(1).Id, Input.GetTouch(1).Phase));
    }

    [Fact]
    public void A_finger_that_comes_back_with_the_same_id_after_lifting_is_a_new_touch()
    {
        _test.Host.Touch(0, new Vector2(10f, 10f));
        _test.Host.StepFrames(2);
        _test.Host.Lift(0);
        // This frame reports the end of the first touch. Coming back afterwards must give a fresh
        // start with no movement, not a jump of (40, 40) from the old position, and the ended
        // touch must no longer be counted.
        _test.Host.StepFrames(1);
        _test.Host.Touch(0, new Vector2(50f, 50f));

        _test.Host.StepFrames(1);

        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(new Touch(0, new Vector2(50f, 50f), Vector2.Zero, TouchPhase.Began), Input.GetTouch(0));
    }

    [Fact]
    public void Touches_beyond_the_limit_are_ignored()
    {
        // Three more points than the limit are handed over in a single call.
        var points = new TouchPoint[InputState.MaxTouches + 3];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new TouchPoint(i, new Vector2(i, i));
        }
        Input.SetTouches(points);

        _test.Host.StepFrames(1);

        Assert.Equal(InputState.MaxTouches, Input.TouchCount);
        // Valid indexes run from 0 to the count minus one, so the limit itself is already out of
        // range.
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(InputState.MaxTouches));
    }

    [Fact]
    public void Pointer_positions_come_from_the_mouse_or_the_touch_with_that_id()
    {
        _test.Host.MoveMouse(new Vector2(1f, 2f));
        // Id 9 is the only touch, at index 0, so the lookup further down can only succeed by id.
        // Id 3 belongs to nothing and yields false instead of an exception.
        _test.Host.Touch(9, new Vector2(30f, 40f));
        _test.Host.StepFrames(1);

        Assert.True(Input.TryGetPointerPosition(InputState.MousePointerId, out var mouse));
        Assert.Equal(new Vector2(1f, 2f), mouse);
        Assert.True(Input.TryGetPointerPosition(9, out var touch));
        Assert.Equal(new Vector2(30f, 40f), touch);
        Assert.False(Input.TryGetPointerPosition(3, out _));
    }
}
