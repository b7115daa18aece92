/*
 * Feeds TouchScreenProbe device lists in the format of Linux's /proc/bus/input/devices and checks
 * that just a direct touch device counts as a touch screen.
 */
using Snapjaw.Desktop.Input;

namespace Snapjaw.Desktop.Tests.Input;

public sealed class TouchScreenProbeTests
{
    private const string Keyboard = """
        I: Bus=0011 Vendor=0001 Product=0001 Version=ab41
        N: Name="AT Translated Set 2 keyboard"
        B: PROP=0
        B: EV=120013
        B: KEY=402000000 3803078f800d001 feffffdfffefffff fffffffffffffffe
        """;

    // A touch pad reports touches too, but onto the pad (the pointer property), not onto the screen.
    private const string TouchPad = """
        I: Bus=0018 Vendor=06cb Product=7e7e Version=0100
        N: Name="SYNA7DB5:01 06CB:7E7E Touchpad"
        B: PROP=5
        B: EV=1b
        B: KEY=e520 10000 0 0 0 0
        B: ABS=2e0800000000003
        """;

    /// <summary>
    /// PROP=2 sets bit 1, the kernel's mark for direct input. The touch pad's 5 sets bits 0 and 2
    /// instead, although both devices report absolute axes.
    /// </summary>
    private const string TouchScreen = """
        I: Bus=0018 Vendor=04f3 Product=2494 Version=0100
        N: Name="ELAN Touchscreen"
        B: PROP=2
        B: EV=1b
        B: KEY=400 0 0 0 0 0
        B: ABS=3273800000000003
        """;

    /// <summary>
    /// Devices are joined by a blank line, as in the real list, so the screen must be found behind
    /// a keyboard.
    /// </summary>
    [Theory]
    [InlineData(false, Keyboard)]
    [InlineData(false, Keyboard + "\n\n" + TouchPad)]
    [InlineData(true, Keyboard + "\n\n" + TouchScreen)]
    [InlineData(false, "")]
    public void A_touch_screen_is_a_device_that_touches_the_screen_itself(bool expected, string devices) =>
        Assert.Equal(expected, TouchScreenProbe.HasTouchScreen(devices));

    /// <summary>
    /// The random name makes a path that does not exist; the probe must answer false, not throw.
    /// </summary>
    [Fact]
    public void A_missing_device_list_means_no_touch_screen() =>
        Assert.False(TouchScreenProbe.Detect(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"))));
}
