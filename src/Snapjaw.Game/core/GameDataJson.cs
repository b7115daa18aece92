/*
 * Turns the game's settings and progress record into JSON text and back, so PersistentDataManager
 * can keep it as one string in the preference store. Writing is strict and goes straight through
 * the fields. Reading starts from a new record and overwrites it member by member, so whatever the
 * text lacks keeps its default. ReadMember picks the target field by name and hands the value to a
 * small reader for its type, which checks kind and range. These readers share the StoredRecord,
 * which collects the notes the manager logs later. Only text that cannot be taken as an object at
 * all ends in an exception, and the manager then keeps that text aside.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Snapjaw.Engine.Platform;

namespace Snapjaw.Game.Core;

/// <summary>
/// The stored text of <see cref="GameData"/>: one JSON object without whitespace, members in field order,
/// an empty mode as null, resolutions as {"x":..,"y":..}. Reading ignores members it does not know and
/// takes every other member it can, inside the record's limits.
/// </summary>
public static class GameDataJson
{
    /// <summary>
    /// Needs finite float fields, since Utf8JsonWriter refuses NaN and infinity with an exception.
    /// The values are written as they stand, without a range check; limits are applied on reading.
    /// </summary>
    public static string Write(GameData data)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so it has its own block: disposing it flushes the last
        // bytes into the stream before the text is taken below.
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = false }))
        {
            writer.WriteStartObject();
            // Member names come from the field names through nameof, here and in ReadMember.
            // Renaming a field therefore changes the stored format, and a value saved under the
            // old name is skipped as unknown.
            writer.WriteNumber(nameof(GameData.crocodileSkin), data.crocodileSkin);
            if (string.IsNullOrEmpty(data.mode))
            {
                writer.WriteNull(nameof(GameData.mode));
            }
            else
            {
                writer.WriteString(nameof(GameData.mode), data.mode);
            }
            writer.WriteNumber(nameof(GameData.level), data.level);
            // Stored as the enum's number, so renumbering InputDevice would change the meaning of
            // text already saved.
            writer.WriteNumber(nameof(GameData.inputDevice), (int)data.inputDevice);
            WriteResolution(writer, nameof(GameData.resolution), data.resolution);
            WriteResolution(writer, nameof(GameData.deviceOriginalResolution), data.deviceOriginalResolution);
            writer.WriteNumber(nameof(GameData.resolutionScale), data.resolutionScale);
            writer.WriteBoolean(nameof(GameData.fpsOn), data.fpsOn);
            writer.WriteNumber(nameof(GameData.frameRate), data.frameRate);
            writer.WriteNumber(nameof(GameData.touchSensitivity), data.touchSensitivity);
            writer.WriteNumber(nameof(GameData.qualityLevel), data.qualityLevel);
            writer.WriteBoolean(nameof(GameData.bgMusic), data.bgMusic);
            writer.WriteNumber(nameof(GameData.coins), data.coins);
            writer.WriteNumber(nameof(GameData.beachLevels), data.beachLevels);
            writer.WriteNumber(nameof(GameData.snowLevels), data.snowLevels);
            writer.WriteNumber(nameof(GameData.jungleLevels), data.jungleLevels);
            writer.WriteBoolean(nameof(GameData.modeBeachCompleted), data.modeBeachCompleted);
            writer.WriteBoolean(nameof(GameData.modeSnowCompleted), data.modeSnowCompleted);
            writer.WriteBoolean(nameof(GameData.modeJungleCompleted), data.modeJungleCompleted);
            writer.WriteStartArray(nameof(GameData.playerUnlocked));
            // Writes as many entries as the list holds; ReadUnlocked notes a count that differs
            // from SkinCount.
            foreach (var unlocked in data.playerUnlocked)
            {
                writer.WriteBooleanValue(unlocked);
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        // GetBuffer hands out the stream's whole internal array, which can be longer than what was
        // written, so Length bounds the decoding.
        return Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length);
    }

    /// <summary>
    /// Reads a stored text into a new record, member by member: absent and unknown members keep the new record's
    /// values, a member that cannot be read falls back to its default and a value outside the record's limits is
    /// brought inside, each with a line in <see cref="StoredRecord.Notes"/>. Empty text gives null. A text that is
    /// no JSON object at all throws <see cref="JsonException"/>.
    /// </summary>
    public static StoredRecord? Read(string text)
    {
        // Null tells the manager that nothing is stored, which is a first start or a preference
        // file that was moved aside, and not a failure.
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        try
        {
            // The elements read below belong to this document and are unusable once it is
            // disposed, so the readers copy plain values into the record and keep no JsonElement.
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            // Valid JSON of another kind, such as [] or 5, has no members to enumerate and is
            // reported like broken text.
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException($"expected a JSON object, found {root.ValueKind}");
            }
            // The new record supplies the starting values that serve as fallbacks in ReadMember.
            var stored = new StoredRecord(new GameData());
            foreach (var member in root.EnumerateObject())
            {
                ReadMember(stored, member);
            }
            return stored;
        }
        catch (InvalidOperationException error)
        {
            // Reading text out of an element can throw this type, for example on an escape that
            // forms no character. Callers of Read catch only JsonException for unreadable text, so
            // it is converted and the cause kept inside.
            throw new JsonException(error.Message, error);
        }
    }

    /// <summary>
    /// Runs once for each member in stored order. The fallback is the field's current value, so
    /// with a duplicate name the later readable value wins, and an unreadable later one leaves the
    /// earlier in place.
    /// </summary>
    private static void ReadMember(StoredRecord stored, JsonProperty member)
    {
        string name;
        try
        {
            name = member.Name;
        }
        catch (InvalidOperationException)
        {
            stored.Unreadable("A member name of the stored GameData is not valid text; that member is ignored");
            return;
        }
        var data = stored.Record;
        var value = member.Value;
        // Names match by exact case. There is no default case, so an unknown member passes without
        // a note.
        switch (name)
        {
            // Zero-based index, hence the upper end of SkinCount - 1. Levels below count from 1,
            // and GameManager subtracts 1 to get its index.
            case nameof(GameData.crocodileSkin): data.crocodileSkin = (short)Whole(stored, value, name, data.crocodileSkin, 0, GameData.SkinCount - 1); break;
            case nameof(GameData.mode): data.mode = Mode(stored, value, data.mode); break;
            case nameof(GameData.level): data.level = (short)Whole(stored, value, name, data.level, 1, GameData.LevelsPerMode); break;
            case nameof(GameData.inputDevice):
                // The range is checked on the number before the cast, because casting to an enum
                // accepts undefined values. A stored 7 becomes MouseKeyboard (1) and a stored -3
                // becomes Touch (0).
                data.inputDevice = (InputDevice)Whole(stored, value, name, (int)data.inputDevice, (int)InputDevice.Touch, (int)InputDevice.MouseKeyboard);
                break;
            case nameof(GameData.resolution): data.resolution = ReadResolution(stored, value, name, data.resolution); break;
            case nameof(GameData.deviceOriginalResolution): data.deviceOriginalResolution = ReadResolution(stored, value, name, data.deviceOriginalResolution); break;
            case nameof(GameData.resolutionScale):
                data.resolutionScale = (short)Whole(stored, value, name, data.resolutionScale, GameData.MinResolutionScale, GameData.MaxResolutionScale);
                break;
            case nameof(GameData.fpsOn): data.fpsOn = Boolean(stored, value, name, data.fpsOn); break;
            case nameof(GameData.frameRate): data.frameRate = (short)Whole(stored, value, name, data.frameRate, GameData.MinFrameRate, GameData.MaxFrameRate); break;
            case nameof(GameData.touchSensitivity): data.touchSensitivity = Sensitivity(stored, value, data.touchSensitivity); break;
            case nameof(GameData.qualityLevel): data.qualityLevel = (short)Whole(stored, value, name, data.qualityLevel, 0, PlatformFacts.QualityLevelCount - 1); break;
            case nameof(GameData.bgMusic): data.bgMusic = Boolean(stored, value, name, data.bgMusic); break;
            // The upper bound is what lets the cast to int keep the value: a stored 3000000000 is
            // first brought down to 2147483647, and -5 becomes 0.
            case nameof(GameData.coins): data.coins = (int)Whole(stored, value, name, data.coins, 0, int.MaxValue); break;
            case nameof(GameData.beachLevels): data.beachLevels = (short)Whole(stored, value, name, data.beachLevels, 1, GameData.LevelsPerMode); break;
            case nameof(GameData.snowLevels): data.snowLevels = (short)Whole(stored, value, name, data.snowLevels, 1, GameData.LevelsPerMode); break;
            case nameof(GameData.jungleLevels): data.jungleLevels = (short)Whole(stored, value, name, data.jungleLevels, 1, GameData.LevelsPerMode); break;
            case nameof(GameData.modeBeachCompleted): data.modeBeachCompleted = Boolean(stored, value, name, data.modeBeachCompleted); break;
            case nameof(GameData.modeSnowCompleted): data.modeSnowCompleted = Boolean(stored, value, name, data.modeSnowCompleted); break;
            case nameof(GameData.modeJungleCompleted): data.modeJungleCompleted = Boolean(stored, value, name, data.modeJungleCompleted); break;
            case nameof(GameData.playerUnlocked): ReadUnlocked(stored, value, data.playerUnlocked); break;
        }
    }

    private static void WriteResolution(Utf8JsonWriter writer, string name, Resolution resolution)
    {
        writer.WriteStartObject(name);
        writer.WriteNumber(nameof(Resolution.x), resolution.x);
        writer.WriteNumber(nameof(Resolution.y), resolution.y);
        writer.WriteEndObject();
    }

    /// <summary>
    /// Each side is read by itself: {"x":800} takes 800 and keeps the fallback's y, while a side of
    /// the wrong kind falls back alone.
    /// </summary>
    private static Resolution ReadResolution(StoredRecord stored, JsonElement value, string name, Resolution fallback)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            stored.Unreadable(NotA(value, name, "an object with x and y", $"({fallback.x}, {fallback.y})"));
            return fallback;
        }
        var result = fallback;
        foreach (var member in value.EnumerateObject())
        {
            switch (member.Name)
            {
                // The dotted name makes a note point at the side in question, as in
                // "resolution.x".
                case nameof(Resolution.x): result.x = (int)Whole(stored, member.Value, name + ".x", fallback.x, 0, GameData.MaxResolutionSide); break;
                case nameof(Resolution.y): result.y = (int)Whole(stored, member.Value, name + ".y", fallback.y, 0, GameData.MaxResolutionSide); break;
            }
        }
        return result;
    }

    // Entries past the seventh name no skin; missing ones leave their skins locked (skin 0 is always owned).
    private static void ReadUnlocked(StoredRecord stored, JsonElement value, List<bool> unlocked)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            stored.Unreadable(NotA(value, nameof(GameData.playerUnlocked), "a list of true or false", "only skin 0 owned"));
            return;
        }
        var count = value.GetArrayLength();
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (index < GameData.SkinCount)
            {
                // An entry that is neither true nor false keeps the value already in the list, and
                // the entries after it are still read.
                unlocked[index] = Boolean(stored, item, $"playerUnlocked entry {index}", unlocked[index]);
            }
            index++;
        }
        if (count < GameData.SkinCount)
        {
            // Skin 0 is left out of the locked ones, hence the Max. With seven skins, 6 entries
            // give "skin 6 stays", 3 give "skins 3 to 6 stay" and 0 give "skins 1 to 6 stay".
            var which = count == GameData.SkinCount - 1 ? $"skin {count} stays" : $"skins {Math.Max(count, 1)} to {GameData.SkinCount - 1} stay";
            stored.Limited($"Stored playerUnlocked has {count} entries instead of {GameData.SkinCount}; {which} locked");
        }
        else if (count > GameData.SkinCount)
        {
            // With seven skins, 8 entries give "entry 7 names" and 10 give "entries 7 to 9 name".
            var which = count == GameData.SkinCount + 1 ? $"entry {GameData.SkinCount} names" : $"entries {GameData.SkinCount} to {count - 1} name";
            stored.Limited($"Stored playerUnlocked has {count} entries instead of {GameData.SkinCount}; {which} no skin and {(count == GameData.SkinCount + 1 ? "is" : "are")} ignored");
        }
    }

    /// <summary>A whole number inside [min, max]; one outside is brought to the nearer end, anything else gives the fallback.</summary>
    private static long Whole(StoredRecord stored, JsonElement value, string name, long fallback, long min, long max)
    {
        long number;
        // The kind is tested first because the TryGet methods throw on anything but a number
        // instead of returning false.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var whole))
        {
            number = whole;
        }
        else if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var real) && double.IsFinite(real) && Math.Floor(real) == real)
        {
            // Whole but beyond 64 bits: only its side matters.
            number = real < 0 ? long.MinValue : long.MaxValue;
        }
        else
        {
            // Reached by other kinds, by a quoted "5", by fractions such as 1.5 and by numbers too
            // large for a double.
            stored.Unreadable(NotA(value, name, "a whole number", fallback.ToString(CultureInfo.InvariantCulture)));
            return fallback;
        }
        if (number >= min && number <= max)
        {
            return number;
        }
        // The note quotes the stored text rather than the parsed number, so the log shows what was
        // really there.
        var limited = Math.Clamp(number, min, max);
        stored.Limited(Outside(value, name, min, max, limited.ToString(CultureInfo.InvariantCulture)));
        return limited;
    }

    private static float Sensitivity(StoredRecord stored, JsonElement value, float fallback)
    {
        const string name = nameof(GameData.touchSensitivity);
        // A number like 1e999 can parse to infinity, so finiteness is tested as well as the parse
        // result.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !double.IsFinite(number))
        {
            stored.Unreadable(NotA(value, name, "a number", Text(fallback)));
            return fallback;
        }
        // Compared as stored: the float that was written, not the double nearest its text.
        var single = (float)number;
        // If a limit were 0.1f, the text 0.1 read as a double would lie just below it and be
        // reported as outside; narrowed to float, the two are equal.
        if (single >= GameData.MinTouchSensitivity && single <= GameData.MaxTouchSensitivity)
        {
            return single;
        }
        // A finite double beyond float range, such as 1e300, has become infinity by now and is
        // clamped to the maximum.
        var limited = Math.Clamp(single, GameData.MinTouchSensitivity, GameData.MaxTouchSensitivity);
        stored.Limited(Outside(value, name, GameData.MinTouchSensitivity, GameData.MaxTouchSensitivity, Text(limited)));
        return limited;
    }

    private static bool Boolean(StoredRecord stored, JsonElement value, string name, bool fallback)
    {
        // Only the two JSON literals count; 0, 1, null and quoted words give the fallback and a
        // note.
        switch (value.ValueKind)
        {
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            default:
                stored.Unreadable(NotA(value, name, "true or false", fallback ? "true" : "false"));
                return fallback;
        }
    }

    // No mode is stored as null; a text that names no mode would only be refused later, when a level starts.
    private static string Mode(StoredRecord stored, JsonElement value, string fallback)
    {
        const string name = nameof(GameData.mode);
        string? mode = null;
        // Undoes what Write does with an empty mode. It has to come before the text check, where a
        // null mode means unreadable.
        if (value.ValueKind == JsonValueKind.Null)
        {
            return "";
        }
        if (value.ValueKind == JsonValueKind.String)
        {
            try
            {
                mode = value.GetString();
            }
            catch (InvalidOperationException)
            {
                // A lone surrogate: not text; reported below.
            }
        }
        if (mode is null)
        {
            stored.Unreadable(NotA(value, name, "text", "none"));
            return fallback;
        }
        // The comparison is case-sensitive, like GameManager.ModeNumber, so "beach" is refused. An
        // empty string passes and means no mode, the same as null.
        if (mode.Length > 0 && !ModeNames.All.Contains(mode))
        {
            stored.Limited($"Stored mode {Shown(value)} is not one of {string.Join(", ", ModeNames.All)}; using none");
            return "";
        }
        return mode;
    }

    private static string NotA(JsonElement value, string name, string expected, string fallback) =>
        $"Stored {name} {Shown(value)} is not {expected}; using {fallback}";

    /// <summary>
    /// IFormattable lets Whole pass long limits and Sensitivity float ones, both formatted without
    /// regard to the player's locale.
    /// </summary>
    private static string Outside(JsonElement value, string name, IFormattable min, IFormattable max, string limited) =>
        $"Stored {name} {Shown(value)} is outside {min.ToString(null, CultureInfo.InvariantCulture)} to "
        + $"{max.ToString(null, CultureInfo.InvariantCulture)}; using {limited}";

    private static string Text(float number) => number.ToString(CultureInfo.InvariantCulture);

    // The stored JSON as it stands, cut short when long.
    private static string Shown(JsonElement value)
    {
        const int longest = 60;
        // Raw text keeps quotes and escapes undecoded, so even a mode string that GetString cannot
        // decode can be quoted in a note.
        var raw = value.GetRawText();
        return raw.Length > longest ? raw[..longest] + "…" : raw;
    }
}
