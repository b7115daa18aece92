/*
 * Checks a slider's value, its normalised form, its fill image and its change event against each
 * other, then its response to drags. The bar is 400 units wide over a range of 0 to 200, so one
 * unit of drag is worth 0.5. The handler is attached once the range is set, so the recorded
 * changes come from the tests alone.
 */
using System.Numerics;
using Snapjaw.Engine.Tests.Support;
using Snapjaw.Engine.UI;

namespace Snapjaw.Engine.Tests.UI;

public sealed class SliderTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly Slider _slider;
    private readonly Image _fill;
    private readonly List<float> _changes = new();

    public SliderTests()
    {
        var canvas = _test.Create("Canvas");
        canvas.AddComponent<Canvas>(c => (c.ReferenceWidth, c.ReferenceHeight) = (1280f, 720f));
        var bar = _test.Create("Stamina", canvas);
        bar.AddComponent<UiRect>().Place(UiAnchor.Center, Vector2.Zero, new Vector2(400f, 40f));
        bar.AddComponent<Image>();
        var fill = _test.Create("Fill", bar);
        fill.AddComponent<UiRect>().Stretch();
        // The fill covers the bar, so it is left out of raycasts and presses reach the bar's own
        // image.
        _fill = fill.AddComponent<Image>(i => i.RaycastTarget = false);
        _slider = bar.AddComponent<Slider>(s => (s.MinValue, s.MaxValue, s.Fill) = (0f, 200f, _fill));
        _slider.ValueChanged += _changes.Add;
        _test.Host.StepFrames(1);
    }

    public void Dispose() => _test.Dispose();

    [Theory]
    [InlineData(50f, 50f, 0.25f)]
    [InlineData(200f, 200f, 1f)]
    [InlineData(250f, 200f, 1f)]
    [InlineData(-10f, 0f, 0f)]
    public void The_value_is_kept_in_range_and_the_fill_shows_its_fraction(float set, float expectedValue, float expectedFraction)
    {
        // Starting from 100 makes every case a real move; -10 clamps to 0, which might otherwise
        // equal the value already there.
        _slider.Value = 100f;

        _slider.Value = set;

        Assert.Equal(expectedValue, _slider.Value);
        Assert.Equal(expectedFraction, _slider.Normalized, 5);
        Assert.Equal(expectedFraction, _fill.FillAmount, 5);
    }

    [Fact]
    public void The_normalised_value_sets_the_value_across_the_range()
    {
        _slider.Normalized = 0.75f;

        Assert.Equal(150f, _slider.Value, 4);
        Assert.Equal(0.75f, _fill.FillAmount, 5);
    }

    [Fact]
    public void Changes_are_reported_once_each_and_only_when_the_value_moves()
    {
        _slider.Value = 40f;
        _slider.Value = 40f;
        // 500 clamps to 200 and is reported; 900 clamps to the same 200 and is not. The silent set
        // to 10 still updates the fill, to 10 / 200 = 0.05.
        _slider.Value = 500f;
        _slider.Value = 900f;
        _slider.SetValueWithoutNotify(10f);

        Assert.Equal([40f, 200f], _changes);
        Assert.Equal(0.05f, _fill.FillAmount, 5);
    }

    [Fact]
    public void A_narrower_range_pulls_the_value_in_and_refreshes_the_fill()
    {
        _slider.Value = 150f;

        _slider.MaxValue = 100f;

        Assert.Equal(100f, _slider.Value);
        Assert.Equal(1f, _fill.FillAmount);
        Assert.Equal([150f, 100f], _changes);
    }

    [Fact]
    public void A_display_only_slider_ignores_drags()
    {
        _test.Host.Drag("Stamina", new Vector2(-200f, 0f), new Vector2(100f, 0f), frames: 4);

        Assert.Equal(0f, _slider.Value);
        Assert.Empty(_changes);
    }

    [Fact]
    public void An_interactable_slider_follows_a_drag_from_left_to_right()
    {
        // A slider is display-only until this is set. The press at -100 is 100 units from the left
        // edge, giving 100 / 400 of 200 = 50, and four moves of 50 units add 25 each.
        _slider.Interactable = true;

        _test.Host.Drag("Stamina", new Vector2(-100f, 0f), new Vector2(100f, 0f), frames: 4);

        Assert.Equal(150f, _slider.Value, 3);
        Assert.Equal([50f, 75f, 100f, 125f, 150f], _changes);
        Assert.False(_slider.IsHeld);
    }
}
