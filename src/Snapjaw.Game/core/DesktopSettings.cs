using Snapjaw.Engine.Logging;
using Snapjaw.Engine.Preferences;

namespace Snapjaw.Game.Core;

/// <summary>
/// The desktop player's settings beside the saved record (whose stored text stays as it is): volumes, mouse,
/// window and HUD choices. Each is one preference key, read once at start-up and written back with the record
/// when the settings are applied. Stored values out of range are clamped with a log line.
/// </summary>
public sealed class DesktopSettings
{
    public const string MasterVolumeKey = "Settings.MasterVolume";
    public const string MusicVolumeKey = "Settings.MusicVolume";
    public const string EffectsVolumeKey = "Settings.EffectsVolume";
    public const string UiVolumeKey = "Settings.UiVolume";
    public const string MouseSensitivityKey = "Settings.MouseSensitivity";
    public const string InvertYKey = "Settings.InvertY";
    public const string PauseOnFocusLossKey = "Settings.PauseOnFocusLoss";
    public const string MinimapNorthUpKey = "Settings.MinimapNorthUp";
    public const string WindowModeKey = "Settings.WindowMode";

    public const float MinMouseSensitivity = 0.1f;
    public const float MaxMouseSensitivity = 5f;

    /// <summary>Linear volumes, 0 to 1.</summary>
    public float masterVolume = 1f;
    public float musicVolume = 0.7f;
    public float effectsVolume = 1f;
    public float uiVolume = 0.8f;

    /// <summary>Multiplier of the mouse's turn of the camera.</summary>
    public float mouseSensitivity = 1f;
    public bool invertY;
    public bool pauseOnFocusLoss = true;
    public bool minimapNorthUp;
    public WindowMode windowMode = WindowMode.Windowed;

    /// <summary>The full-screen mode that F11 and Alt+Enter go to: the one chosen last, borderless until one is.</summary>
    public WindowMode FullScreenChoice => windowMode == WindowMode.FullScreen ? WindowMode.FullScreen : WindowMode.Borderless;

    /// <summary>Raised after <see cref="SetVolume"/> changed a volume, so the mixer follows at once.</summary>
    public event Action? VolumesChanged;

    public float GetVolume(VolumeChannel channel) => channel switch
    {
        VolumeChannel.Master => masterVolume,
        VolumeChannel.Music => musicVolume,
        VolumeChannel.Effects => effectsVolume,
        VolumeChannel.Ui => uiVolume,
        _ => throw new ArgumentOutOfRangeException(nameof(channel), channel, "Not a volume"),
    };

    /// <summary>Sets one volume, kept from 0 to 1 (NaN leaves it as it was), and tells who listens.</summary>
    public void SetVolume(VolumeChannel channel, float value)
    {
        if (float.IsNaN(value))
        {
            return;
        }
        value = Math.Clamp(value, 0f, 1f);
        if (value == GetVolume(channel))
        {
            return;
        }
        switch (channel)
        {
            case VolumeChannel.Master:
                masterVolume = value;
                break;
            case VolumeChannel.Music:
                musicVolume = value;
                break;
            case VolumeChannel.Effects:
                effectsVolume = value;
                break;
            case VolumeChannel.Ui:
                uiVolume = value;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(channel), channel, "Not a volume");
        }
        VolumesChanged?.Invoke();
    }

    public static DesktopSettings Load(PreferenceStore preferences, GameLog log)
    {
        var settings = new DesktopSettings();
        settings.masterVolume = ReadFloat(preferences, log, MasterVolumeKey, settings.masterVolume, 0f, 1f);
        settings.musicVolume = ReadFloat(preferences, log, MusicVolumeKey, settings.musicVolume, 0f, 1f);
        settings.effectsVolume = ReadFloat(preferences, log, EffectsVolumeKey, settings.effectsVolume, 0f, 1f);
        settings.uiVolume = ReadFloat(preferences, log, UiVolumeKey, settings.uiVolume, 0f, 1f);
        settings.mouseSensitivity = ReadFloat(preferences, log, MouseSensitivityKey, settings.mouseSensitivity,
            MinMouseSensitivity, MaxMouseSensitivity);
        settings.invertY = ReadFlag(preferences, InvertYKey, settings.invertY);
        settings.pauseOnFocusLoss = ReadFlag(preferences, PauseOnFocusLossKey, settings.pauseOnFocusLoss);
        settings.minimapNorthUp = ReadFlag(preferences, MinimapNorthUpKey, settings.minimapNorthUp);
        settings.windowMode = ReadWindowMode(preferences, log);
        return settings;
    }

    /// <summary>Writes every setting into the store; the caller saves the store.</summary>
    public void Store(PreferenceStore preferences)
    {
        preferences.SetFloat(MasterVolumeKey, masterVolume);
        preferences.SetFloat(MusicVolumeKey, musicVolume);
        preferences.SetFloat(EffectsVolumeKey, effectsVolume);
        preferences.SetFloat(UiVolumeKey, uiVolume);
        preferences.SetFloat(MouseSensitivityKey, mouseSensitivity);
        preferences.SetInt(InvertYKey, invertY ? 1 : 0);
        preferences.SetInt(PauseOnFocusLossKey, pauseOnFocusLoss ? 1 : 0);
        preferences.SetInt(MinimapNorthUpKey, minimapNorthUp ? 1 : 0);
        preferences.SetInt(WindowModeKey, (int)windowMode);
    }

    private static WindowMode ReadWindowMode(PreferenceStore preferences, GameLog log)
    {
        if (!preferences.HasKey(WindowModeKey))
        {
            return WindowMode.Windowed;
        }
        var stored = preferences.GetInt(WindowModeKey, (int)WindowMode.Windowed);
        if (!Enum.IsDefined((WindowMode)stored))
        {
            log.Message($"Stored {WindowModeKey} {stored} is no window mode; using {WindowMode.Windowed}");
            return WindowMode.Windowed;
        }
        return (WindowMode)stored;
    }

    private static float ReadFloat(PreferenceStore preferences, GameLog log, string key, float fallback, float min, float max)
    {
        if (!preferences.HasKey(key))
        {
            return fallback;
        }
        var value = preferences.GetFloat(key, float.NaN);
        if (float.IsNaN(value))
        {
            log.Message($"Stored {key} is not a number; using {fallback}");
            return fallback;
        }
        if (value < min || value > max)
        {
            var limited = Math.Clamp(value, min, max);
            log.Message($"Stored {key} {value} is outside {min} to {max}; using {limited}");
            return limited;
        }
        return value;
    }

    private static bool ReadFlag(PreferenceStore preferences, string key, bool fallback) =>
        preferences.HasKey(key) ? preferences.GetInt(key, fallback ? 1 : 0) != 0 : fallback;
}
