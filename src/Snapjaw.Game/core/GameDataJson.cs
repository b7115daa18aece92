using System.Text;
using System.Text.Json;

namespace Snapjaw.Game.Core;

/// <summary>
/// The stored text of <see cref="GameData"/>: one JSON object without whitespace, members in field order,
/// an empty mode as null, resolutions as {"x":..,"y":..}. Reading ignores members it does not know.
/// </summary>
public static class GameDataJson
{
    public static string Write(GameData data)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = false }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("crocodileSkin", data.crocodileSkin);
            if (string.IsNullOrEmpty(data.mode))
            {
                writer.WriteNull("mode");
            }
            else
            {
                writer.WriteString("mode", data.mode);
            }
            writer.WriteNumber("level", data.level);
            writer.WriteNumber("inputDevice", (int)data.inputDevice);
            WriteResolution(writer, "resolution", data.resolution);
            WriteResolution(writer, "deviceOriginalResolution", data.deviceOriginalResolution);
            writer.WriteNumber("resolutionScale", data.resolutionScale);
            writer.WriteBoolean("fpsOn", data.fpsOn);
            writer.WriteNumber("frameRate", data.frameRate);
            writer.WriteNumber("touchSensitivity", data.touchSensitivity);
            writer.WriteNumber("qualityLevel", data.qualityLevel);
            writer.WriteBoolean("bgMusic", data.bgMusic);
            writer.WriteNumber("coins", data.coins);
            writer.WriteNumber("beachLevels", data.beachLevels);
            writer.WriteNumber("snowLevels", data.snowLevels);
            writer.WriteNumber("jungleLevels", data.jungleLevels);
            writer.WriteBoolean("modeBeachCompleted", data.modeBeachCompleted);
            writer.WriteBoolean("modeSnowCompleted", data.modeSnowCompleted);
            writer.WriteBoolean("modeJungleCompleted", data.modeJungleCompleted);
            writer.WriteStartArray("playerUnlocked");
            foreach (var unlocked in data.playerUnlocked)
            {
                writer.WriteBooleanValue(unlocked);
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length);
    }

    /// <summary>
    /// Parses a stored text into a new record; members that are absent keep the new record's values.
    /// Empty text gives null. A text that is not a record throws <see cref="JsonException"/>.
    /// </summary>
    public static GameData? Read(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"expected a JSON object, found {root.ValueKind}");
        }
        var data = new GameData();
        foreach (var member in root.EnumerateObject())
        {
            var value = member.Value;
            switch (member.Name)
            {
                case "crocodileSkin": data.crocodileSkin = Int16(value, member.Name); break;
                case "mode": data.mode = value.ValueKind == JsonValueKind.Null ? "" : Text(value, member.Name); break;
                case "level": data.level = Int16(value, member.Name); break;
                case "inputDevice": data.inputDevice = (InputDevice)Int32(value, member.Name); break;
                case "resolution": data.resolution = ReadResolution(value, member.Name); break;
                case "deviceOriginalResolution": data.deviceOriginalResolution = ReadResolution(value, member.Name); break;
                case "resolutionScale": data.resolutionScale = Int16(value, member.Name); break;
                case "fpsOn": data.fpsOn = Boolean(value, member.Name); break;
                case "frameRate": data.frameRate = Int16(value, member.Name); break;
                case "touchSensitivity": data.touchSensitivity = Single(value, member.Name); break;
                case "qualityLevel": data.qualityLevel = Int16(value, member.Name); break;
                case "bgMusic": data.bgMusic = Boolean(value, member.Name); break;
                case "coins": data.coins = Int32(value, member.Name); break;
                case "beachLevels": data.beachLevels = Int16(value, member.Name); break;
                case "snowLevels": data.snowLevels = Int16(value, member.Name); break;
                case "jungleLevels": data.jungleLevels = Int16(value, member.Name); break;
                case "modeBeachCompleted": data.modeBeachCompleted = Boolean(value, member.Name); break;
                case "modeSnowCompleted": data.modeSnowCompleted = Boolean(value, member.Name); break;
                case "modeJungleCompleted": data.modeJungleCompleted = Boolean(value, member.Name); break;
                case "playerUnlocked": data.playerUnlocked = BooleanList(value, member.Name); break;
            }
        }
        return data;
    }

    private static void WriteResolution(Utf8JsonWriter writer, string name, Resolution resolution)
    {
        writer.WriteStartObject(name);
        writer.WriteNumber("x", resolution.x);
        writer.WriteNumber("y", resolution.y);
        writer.WriteEndObject();
    }

    private static Resolution ReadResolution(JsonElement value, string name)
    {
        Expect(value, JsonValueKind.Object, name);
        var result = new Resolution();
        foreach (var member in value.EnumerateObject())
        {
            switch (member.Name)
            {
                case "x": result.x = Int32(member.Value, name + ".x"); break;
                case "y": result.y = Int32(member.Value, name + ".y"); break;
            }
        }
        return result;
    }

    private static List<bool> BooleanList(JsonElement value, string name)
    {
        Expect(value, JsonValueKind.Array, name);
        var list = new List<bool>(GameData.SkinCount);
        foreach (var item in value.EnumerateArray())
        {
            list.Add(Boolean(item, name));
        }
        return list;
    }

    private static short Int16(JsonElement value, string name) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt16(out var number) ? number : throw Mismatch(value, name, "a 16-bit integer");

    private static int Int32(JsonElement value, string name) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : throw Mismatch(value, name, "a 32-bit integer");

    private static float Single(JsonElement value, string name) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number)
            ? number
            : throw Mismatch(value, name, "a number");

    private static bool Boolean(JsonElement value, string name) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Mismatch(value, name, "true or false"),
    };

    private static string Text(JsonElement value, string name)
    {
        Expect(value, JsonValueKind.String, name);
        return value.GetString()!;
    }

    private static void Expect(JsonElement value, JsonValueKind kind, string name)
    {
        if (value.ValueKind != kind)
        {
            throw Mismatch(value, name, kind.ToString().ToLowerInvariant());
        }
    }

    private static JsonException Mismatch(JsonElement value, string name, string expected) =>
        new($"'{name}' should be {expected}, found {value.GetRawText()}");
}
