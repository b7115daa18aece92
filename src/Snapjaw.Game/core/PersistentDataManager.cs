using System.Globalization;
using System.Text.Json;
using Snapjaw.Engine.Core;

namespace Snapjaw.Game.Core;

/// <summary>
/// Keeps the shared <see cref="GameData"/> in the preference store under "GameData": loads it once at
/// start-up, saves it at the moments of the flow that change progress, and once more at quit.
/// One manager lives for the whole run.
/// </summary>
public sealed class PersistentDataManager : Behaviour
{
    public const string PreferenceKey = "GameData";

    public static PersistentDataManager? instance;

    public GameData gameData = null!;

    protected override void OnCreated() => GetInstance();

    protected override void OnStart() => LoadData();

    protected override void OnApplicationQuit() => SaveData();

    /// <summary>Keeps the first manager; a later one removes its own object at once.</summary>
    public void GetInstance()
    {
        if (instance.IsLive())
        {
            World.Destroy(Owner);
            return;
        }
        instance = this;
        Owner.SurviveSceneChanges();
    }

    public void LoadData()
    {
        var text = World.Preferences.GetString(PreferenceKey);
        GameData? stored;
        try
        {
            stored = GameDataJson.Read(text);
        }
        catch (JsonException error)
        {
            Log.Message($"GameData could not be read: {error.Message}");
            KeepUnreadable(text);
            return;
        }
        if (stored is null)
        {
            Log.Message("Game is played first time. No GameData found.");
            return;
        }
        Log.Message("GameData loaded from the preference store: " + text);
        RestoreDataInObject(stored);
    }

    /// <summary>Copies a loaded record into the shared one, keeping every value inside the record's fixed limits.</summary>
    public void RestoreDataInObject(GameData loaded)
    {
        gameData.crocodileSkin = Limited(loaded.crocodileSkin, 0, GameData.SkinCount - 1, nameof(GameData.crocodileSkin));
        gameData.mode = loaded.mode;
        gameData.level = Limited(loaded.level, 1, GameData.LevelsPerMode, nameof(GameData.level));
        gameData.coins = loaded.coins;
        gameData.beachLevels = Limited(loaded.beachLevels, 1, GameData.LevelsPerMode, nameof(GameData.beachLevels));
        gameData.snowLevels = Limited(loaded.snowLevels, 1, GameData.LevelsPerMode, nameof(GameData.snowLevels));
        gameData.jungleLevels = Limited(loaded.jungleLevels, 1, GameData.LevelsPerMode, nameof(GameData.jungleLevels));
        gameData.modeBeachCompleted = loaded.modeBeachCompleted;
        gameData.modeSnowCompleted = loaded.modeSnowCompleted;
        gameData.modeJungleCompleted = loaded.modeJungleCompleted;
        RestoreUnlockedSkins(loaded.playerUnlocked);
        gameData.inputDevice = loaded.inputDevice;
        gameData.resolution = loaded.resolution;
        gameData.deviceOriginalResolution = loaded.deviceOriginalResolution;
        gameData.resolutionScale = loaded.resolutionScale;
        gameData.fpsOn = loaded.fpsOn;
        gameData.frameRate = loaded.frameRate;
        gameData.touchSensitivity = loaded.touchSensitivity;
        gameData.qualityLevel = loaded.qualityLevel;
        // The music choice is saved with every settings change, so it comes back with the rest.
        gameData.bgMusic = loaded.bgMusic;
    }

    public void SaveData()
    {
        var preferences = World.Preferences;
        preferences.SetString(PreferenceKey, GameDataJson.Write(gameData));
        preferences.Save();
        Log.Message("GameData saved in the preference store: " + preferences.GetString(PreferenceKey));
    }

    private void RestoreUnlockedSkins(List<bool> stored)
    {
        if (stored.Count != GameData.SkinCount)
        {
            Log.Message($"Stored playerUnlocked has {stored.Count} entries instead of {GameData.SkinCount}; the missing skins stay locked");
        }
        for (var i = 0; i < GameData.SkinCount; i++)
        {
            gameData.playerUnlocked[i] = i < stored.Count ? stored[i] : i == 0;
        }
    }

    private short Limited(short value, int min, int max, string field)
    {
        if (value >= min && value <= max)
        {
            return value;
        }
        var limited = (short)Math.Clamp((int)value, min, max);
        Log.Message($"Stored {field} {value} is outside {min} to {max}; using {limited}");
        return limited;
    }

    /// <summary>Puts an unreadable stored record beside the data so the next save cannot destroy the player's progress.</summary>
    private void KeepUnreadable(string text)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var path = Path.Combine(World.DataFolder, $"GameData-unreadable-{stamp}.json");
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(World.DataFolder, $"GameData-unreadable-{stamp}-{n}.json");
        }
        try
        {
            File.WriteAllText(path, text);
            Log.Message($"The unreadable GameData text was kept in {path}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            const string fallbackKey = PreferenceKey + ".unreadable";
            World.Preferences.SetString(fallbackKey, text);
            World.Preferences.Save();
            Log.Message($"The unreadable GameData text could not be written to {path} ({error.Message}); it was kept under the preference key {fallbackKey}");
        }
    }
}
