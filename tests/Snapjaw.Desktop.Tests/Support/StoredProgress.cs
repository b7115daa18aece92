using System.Text.Json;
using Snapjaw.Game.Core;

namespace Snapjaw.Desktop.Tests.Support;

/// <summary>Preference files with a played record, as an earlier run of the game leaves them.</summary>
public static class StoredProgress
{
    public static GameData PlayedRecord(int coins = 4321)
    {
        var record = new GameData { coins = coins, beachLevels = 5, crocodileSkin = 3, mode = "Beach", level = 2 };
        record.playerUnlocked[3] = true;
        return record;
    }

    /// <summary>The bytes of a preference file holding this record text.</summary>
    public static byte[] File(string recordText) =>
        System.Text.Encoding.UTF8.GetBytes($"{{\"text\":{{\"GameData\":{JsonSerializer.Serialize(recordText)}}}}}");

    public static byte[] File(GameData record) => File(GameDataJson.Write(record));

    /// <summary>The record text held in a preference file, or null when it holds none.</summary>
    public static string? RecordIn(byte[] file)
    {
        using var document = JsonDocument.Parse(file);
        return document.RootElement.TryGetProperty("text", out var text) && text.TryGetProperty("GameData", out var record) ? record.GetString() : null;
    }
}
