/*
 * Checks that ClockText.Format cuts fractions instead of rounding, so 119.7 gives 01:59, and that
 * a time just below zero gives 00:00.
 */
using Snapjaw.Game.Gameplay;

namespace Snapjaw.Game.Tests.Gameplay;

public sealed class ClockTextTests
{
    [Theory]
    [InlineData(125.2f, "02:05")]
    [InlineData(59.2f, "00:59")]
    [InlineData(0.3f, "00:00")]
    [InlineData(119.7f, "01:59")]
    [InlineData(120f, "02:00")]
    [InlineData(-0.01f, "00:00")]
    [InlineData(999f, "16:39")]
    public void The_clock_shows_whole_minutes_and_cut_seconds(float seconds, string expected)
    {
        Assert.Equal(expected, ClockText.Format(seconds));
    }
}
