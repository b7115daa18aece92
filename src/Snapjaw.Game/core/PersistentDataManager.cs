using System.Globalization;
using System.Text.Json;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Platform;
using Snapjaw.Engine.Preferences;

namespace Snapjaw.Game.Core;

/// <summary>
/// Keeps the shared <see cref="GameData"/> in the preference store under "GameData": loads it once at
/// start-up, saves it at the moments of the flow that change progress, and once more at quit.
/// One manager lives for the whole run. Stored progress that cannot be read is never saved over: it is kept
/// beside the data, or left where it is when the store itself could not be read.
/// </summary>
public sealed class PersistentDataManager : Behaviour
{
    public const string PreferenceKey = "GameData";
    public const string LoadedPrefix = "GameData loaded from the preference store";
    public const string SavedPrefix = "GameData saved in the preference store: ";
    public const string FirstStartMessage = "Game is played first time. No GameData found.";
    public const string UnreadableFilePrefix = "GameData-unreadable-";

    public static PersistentDataManager? instance;

    public GameData gameData = null!;

    /// <summary>What the player should be told about the stored progress at start-up; null when all was well.</summary>
    public ProgressProblem? LoadProblem { get; private set; }

    /// <summary>Set once the player has been shown <see cref="LoadProblem"/>, so a reloaded first scene does not show it again.</summary>
    public bool LoadProblemShown { get; set; }

    /// <summary>Where unreadable stored progress was kept, when <see cref="LoadProblem"/> is <see cref="ProgressProblem.KeptAside"/>.</summary>
    public string? KeptAsidePath { get; private set; }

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
        var preferences = World.Preferences;
        if (preferences.FileState == PreferenceFileState.KeptUnread)
        {
            Log.Message($"GameData could not be loaded: {preferences.FileProblem}. The game goes on with a new record and does not save over the stored one");
            LoadProblem = ProgressProblem.NotLoaded;
            return;
        }
        var text = preferences.GetString(PreferenceKey);
        StoredRecord? stored;
        try
        {
            stored = GameDataJson.Read(text);
        }
        catch (JsonException error)
        {
            Log.Message($"GameData could not be read: {error.Message}");
            KeptAsidePath = KeepUnreadable(text);
            LoadProblem = ProgressProblem.KeptAside;
            return;
        }
        if (stored is null)
        {
            if (preferences.FileState == PreferenceFileState.MovedAside)
            {
                Log.Message($"No GameData could be loaded: the preference file was moved to {preferences.MovedAsidePath}; the game starts with a new record");
                LoadProblem = ProgressProblem.KeptAside;
                KeptAsidePath = preferences.MovedAsidePath;
                return;
            }
            Log.Message(FirstStartMessage);
            return;
        }
        Log.Message(LoadedPrefix + text);
        foreach (var note in stored.Notes)
        {
            Log.Message(note);
        }
        if (stored.Incomplete)
        {
            KeepUnreadable(text);
        }
        RestoreDataInObject(stored.Record);
    }

    /// <summary>Copies a loaded record into the shared one (its values are already inside the record's limits).</summary>
    public void RestoreDataInObject(GameData loaded)
    {
        gameData.crocodileSkin = loaded.crocodileSkin;
        gameData.mode = loaded.mode;
        gameData.level = loaded.level;
        gameData.coins = loaded.coins;
        gameData.beachLevels = loaded.beachLevels;
        gameData.snowLevels = loaded.snowLevels;
        gameData.jungleLevels = loaded.jungleLevels;
        gameData.modeBeachCompleted = loaded.modeBeachCompleted;
        gameData.modeSnowCompleted = loaded.modeSnowCompleted;
        gameData.modeJungleCompleted = loaded.modeJungleCompleted;
        for (var i = 0; i < GameData.SkinCount; i++)
        {
            gameData.playerUnlocked[i] = loaded.playerUnlocked[i];
        }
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

    /// <summary>Stores the record and writes the file; the success line only when the file was written, else the reason (the next save tries again).</summary>
    public void SaveData()
    {
        var preferences = World.Preferences;
        preferences.SetString(PreferenceKey, GameDataJson.Write(gameData));
        var outcome = preferences.Save();
        if (outcome.Saved)
        {
            Log.Message(SavedPrefix + preferences.GetString(PreferenceKey));
        }
        else if (preferences.FileState == PreferenceFileState.KeptUnread)
        {
            Log.Warning($"GameData could not be saved: {outcome.Failure}. The record of this run stays in memory only");
        }
        else
        {
            Log.Warning($"GameData could not be saved: {outcome.Failure}. The record stays in memory and the next save tries again");
        }
    }

    /// <summary>Puts an unreadable stored record beside the data so the next save cannot destroy the player's progress.</summary>
    private string KeepUnreadable(string text)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var path = Path.Combine(World.DataFolder, $"{UnreadableFilePrefix}{stamp}.json");
        try
        {
            for (var n = 2; ; n++)
            {
                // A new file only: never through a link or over a file already there.
                try
                {
                    using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                    using var writer = new StreamWriter(file);
                    writer.Write(text);
                    break;
                }
                catch (IOException) when (FileStatus.Of(path).Kind != FileKind.Missing)
                {
                    path = Path.Combine(World.DataFolder, $"{UnreadableFilePrefix}{stamp}-{n}.json");
                }
            }
            Log.Message($"The unreadable GameData text was kept in {path}");
            return path;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            const string fallbackKey = PreferenceKey + ".unreadable";
            World.Preferences.SetString(fallbackKey, text);
            var outcome = World.Preferences.Save();
            Log.Message(outcome.Saved
                ? $"The unreadable GameData text could not be written to {path} ({error.Message}); it was kept under the preference key {fallbackKey}"
                : $"The unreadable GameData text could not be written to {path} ({error.Message}); it is kept under the preference key {fallbackKey} and written with the next save that succeeds");
            return World.Preferences.FilePath;
        }
    }
}
