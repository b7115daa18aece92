/*
 * Runs tweens in a headless world and checks the values they pass to their setter at chosen times.
 * A test starts a tween through the world's TweenRunner, advances the clock with RunUntil, then
 * reads _value and IsActive. RunUntil takes an absolute time in real seconds since the start, so
 * successive calls need rising times. xUnit builds a new instance for each case, so no clock or
 * value carries over.
 */
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Tests.Support;
using Snapjaw.Engine.Tweens;
using Snapjaw.Engine.UI;

namespace Snapjaw.Engine.Tests.Tweens;

public sealed class TweenTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly object _target = new();
    /// <summary>
    /// Holds the last value a tween's setter wrote; it stays put once the tween stops.
    /// </summary>
    private float _value;

    public void Dispose() => _test.Dispose();

    private TweenRunner Tweens => _test.World.Tweens;

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBack)]
    public void A_tween_moves_from_its_start_and_lands_exactly_on_its_end_after_its_duration(Ease ease)
    {
        var tween = Tweens.To(_target, 2f, 10f, 1f, v => _value = v).SetEase(ease);

        _test.RunUntil(0.5);
        Assert.True(tween.IsActive);
        // Tested for inequality rather than for a range, because an OutBack curve overshoots its
        // end on the way there.
        Assert.NotEqual(2f, _value);
        Assert.NotEqual(10f, _value);

        _test.RunUntil(1.0);
        Assert.False(tween.IsActive);
        Assert.Equal(10f, _value);
    }

    [Fact]
    public void A_linear_tween_is_halfway_at_half_its_duration()
    {
        Tweens.To(_target, 0f, 10f, 2f, v => _value = v).SetEase(Ease.Linear);

        _test.RunUntil(1.0);

        Assert.Equal(5f, _value, 3);
    }

    /// <summary>
    /// One real second at scale 0.5 is half a scaled second, so a scaled one-second tween reaches 5
    /// while a real-time one reaches 10. At scale 0 the scaled tween stays at 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 10f)]
    [InlineData(false, 0.5f, 5f)]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 10f)]
    [InlineData(true, 0.5f, 10f)]
    public void A_tween_counts_scaled_or_real_seconds_as_asked(bool realTime, float timeScale, float valueAfterOneRealSecond)
    {
        _test.World.Time.TimeScale = timeScale;
        Tweens.To(_target, 0f, 10f, 1f, v => _value = v).SetEase(Ease.Linear).SetRealTime(realTime);

        _test.RunUntil(1.0);

        Assert.Equal(valueAfterOneRealSecond, _value, 3);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 10f)]
    [InlineData(LoopType.Yoyo, 7.5f, 0f)]
    public void Two_loops_restart_or_go_back_and_end_on_the_last_loop_end(LoopType loopType, float valueInSecondLoop, float finalValue)
    {
        var tween = Tweens.To(_target, 0f, 10f, 1f, v => _value = v).SetEase(Ease.Linear).SetLoops(2, loopType);

        // At 1.25 the second loop is a quarter done: Restart has climbed from 0 to 2.5, Yoyo has
        // come down from 10 to 7.5.
        _test.RunUntil(1.25);
        Assert.Equal(valueInSecondLoop, _value, 3);
        Assert.True(tween.IsActive);

        _test.RunUntil(2.0);
        Assert.Equal(finalValue, _value, 3);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Endless_yoyo_loops_keep_going_back_and_forth()
    {
        // A loop count of -1 never finishes. At 10.5 ten loops are done and the eleventh runs
        // forward, giving 5; at 11.75 the twelfth runs back and is three quarters done, giving
        // 2.5.
        var tween = Tweens.To(_target, 0f, 10f, 1f, v => _value = v).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        _test.RunUntil(10.5);
        Assert.Equal(5f, _value, 3);
        _test.RunUntil(11.75);
        Assert.Equal(2.5f, _value, 3);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void Killing_by_target_stops_only_that_target_tweens()
    {
        var other = new object();
        var otherValue = 0f;
        var tween = Tweens.To(_target, 0f, 10f, 1f, v => _value = v).SetEase(Ease.Linear);
        var second = Tweens.To(_target, 0f, 10f, 1f, _ => { }).SetEase(Ease.Linear);
        var untouched = Tweens.To(other, 0f, 10f, 1f, v => otherValue = v).SetEase(Ease.Linear);
        _test.RunUntil(0.5);

        Tweens.Kill(_target);
        _test.RunUntil(1.0);

        Assert.False(tween.IsActive);
        Assert.False(second.IsActive);
        // Killing leaves the value where it was at 0.5 seconds instead of jumping to the end. The
        // untouched tween is inactive too, but because it ran its full second and reached 10.
        Assert.Equal(5f, _value, 3);
        Assert.False(untouched.IsActive);
        Assert.Equal(10f, otherValue);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_the_target_kills_its_tween(bool targetIsComponent)
    {
        var panel = _test.Create("Panel");
        var image = panel.AddComponent<Image>();
        // The tween may be tied to the object itself or to a component on it; destroying the
        // object must end it either way. The setter would still write to the image, so an alpha
        // that stays at 0.5 shows that no further update ran.
        object target = targetIsComponent ? image : panel;
        var tween = Tweens.To(target, 1f, 0f, 1f, v => image.Alpha = v).SetEase(Ease.Linear);
        _test.RunUntil(0.5);

        _test.World.Destroy(panel);
        _test.RunUntil(1.0);

        Assert.False(tween.IsActive);
        Assert.Equal(0.5f, image.Alpha, 3);
    }
}
