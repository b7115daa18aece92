/*
 * Checks how a focused slider shares the arrow keys with focus movement: left and right change its
 * value, up and down leave it. The slider is built above a button and has the focus after the
 * constructor's single frame, so the tests tap keys straight away.
 */
using System.Numerics;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Tests.Support;
using Snapjaw.Engine.UI;

namespace Snapjaw.Engine.Tests.UI;

public sealed class SliderFocusTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly Slider _slider;

    public SliderFocusTests()
    {
        var canvas = UiBuilder.Canvas(_test).Owner;
        var image = UiBuilder.Panel(canvas, "Volume", UiAnchor.Center, Vector2.Zero, new Vector2(600f, 60f));
        _slider = image.Owner.AddComponent<Slider>(s =>
        {
            s.Interactable = true;
            // The range comes before Value because the slider clamps a value to the range it has
            // at that moment.
            s.MinValue = 25f;
            s.MaxValue = 100f;
            s.WholeNumbers = true;
            s.KeyStep = 5f;
            s.Value = 50f;
        });
        UiBuilder.Button(canvas, "Below", new Vector2(0f, 200f), _test.Events);
        _test.Host.StepFrames(1);
    }

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// From 50 in steps of 5, two presses left give 40, while twenty presses either way would pass
    /// the ends and stop at 100 or 25.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, 1, 55f)]
    [InlineData(Key.Left, 2, 40f)]
    [InlineData(Key.Right, 20, 100f)]
    [InlineData(Key.Left, 20, 25f)]
    public void Left_and_right_step_the_focused_slider_within_its_range(Key arrow, int presses, float value)
    {
        for (var i = 0; i < presses; i++)
        {
            _test.Host.Tap(arrow);
        }

        Assert.Equal(value, _slider.Value);
        Assert.Same(_slider, _test.World.Ui.Focused);
    }

    [Fact]
    public void Up_and_down_move_the_focus_off_the_slider()
    {
        _test.Host.Tap(Key.Down);

        Assert.Equal("Below", _test.World.Ui.Focused?.Owner.Name);
        Assert.Equal(50f, _slider.Value);
    }

    [Fact]
    public void A_whole_number_slider_rounds_what_a_drag_gives()
    {
        _slider.Value = 61.7f;

        Assert.Equal(62f, _slider.Value);
    }

    [Fact]
    public void A_bar_that_only_shows_a_value_never_takes_the_focus()
    {
        // The slider already holds the focus here, so the next frame has to move it to the button.
        _slider.Interactable = false;
        _test.Host.StepFrames(1);

        Assert.Equal("Below", _test.World.Ui.Focused?.Owner.Name);
    }
}
