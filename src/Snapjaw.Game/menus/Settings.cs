using System.Globalization;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Menus;

/// <summary>
/// The settings panel of the main menu. The player edits a working copy — render resolution as a share of the
/// display's, frame rate, quality, touch sensitivity, input device, frame counter, music — and Apply hands it to
/// the platform (target frame rate, render scale, quality level), writes it into the record and saves. Every menu
/// start loads the stored settings (or makes the defaults on the first run) and applies them.
/// </summary>
public sealed class Settings : Behaviour, IFrameUpdate
{
    public const string NoOldSettingsMessage = "No Old Settings Found Switching to Default Settigns";
    public const string LeftButton = "left";
    public const string RightButton = "right";

    public const short FrameRateStep = 30;
    public const short LowestFrameRate = 30;
    public const short HighestFrameRate = 120;
    public const short LowestResolutionScale = GameData.MinResolutionScale;
    public const short FullResolutionScale = GameData.MaxResolutionScale;
    public const float LowestTouchSensitivity = GameData.MinTouchSensitivity;
    public const float HighestTouchSensitivity = GameData.MaxTouchSensitivity;

    public const short DefaultFrameRate = 30;
    public const short DefaultQualityLevel = 2;
    public const float DefaultTouchSensitivity = 2.5f;

    // The working copy.
    public Resolution selectedResolution;
    public short selectedResolutionScale;
    public bool fpsToggle;
    public bool musicToggle;
    public float selectedTouchSensitivity;
    public InputDevice selectedInputDevice;
    public short selectedQualityLevel;
    public short selectedFrameRate;

    public Resolution originalResolution;
    public List<int> availableRefreshRates = new();
    public GameData gdata = null!;

    // Widgets of the panel.
    public Slider? resolutionSlider;
    public Label? resolutionScaleValue;
    public Label? currentResolutionText;
    public Toggle? FPS;
    public Label? frameRateText;
    public Label? rRText;
    public Slider? sensitivitySlider;
    public Label? sensitivityValue;
    public Dropdown? inputDropdown;
    public Dropdown? qualityDropdown;
    public Toggle? musicControl;
    public Button? settingsApplyBtn;
    public Label? settingsBtnText;
    public Color settingsApplyBtnTextColor = Color.White;
    public SceneObject? timedText;

    /// <summary>Raised by Apply just before the record is saved: further rows of the panel store their values here.</summary>
    public event Action? Applying;

    /// <summary>Raised when the music is switched, from this panel or from the menu's music button.</summary>
    public event Action<bool>? MusicChanged;

    public void SetGameData(GameData data) => gdata = data;

    public void RefreshSettingsComponent(bool useDefaultSettings)
    {
        availableRefreshRates.Clear();
        var modes = World.Platform.DisplayModes;
        for (var i = 0; i < modes.Count; i++)
        {
            availableRefreshRates.Add(modes[i].RefreshRate);
        }
        if (useDefaultSettings && gdata.resolution == default)
        {
            Log.Message(NoOldSettingsMessage);
            StartNEW();
            return;
        }
        originalResolution = gdata.deviceOriginalResolution;
        if (originalResolution.x <= 0 || originalResolution.y <= 0)
        {
            var display = DisplayResolution();
            Log.Message($"Stored deviceOriginalResolution ({originalResolution.x}, {originalResolution.y}) is not a screen size; using the display's ({display.x}, {display.y})");
            originalResolution = display;
            gdata.deviceOriginalResolution = display;
        }
    }

    public void StartNEW()
    {
        var display = DisplayResolution();
        originalResolution = display;
        selectedResolution = display;
        selectedResolutionScale = FullResolutionScale;
        fpsToggle = false;
        musicToggle = true;
        selectedTouchSensitivity = DefaultTouchSensitivity;
        selectedInputDevice = GameData.FirstRunDevice(World.Platform);
        selectedQualityLevel = DefaultQualityLevel;
        selectedFrameRate = DefaultFrameRate;
        gdata.SetPlayerSettings(selectedInputDevice, display, display, FullResolutionScale, false, DefaultFrameRate,
            DefaultTouchSensitivity, DefaultQualityLevel, true);
        PersistentDataManager.instance?.SaveData();
    }

