using Snapjaw.Engine.Logging;
using Snapjaw.Engine.Preferences;
using Snapjaw.Game.Core;

namespace Snapjaw.Desktop.Tests.Support;

/// <summary>Runs the game under the repository's capture script, which records everything it plays.</summary>
public static class SoundCapture
{
    /// <summary>scripts/capture-audio.sh, found by walking up from the test assembly to the repository.</summary>
    public static string ScriptPath
    {
        get
        {
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            {
                var script = Path.Combine(folder.FullName, "scripts", "capture-audio.sh");
                if (File.Exists(script))
                {
                    return script;
                }
            }
            throw new FileNotFoundException("scripts/capture-audio.sh is not above the test assembly");
        }
    }

    /// <summary>
    /// Plays the game with these options in a window while the script records it, on a screen of its own: on the
    /// shared one another test's new window takes the focus, and losing it pauses a level and its sound.
    /// </summary>
    public static async Task<GameRun> RecordAsync(string wavPath, IEnumerable<string> gameArguments)
    {
        using var screen = VirtualScreen.Start();
        return await GameProcess.RunAsync(gameArguments, environment => environment["DISPLAY"] = screen.Display, [ScriptPath, wavPath]);
    }

    /// <summary>Leaves a save in the data folder as a player who switched the music off and turned sounds down would.</summary>
    public static void StoreSettings(string dataFolder, bool music, float effectsVolume, float uiVolume)
    {
        using var log = new GameLog(null, TextWriter.Null);
        var preferences = PreferenceStore.Open(Path.Combine(dataFolder, "preferences.json"), log);
        var record = new GameData { bgMusic = music };
        preferences.SetString(PersistentDataManager.PreferenceKey, GameDataJson.Write(record));
        new DesktopSettings { effectsVolume = effectsVolume, uiVolume = uiVolume }.Store(preferences);
        preferences.Save();
    }
}
