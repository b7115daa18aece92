/*
 * Checks how the settings panel turns widget changes into selected values, and how ApplySettings
 * passes those on to the platform, the record and the stored preferences. Until it is called a
 * change lives in the panel alone, and several tests compare the platform before and after to hold
 * that line. Open comes first in most tests, since it gives the platform its display modes before
 * the menu reads them. Frame rate limits and the display's own resolution both come from those
 * modes.
 */
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Platform;
using Snapjaw.Game.Core;
using Snapjaw.Game.Menus;

namespace Snapjaw.Game.Tests.Menus;

public sealed class SettingsTests : IDisposable
{
    private readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// Makes one 1920 by 1080 mode for each refresh rate and sets them before the menu opens. An
    /// empty array gives a platform that reports no modes. The component returned belongs to this
    /// run and must be fetched again after a restart.
    /// </summary>
    private Settings Open(params int[] refreshRates)
    {
        _menu.World.Platform.DisplayModes = refreshRates.Select(rate => new DisplayMode(1920, 1080, rate)).ToArray();
        _menu.OpenMenu();
        return _menu.Settings;
    }

    [Theory]
    [InlineData(false, InputDevice.MouseKeyboard)]
    [InlineData(true, InputDevice.Touch)]
    public void The_first_run_stores_the_defaults_at_once_with_the_display_s_own_resolution(bool touchScreen, InputDevice device)
    {
        // A portrait display, so swapped width and height would show up in the record.
        _menu.World.Platform.DisplayModes = [new DisplayMode(1080, 2340, 60)];
        _menu.World.Platform.HasTouchScreen = touchScreen;

        _menu.OpenMenu();

        var record = _menu.Record;
        Assert.True(_menu.Game.Logged(Settings.NoOldSettingsMessage));
        Assert.Equal((new Resolution(1080, 2340), new Resolution(1080, 2340)), (record.resolution, record.deviceOriginalResolution));
        Assert.Equal((100, 30, 2, 2.5f, device, false, true),
            ((int)record.resolutionScale, (int)record.frameRate, (int)record.qualityLevel, record.touchSensitivity, record.inputDevice, record.fpsOn, record.bgMusic));
        // The defaults are in the store already, though nobody has pressed apply.
        Assert.Contains("\"resolution\":{\"x\":1080,\"y\":2340}", _menu.World.Preferences.GetString(PersistentDataManager.PreferenceKey));
        Assert.Equal(30, _menu.World.Platform.TargetFrameRate);
        Assert.Equal(1f, _menu.World.Platform.RenderScale);
        Assert.True(_menu.Game.Logged("Resolution: (1080, 2340)"));
    }

    /// <summary>
    /// Each side is scaled and cut to a whole number: 33% of 1080 by 2340 is 356.4 by 772.2, which
    /// becomes 356 by 772.
    /// </summary>
    [Theory]
    [InlineData(75f, 1920, 1080, 1440, 810, "75%")]
    [InlineData(33f, 1080, 2340, 356, 772, "33%")]
    [InlineData(50f, 1280, 720, 640, 360, "50%")]
    public void The_resolution_slider_scales_the_display_s_own_resolution_dropping_remainders(float value, int width, int height, int x, int y, string percent)
    {
        var settings = Open(60);
        settings.originalResolution = new Resolution(width, height);

        settings.resolutionSlider!.Value = value;

        Assert.Equal(new Resolution(x, y), settings.selectedResolution);
        Assert.Equal(percent, settings.resolutionScaleValue!.Text);
        Assert.Equal($"Current Resolution: {x}x{y}", settings.currentResolutionText!.Text);
        settings.ApplySettings();
        // The render scale comes from the cut width and not from the slider: 356 / 1080 is 0.3296,
        // which differs from 0.33 within the four decimals compared.
        Assert.Equal((float)x / width, _menu.World.Platform.RenderScale, 4);
        Assert.Equal(new Resolution(x, y), _menu.Record.resolution);
    }