    /// <summary>Copies the record into the panel, then applies it.</summary>
    public void UpdateSettingsPanel()
    {
        KeepStoredSettingsInRange();
        selectedResolutionScale = gdata.resolutionScale;
        selectedResolution = gdata.resolution;
        resolutionSlider?.SetValueWithoutNotify(gdata.resolutionScale);
        resolutionScaleValue?.SetText(Percent(gdata.resolutionScale));
        currentResolutionText?.SetText(ResolutionText(gdata.resolution));
        fpsToggle = gdata.fpsOn;
        FPS?.SetIsOnWithoutNotify(gdata.fpsOn);
        selectedTouchSensitivity = gdata.touchSensitivity;
        sensitivitySlider?.SetValueWithoutNotify(gdata.touchSensitivity);
        sensitivityValue?.SetText(gdata.touchSensitivity.ToString("0.00", CultureInfo.InvariantCulture));
        selectedInputDevice = gdata.inputDevice;
        inputDropdown?.SetValueWithoutNotify((int)gdata.inputDevice);
        selectedQualityLevel = gdata.qualityLevel;
        qualityDropdown?.SetValueWithoutNotify(gdata.qualityLevel);
        selectedFrameRate = gdata.frameRate;
        frameRateText?.SetText(gdata.frameRate.ToString(CultureInfo.InvariantCulture));
        musicToggle = gdata.bgMusic;
        musicControl?.SetIsOnWithoutNotify(gdata.bgMusic);
        ApplySettings();
    }

    public void UpdateResolution()
    {
        var v = resolutionSlider?.Value ?? selectedResolutionScale;
        var percent = (int)v;
        selectedResolution = new Resolution(originalResolution.x * percent / 100, originalResolution.y * percent / 100);
        selectedResolutionScale = (short)percent;
        currentResolutionText?.SetText(ResolutionText(selectedResolution));
        resolutionScaleValue?.SetText(v.ToString(CultureInfo.InvariantCulture) + "%");
        ChangeColorApplyBtn();
    }

    public void SetFPS(bool fps)
    {
        fpsToggle = fps;
        ChangeColorApplyBtn();
    }

    public void UpdateSensitivity()
    {
        var v = sensitivitySlider?.Value ?? selectedTouchSensitivity;
        var hundredths = Math.Round((double)v * 100.0, MidpointRounding.ToEven);
        selectedTouchSensitivity = (float)hundredths * 0.01f;
        sensitivityValue?.SetText(selectedTouchSensitivity.ToString("0.00", CultureInfo.InvariantCulture));
        ChangeColorApplyBtn();
    }

    public void UpdateInputDevice(int deviceNo)
    {
        selectedInputDevice = (InputDevice)deviceNo;
        ChangeColorApplyBtn();
    }

    public void SetQuality(int qualityIndex)
    {
        selectedQualityLevel = (short)qualityIndex;
        ChangeColorApplyBtn();
    }

    public void SetMusic(bool value)
    {
        musicToggle = value;
        gdata.bgMusic = value;
        musicControl?.SetIsOnWithoutNotify(value);
        MusicChanged?.Invoke(value);
        ChangeColorApplyBtn();
    }

    public void UpdateFrameRateLRBtn(string button)
    {
        var f = selectedFrameRate;
        if (button == LeftButton)
        {
            if (f >= LowestFrameRate + FrameRateStep)
            {
                f -= FrameRateStep;
            }
        }
        else if (f <= HighestFrameRate - FrameRateStep)
        {
            f += FrameRateStep;
        }
        if (f == LowestFrameRate)
        {
            rRText?.SetText("");
            selectedFrameRate = LowestFrameRate;
            frameRateText?.SetText("30");
            ChangeColorApplyBtn();
            return;
        }
        if (getRRAvailibility(f))
        {
            rRText?.SetText("");
        }
        else
        {
            rRText?.SetText($"Your device do not Support {f} your are locked to {f - FrameRateStep}");
            f -= FrameRateStep;
        }
        selectedFrameRate = f;
        frameRateText?.SetText(f.ToString(CultureInfo.InvariantCulture));
        ChangeColorApplyBtn();
    }

