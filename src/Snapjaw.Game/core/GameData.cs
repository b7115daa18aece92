using Snapjaw.Engine.Platform;
using Snapjaw.Engine.Preferences;

namespace Snapjaw.Game.Core;

/// <summary>
/// The one record of the player's progress, menu choices and settings, shared by every scene of a run.
/// Field names are the stored JSON member names; <see cref="GameDataJson"/> keeps their order.
/// </summary>
public sealed class GameData
{
    public const int SkinCount = 7;
    public const int LevelsPerMode = 10;

    // The settings' ranges; a stored value outside them is brought inside when the record is read.
    public const int MinFrameRate = 30;
    public const int MaxFrameRate = 120;
    public const int MinResolutionScale = 10;
    public const int MaxResolutionScale = 100;
    public const float MinTouchSensitivity = 0.1f;
    public const float MaxTouchSensitivity = 10f;
    public const int MaxResolutionSide = 16384;

    public short crocodileSkin;
    public string mode = "";
    public short level = 1;
    public InputDevice inputDevice = InputDevice.Touch;
    public Resolution resolution;
    public Resolution deviceOriginalResolution;
    public short resolutionScale = 100;
    public bool fpsOn;
    public short frameRate = 30;
    public float touchSensitivity = 2.5f;
    public short qualityLevel = 2;
    public bool bgMusic = true;
    public int coins = 1000;
    public short beachLevels = 1;
    public short snowLevels = 1;
    public short jungleLevels = 1;
    public bool modeBeachCompleted;
    public bool modeSnowCompleted;
    public bool modeJungleCompleted;
    public List<bool> playerUnlocked = NewUnlockList();

    /// <summary>How a new player steers: by touch where a touch screen is attached, else with the mouse and keyboard.</summary>
    public static InputDevice FirstRunDevice(PlatformFacts platform) =>
        platform.HasTouchScreen ? InputDevice.Touch : InputDevice.MouseKeyboard;

    /// <summary>Adds meat (a reward, or a negative price); the count stays between 0 and the largest 32-bit number.</summary>
    public void AddCoins(int amount) => coins = (int)Math.Clamp((long)coins + amount, 0, int.MaxValue);

    public void SetMenuSelections(short crocSkinNo, short levelNo, string mode)
    {
        crocodileSkin = crocSkinNo;
        level = levelNo;
        this.mode = mode;
    }

    public void SetPlayerSettings(InputDevice inputDevice, Resolution resolution, Resolution originalResolution, short resolutionScale,
        bool fpsOn, short frameRate, float touchSensitivity, short qualityLevel, bool bgMusic)
    {
        this.inputDevice = inputDevice;
        this.resolution = resolution;
        deviceOriginalResolution = originalResolution;
        this.resolutionScale = resolutionScale;
        this.fpsOn = fpsOn;
        this.frameRate = frameRate;
        this.touchSensitivity = touchSensitivity;
        this.qualityLevel = qualityLevel;
        this.bgMusic = bgMusic;
    }

    /// <summary>Every field back to its default and the stored copy deleted: a fresh record for a new build.</summary>
    public void Reset(Resolution currentScreen, PreferenceStore preferences)
    {
        crocodileSkin = 0;
        mode = "";
        level = 1;
        inputDevice = InputDevice.Touch;
        resolution = default;
        deviceOriginalResolution = currentScreen;
        resolutionScale = 100;
        fpsOn = false;
        frameRate = 30;
        touchSensitivity = 2.5f;
        qualityLevel = 2;
        bgMusic = true;
        coins = 1000;
        beachLevels = 1;
        snowLevels = 1;
        jungleLevels = 1;
        modeBeachCompleted = false;
        modeSnowCompleted = false;
        modeJungleCompleted = false;
        playerUnlocked = NewUnlockList();
        preferences.DeleteKey(PersistentDataManager.PreferenceKey);
    }

    private static List<bool> NewUnlockList()
    {
        var list = new List<bool>(SkinCount) { true };
        for (var i = 1; i < SkinCount; i++)
        {
            list.Add(false);
        }
        return list;
    }
}