    /// <summary>
    /// Halves go to the even hundredth: 0.125 is 12.5 hundredths and becomes 12, while 0.375 is
    /// 37.5 and becomes 38. The label always has two decimals, so 2.5 reads "2.50".
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.12f, "0.12")]
    [InlineData(0.375f, 0.38f, "0.38")]
    [InlineData(2.5f, 2.5f, "2.50")]
    [InlineData(1.234f, 1.23f, "1.23")]
    public void Touch_sensitivity_keeps_hundredths_rounding_halves_to_even(float value, float expected, string label)
    {
        var settings = Open(60);
        // Widens the slider downwards first, so that small values such as 0.125 lie within its
        // range.
        settings.sensitivitySlider!.MinValue = 0f;

        settings.sensitivitySlider.Value = value;

        Assert.Equal(expected, settings.selectedTouchSensitivity);
        Assert.Equal(label, settings.sensitivityValue!.Text);
    }

    /// <summary>
    /// A rate one below a step still counts, so 59 allows 60 and 119 allows 120. From 60 on a 60 Hz
    /// display the step to 90 is taken back with a warning. At 30 and 120 the arrows stay put
    /// without one, and a rate of 0 or an empty list sets no limit.
    /// </summary>
    [Theory]
    [InlineData(new[] { 60 }, 30, "right", 60, "")]
    [InlineData(new[] { 60 }, 60, "right", 60, "Your device do not Support 90 your are locked to 60")]
    [InlineData(new[] { 59 }, 30, "right", 60, "")]
    [InlineData(new[] { 119 }, 90, "right", 120, "")]
    [InlineData(new[] { 120 }, 120, "right", 120, "")]
    [InlineData(new[] { 60 }, 30, "left", 30, "")]
    [InlineData(new[] { 60 }, 90, "left", 60, "")]
    [InlineData(new[] { 0 }, 90, "right", 120, "")]
    [InlineData(new int[0], 60, "right", 90, "")]
    public void The_frame_rate_steps_by_thirty_and_falls_back_a_step_where_the_display_cannot_follow(int[] rates, short from, string arrow, int to, string warning)
    {
        var settings = Open(rates);
        settings.selectedFrameRate = from;
        // Leftover text shows that each step writes the warning anew, clearing it when there is
        // nothing to say.
        settings.rRText!.Text = "old warning";

        settings.UpdateFrameRateLRBtn(arrow);

        Assert.Equal(to, settings.selectedFrameRate);
        Assert.Equal(warning, settings.rRText.Text);
        Assert.Equal(to.ToString(System.Globalization.CultureInfo.InvariantCulture), settings.frameRateText!.Text);
    }

    [Fact]
    public void Opened_on_a_first_run_the_panel_does_not_say_settings_were_applied()
    {
        _menu.OpenMenu();

        _menu.Panel(Menu.SettingsPanel).SetActive(true);
        _menu.Game.StepFrames(2);

        Assert.False(_menu.Settings.timedText!.ActiveInHierarchy, "The panel says the settings were applied before anything was");
    }

    [Fact]
    public void A_change_makes_apply_available_and_apply_reaches_the_platform_the_record_and_the_store()
    {
        var settings = Open(60);
        _menu.Panel(Menu.SettingsPanel).SetActive(true);
        // Long enough for any message on a timer to be gone, so what is seen next is the panel at
        // rest.
        _menu.Game.StepSeconds(2.5);
        Assert.False(settings.settingsApplyBtn!.Interactable);
        Assert.False(settings.timedText!.ActiveSelf);
        Assert.True(settings.settingsBtnText!.Color.A < 1f);

        settings.qualityDropdown!.Value = 4;
        settings.UpdateFrameRateLRBtn(Settings.RightButton);
        Assert.True(settings.settingsApplyBtn.Interactable);
        Assert.Equal(1f, settings.settingsBtnText.Color.A);
        // The platform still has the old quality: picking a value changes the selection only.
        Assert.Equal(2, _menu.World.Platform.QualityLevel);

        _menu.Click("ApplyButton");

        Assert.False(settings.settingsApplyBtn.Interactable);
        // Only the button is disabled after applying; its text keeps full opacity, unlike on a
        // freshly opened panel.
        Assert.Equal(1f, settings.settingsBtnText.Color.A);
        Assert.True(settings.timedText.ActiveSelf);
        Assert.Equal((4, 60), (_menu.World.Platform.QualityLevel, _menu.World.Platform.TargetFrameRate));
        Assert.Equal((4, 60), ((int)_menu.Record.qualityLevel, (int)_menu.Record.frameRate));
        Assert.Contains("\"qualityLevel\":4", _menu.World.Preferences.GetString(PersistentDataManager.PreferenceKey));
        Assert.True(_menu.Game.Logged("FrameRate: 60") && _menu.Game.Logged("QualityLevel: 4") && _menu.Game.Logged("Fps: False"));
        // The message that settings were applied hides itself after about two seconds.
        _menu.Game.StepSeconds(2.2);
        Assert.False(settings.timedText.ActiveSelf);
    }

    [Fact]
    public void Applied_settings_are_back_in_force_on_the_next_run()
    {
        var settings = Open(60);
        settings.resolutionSlider!.Value = 50f;
        settings.FPS!.IsOn = true;
        settings.inputDropdown!.Value = (int)InputDevice.Touch;
        settings.ApplySettings();

        _menu.Restart();
        // Display modes belong to the platform and are not part of the stored record, so the new
        // run is given them again before its menu opens.
        _menu.World.Platform.DisplayModes = [new DisplayMode(1920, 1080, 60)];
        _menu.OpenMenu();

        Assert.Equal(0.5f, _menu.World.Platform.RenderScale, 3);
        Assert.True(_menu.Settings.FPS!.IsOn);
        Assert.Equal((int)InputDevice.Touch, _menu.Settings.inputDropdown!.Value);
        Assert.Equal("50%", _menu.Settings.resolutionScaleValue!.Text);
        // The message for a missing record must stay away, which shows that the values came from
        // the store and not from defaults.
        Assert.False(_menu.Game.Logged(Settings.NoOldSettingsMessage));
    }

    [Fact]
    public void Escape_closes_the_panel_without_applying_and_an_open_list_closes_first()
    {
        var settings = Open(60);
        _menu.Panel(Menu.SettingsPanel).SetActive(true);
        _menu.Game.StepFrames(1);
        // A change that is never applied; the last two assertions check that it reached neither
        // the platform nor the record.
        settings.qualityDropdown!.Value = 0;
        _menu.Click("QualityDropdown");
        Assert.True(settings.qualityDropdown.IsOpen);

        // The open list takes the first Escape for itself, and only the second one reaches the
        // panel.
        _menu.Game.Host.Tap(Key.Escape);
        Assert.False(settings.qualityDropdown.IsOpen);
        Assert.True(_menu.Shown(Menu.SettingsPanel));

        _menu.Game.Host.Tap(Key.Escape);
        Assert.False(_menu.Shown(Menu.SettingsPanel));
        Assert.Equal(2, _menu.World.Platform.QualityLevel);
        Assert.Equal(2, _menu.Record.qualityLevel);
    }

    /// <summary>
    /// Going to full screen requests no window size, hence the null; coming back asks for 1280 by
    /// 720.
    /// </summary>
    [Theory]
    [InlineData(false, true, null)]
    [InlineData(true, false, "1280x720")]
    public void F5_goes_to_full_screen_from_a_window_and_back_to_a_1280_by_720_window(bool fullScreen, bool after, string? windowSize)
    {
        _menu.OpenMenu();
        _menu.World.Platform.FullScreen = fullScreen;

        _menu.Game.Host.Tap(Key.F5);

        Assert.Equal(after, _menu.World.Platform.FullScreen);
        var size = _menu.World.Platform.TakeRequestedWindowSize();
        // The pattern unwraps the size if there is one and otherwise gives null, so one assertion
        // serves both rows.
        Assert.Equal(windowSize, size is { } s ? $"{s.Width}x{s.Height}" : null);
    }

    [Fact]
    public void Rows_added_to_a_page_store_their_values_when_the_settings_are_applied()
    {
        var settings = Open(60);
        var stored = 0;
        // Subscribed after the menu has opened, so the count covers just the explicit call below:
        // one apply raises the event once.
        settings.Applying += () => stored++;

        settings.ApplySettings();

        Assert.Equal(1, stored);
    }

    /// <summary>
    /// A resolution of 0 by 0 can't serve as the base for scaling, so the display's own replaces
    /// it. The rate 75 lies midway between 60 and 90 and goes up to 90.
    /// </summary>
    [Fact]
    public void Stored_settings_the_panel_cannot_show_are_brought_to_what_it_can_with_a_log_line()
    {
        _menu.Game.StoreRecord("""
            {"resolution":{"x":1280,"y":720},"deviceOriginalResolution":{"x":0,"y":0},"resolutionScale":50,"frameRate":75}
            """);
        var settings = Open(60);

        Assert.True(_menu.Game.Logged("Stored deviceOriginalResolution (0, 0) is not a screen size; using the display's (1920, 1080)"));
        Assert.True(_menu.Game.Logged("Stored frameRate 75 is not one of 30, 60, 90, 120; using 90"));
        Assert.Equal(90, _menu.World.Platform.TargetFrameRate);
        Assert.Equal("90", settings.frameRateText!.Text);
        // Proves that the replaced base is in use: 40% of 1920 by 1080 is 768 by 432, whereas 0 by
        // 0 would give nothing.
        settings.resolutionSlider!.Value = 40f;
        Assert.Equal(new Resolution(768, 432), settings.selectedResolution);
    }
}