    /// <summary>
    /// Whether the display runs at this rate (a display reporting one hertz less counts). A display that reports
    /// no rate, or 0 (a virtual screen), accepts every step.
    /// </summary>
    public bool getRRAvailibility(int currentRR)
    {
        if (availableRefreshRates.Count == 0)
        {
            return true;
        }
        foreach (var rate in availableRefreshRates)
        {
            if (rate <= 0 || rate == currentRR || rate == currentRR - 1)
            {
                return true;
            }
        }
        return false;
    }

    public void ChangeColorApplyBtn()
    {
        if (settingsApplyBtn is not null)
        {
            settingsApplyBtn.Interactable = true;
        }
        settingsApplyBtnTextColor = settingsApplyBtnTextColor.WithAlpha(1f);
        if (settingsBtnText is not null)
        {
            settingsBtnText.Color = settingsApplyBtnTextColor;
        }
    }

    public void ApplySettings()
    {
        var platform = World.Platform;
        platform.TargetFrameRate = selectedFrameRate;
        platform.RenderScale = originalResolution.x > 0 ? (float)selectedResolution.x / originalResolution.x : 1f;
        platform.QualityLevel = selectedQualityLevel;
        Log.Message("Fps: " + (fpsToggle ? "True" : "False"));
        Log.Message("InputDevice: " + selectedInputDevice);
        Log.Message("TouchSensitivity: " + selectedTouchSensitivity.ToString(CultureInfo.InvariantCulture));
        Log.Message($"Resolution: ({selectedResolution.x}, {selectedResolution.y})");
        Log.Message("FrameRate: " + selectedFrameRate.ToString(CultureInfo.InvariantCulture));
        Log.Message("QualityLevel: " + selectedQualityLevel.ToString(CultureInfo.InvariantCulture));
        gdata.SetPlayerSettings(selectedInputDevice, selectedResolution, originalResolution, selectedResolutionScale, fpsToggle,
            selectedFrameRate, selectedTouchSensitivity, selectedQualityLevel, musicToggle);
        Applying?.Invoke();
        PersistentDataManager.instance?.SaveData();
        if (settingsApplyBtn is not null)
        {
            settingsApplyBtn.Interactable = false;
        }
        // Said only where the player applied them: the stored settings applied as the menu starts say nothing.
        timedText?.SetActive(timedText.Parent?.ActiveInHierarchy == true);
        rRText?.SetText("");
    }

    public void OnFrame()
    {
        // Escape that the panel's own widgets took (closing an open list) is not also a close of the panel.
        if (World.Input.GetKeyDown(Key.Escape) && !World.Ui.UsedKey(Key.Escape))
        {
            Owner.SetActive(false);
        }
    }

    /// <summary>The display's own size: its current mode, or the window where the platform reports no modes (headless).</summary>
    private Resolution DisplayResolution()
    {
        var platform = World.Platform;
        var modes = platform.DisplayModes;
        return modes.Count > 0 && modes[0].Width > 0 && modes[0].Height > 0
            ? new Resolution(modes[0].Width, modes[0].Height)
            : new Resolution(platform.ScreenWidth, platform.ScreenHeight);
    }

    /// <summary>
    /// The record keeps its settings inside their limits; a frame rate between the panel's steps (30, 60, 90, 120) is
    /// brought to the nearest step, with a log line.
    /// </summary>
    private void KeepStoredSettingsInRange()
    {
        var frameRate = (short)Math.Clamp((gdata.frameRate + FrameRateStep / 2) / FrameRateStep * FrameRateStep, LowestFrameRate, HighestFrameRate);
        if (frameRate != gdata.frameRate)
        {
            Log.Message($"Stored frameRate {gdata.frameRate} is not one of 30, 60, 90, 120; using {frameRate}");
            gdata.frameRate = frameRate;
        }
    }

    private static string Percent(int percent) => percent.ToString(CultureInfo.InvariantCulture) + "%";

    private static string ResolutionText(Resolution resolution) =>
        string.Create(CultureInfo.InvariantCulture, $"Current Resolution: {resolution.x}x{resolution.y}");
}
