/*
 * Follows DesktopSettings through the preference store and a relaunch: good values return, values
 * out of range are clamped and a wrong type gives the default. Each test writes preferences, saves
 * them, restarts the harness and only then asks the services for the settings.
 */
using Snapjaw.Game.Core;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Core;

public sealed class DesktopSettingsTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Settings_written_and_saved_come_back_at_the_next_launch()
    {
        var settings = new DesktopSettings { masterVolume = 0.25f, mouseSensitivity = 2.5f, invertY = true, pauseOnFocusLoss = false };
        settings.Store(_game.World.Preferences);
        _game.World.Preferences.Save();

        _game.Restart();
        var loaded = _game.World.Services.Get<DesktopSettings>();

        Assert.Equal((0.25f, 2.5f, true, false), (loaded.masterVolume, loaded.mouseSensitivity, loaded.invertY, loaded.pauseOnFocusLoss));
    }

    /// <summary>
    /// Traced by row: 7 against 0 to 1 becomes 1, -1 becomes 0, and a sensitivity of 0 rises to its
    /// minimum.
    /// </summary>
    [Theory]
    [InlineData(DesktopSettings.MasterVolumeKey, 7f, 0f, 1f, 1f)]
    [InlineData(DesktopSettings.UiVolumeKey, -1f, 0f, 1f, 0f)]
    [InlineData(DesktopSettings.MouseSensitivityKey, 0f, DesktopSettings.MinMouseSensitivity, DesktopSettings.MaxMouseSensitivity,
        DesktopSettings.MinMouseSensitivity)]
    public void A_stored_value_out_of_range_is_clamped_with_a_log_line(string key, float stored, float min, float max, float expected)
    {
        _game.World.Preferences.SetFloat(key, stored);
        _game.World.Preferences.Save();

        _game.Restart();
        var loaded = _game.World.Services.Get<DesktopSettings>();

        // The last arm takes every key but the two volumes as mouse sensitivity, so a row for
        // another setting needs its own arm.
        var value = key switch
        {
            DesktopSettings.MasterVolumeKey => loaded.masterVolume,
            DesktopSettings.UiVolumeKey => loaded.uiVolume,
            _ => loaded.mouseSensitivity,
        };
        Assert.Equal(expected, value);
        Assert.True(_game.Logged($"Stored {key} {stored} is outside {min} to {max}; using {expected}"));
    }

    [Fact]
    public void A_value_of_the_wrong_type_falls_back_to_the_default()
    {
        _game.World.Preferences.SetString(DesktopSettings.MusicVolumeKey, "loud");
        _game.World.Preferences.Save();

        _game.Restart();

        // The expected value comes from a new DesktopSettings, so the test still holds when the
        // default volume changes.
        Assert.Equal(new DesktopSettings().musicVolume, _game.World.Services.Get<DesktopSettings>().musicVolume);
        Assert.True(_game.Logged($"Stored {DesktopSettings.MusicVolumeKey} is not a number; using {new DesktopSettings().musicVolume}"));
    }
}
