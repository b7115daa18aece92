/*
 * Pins the JSON form of the player's record: the exact text GameDataJson.Write produces and what
 * Read makes of complete, partial, damaged and out-of-range text. Read ends in one of three ways:
 * null for an empty text, a JsonException for a text that is not a record, or a result holding the
 * Record, the Notes on replaced values and the Incomplete flag. The last test covers the same coin
 * limits when GameData.AddCoins changes the count in memory.
 */
using System.Text.Json;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Tests.Core;

public sealed class GameDataJsonTests
{
    /// <summary>
    /// Compared character by character, so adding, renaming or reordering a field, or changing a
    /// default, means changing this text too.
    /// </summary>
    private const string DefaultRecord =
        "{\"crocodileSkin\":0,\"mode\":null,\"level\":1,\"inputDevice\":0,\"resolution\":{\"x\":0,\"y\":0}," +
        "\"deviceOriginalResolution\":{\"x\":0,\"y\":0},\"resolutionScale\":100,\"fpsOn\":false,\"frameRate\":30," +
        "\"touchSensitivity\":2.5,\"qualityLevel\":2,\"bgMusic\":true,\"coins\":1000,\"beachLevels\":1,\"snowLevels\":1," +
        "\"jungleLevels\":1,\"modeBeachCompleted\":false,\"modeSnowCompleted\":false,\"modeJungleCompleted\":false," +
        "\"playerUnlocked\":[true,false,false,false,false,false,false]}";

    [Fact]
    public void A_new_record_is_written_compactly_with_members_in_field_order()
    {
        Assert.Equal(DefaultRecord, GameDataJson.Write(new GameData()));
    }

    [Fact]
    public void A_played_record_writes_its_mode_as_text_and_its_settings_as_numbers()
    {
        var data = new GameData { coins = 1850, beachLevels = 4 };
        data.SetMenuSelections(2, 3, "Snow");
        // The arguments are skin, level and mode, while the JSON puts mode before level: (2, 3,
        // "Snow") is written as skin 2, mode Snow, level 3.
        data.SetPlayerSettings(InputDevice.MouseKeyboard, new Resolution(1920, 1080), new Resolution(2560, 1440), 75, true, 60, 1.25f, 4, false);
        data.playerUnlocked[2] = true;

        var json = GameDataJson.Write(data);

        // Only the start and the end are compared; the members between beachLevels and
        // playerUnlocked are pinned by the default record.
        Assert.StartsWith("{\"crocodileSkin\":2,\"mode\":\"Snow\",\"level\":3,\"inputDevice\":1,\"resolution\":{\"x\":1920,\"y\":1080}," +
            "\"deviceOriginalResolution\":{\"x\":2560,\"y\":1440},\"resolutionScale\":75,\"fpsOn\":true,\"frameRate\":60," +
            "\"touchSensitivity\":1.25,\"qualityLevel\":4,\"bgMusic\":false,\"coins\":1850,\"beachLevels\":4,", json);
        Assert.EndsWith("\"playerUnlocked\":[true,false,true,false,false,false,false]}", json);
    }

    [Fact]
    public void Reading_what_was_written_gives_the_same_text_back()
    {
        // 0.1 has no exact binary form, so it shows that a float keeps its text through a write
        // and a read.
        var data = new GameData { coins = 42, touchSensitivity = 0.1f, mode = "Jungle" };
        var read = GameDataJson.Read(GameDataJson.Write(data))!;

        Assert.Equal(GameDataJson.Write(data), GameDataJson.Write(read.Record));
        Assert.Empty(read.Notes);
    }

    [Fact]
    public void Unknown_members_are_ignored_and_absent_members_keep_the_new_records_values()
    {
        // The nested object in hideFlags must be skipped as a whole for the members after it to be
        // read correctly.
        var data = GameDataJson.Read("{\"coins\":250,\"m_Name\":\"GameData\",\"hideFlags\":{\"a\":[1,2]},\"extra\":null}")!.Record;

        Assert.Equal(250, data.coins);
        Assert.Equal(1, data.level);
        Assert.Equal(GameDataJson.Write(new GameData { coins = 250 }), GameDataJson.Write(data));
    }

    [Fact]
    public void An_empty_text_is_no_record()
    {
        // An empty text means that nothing is stored, so it gives null where the malformed texts
        // below throw.
        Assert.Null(GameDataJson.Read(""));
    }

    /// <summary>
    /// The rows hold broken or cut-off JSON and valid JSON whose root is not an object. NaN is not
    /// a JSON number, so it spoils the whole text instead of sending one member to its default.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2,3]")]
    [InlineData("\"GameData\"")]
    [InlineData("null")]
    [InlineData("{\"coins\":1000,")]
    [InlineData("{\"touchSensitivity\":NaN}")]
    public void A_text_that_is_not_a_record_is_refused(string text)
    {
        // ThrowsAny is needed because System.Text.Json throws a subclass of JsonException for
        // malformed text, which Throws would not accept.
        Assert.ThrowsAny<JsonException>(() => GameDataJson.Read(text));
    }

    /// <summary>
    /// Each row gives a member, the raw JSON stored for it and the exact note expected. Notes quote
    /// the raw JSON, so a stored string keeps its quotes. Damage inside a compound value costs only
    /// the damaged part: a bad x resets x alone, and a bad entry 1 in playerUnlocked resets that
    /// entry. BadStoredDataTests builds cases from these rows too, so a new row also runs through
    /// the whole game there.
    /// </summary>
    public static TheoryData<string, string, string> WrongTypes => new()
    {
        { "crocodileSkin", "\"2\"", "Stored crocodileSkin \"2\" is not a whole number; using 0" },
        { "mode", "3", "Stored mode 3 is not text; using none" },
        { "mode", "\"\\ud800\"", "Stored mode \"\\ud800\" is not text; using none" },
        { "level", "1.5", "Stored level 1.5 is not a whole number; using 1" },
        { "inputDevice", "true", "Stored inputDevice true is not a whole number; using 0" },
        { "resolution", "[1920,1080]", "Stored resolution [1920,1080] is not an object with x and y; using (0, 0)" },
        { "deviceOriginalResolution", "{\"x\":\"wide\",\"y\":1080}", "Stored deviceOriginalResolution.x \"wide\" is not a whole number; using 0" },
        { "resolutionScale", "null", "Stored resolutionScale null is not a whole number; using 100" },
        { "fpsOn", "0", "Stored fpsOn 0 is not true or false; using false" },
        { "frameRate", "{}", "Stored frameRate {} is not a whole number; using 30" },
        { "touchSensitivity", "\"2.5\"", "Stored touchSensitivity \"2.5\" is not a number; using 2.5" },
        { "qualityLevel", "[]", "Stored qualityLevel [] is not a whole number; using 2" },
        { "bgMusic", "\"yes\"", "Stored bgMusic \"yes\" is not true or false; using true" },
        { "coins", "\"many\"", "Stored coins \"many\" is not a whole number; using 1000" },
        { "beachLevels", "4.2", "Stored beachLevels 4.2 is not a whole number; using 1" },
        { "snowLevels", "false", "Stored snowLevels false is not a whole number; using 1" },
        { "jungleLevels", "\"3\"", "Stored jungleLevels \"3\" is not a whole number; using 1" },
        { "modeBeachCompleted", "1", "Stored modeBeachCompleted 1 is not true or false; using false" },
        { "modeSnowCompleted", "null", "Stored modeSnowCompleted null is not true or false; using false" },
        { "modeJungleCompleted", "\"true\"", "Stored modeJungleCompleted \"true\" is not true or false; using false" },
        { "playerUnlocked", "{\"0\":true}", "Stored playerUnlocked {\"0\":true} is not a list of true or false; using only skin 0 owned" },
        { "playerUnlocked", "[true,\"no\",true,false,false,false,false]", "Stored playerUnlocked entry 1 \"no\" is not true or false; using false" },
    };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void A_member_that_cannot_be_read_falls_back_to_its_default_and_the_rest_is_read(string member, string value, string note)
    {
        // The three base members differ from their defaults, so a member that was read can be told
        // from one that fell back. The row then replaces or adds its own: level 1.5 gives
        // {"coins":4321,"beachLevels":5,"level":1.5}, which must read as level 1 with the other
        // two intact.
        var members = new Dictionary<string, string> { ["coins"] = "4321", ["beachLevels"] = "5", ["level"] = "3" };
        members[member] = value;
        var text = "{" + string.Join(",", members.Select(m => $"\"{m.Key}\":{m.Value}")) + "}";

        var read = GameDataJson.Read(text)!;

        Assert.Equal(note, Assert.Single(read.Notes));
        Assert.True(read.Incomplete);
        Assert.Equal(member == "level" ? 1 : 3, read.Record.level);
        Assert.Equal(member == "beachLevels" ? 1 : 5, read.Record.beachLevels);
        Assert.Equal(member == "coins" ? 1000 : 4321, read.Record.coins);
    }

    /// <summary>
    /// 2147483648 is one above the largest int, while 1e30 and the 23-digit number do not fit a
    /// 64-bit integer either. All three must saturate and be quoted in the note as they were
    /// stored.
    /// </summary>
    [Theory]
    [InlineData("{\"coins\":2147483648}", "Stored coins 2147483648 is outside 0 to 2147483647; using 2147483647", 2147483647)]
    [InlineData("{\"coins\":1e30}", "Stored coins 1e30 is outside 0 to 2147483647; using 2147483647", 2147483647)]
    [InlineData("{\"coins\":-5}", "Stored coins -5 is outside 0 to 2147483647; using 0", 0)]
    [InlineData("{\"coins\":99999999999999999999999}", "Stored coins 99999999999999999999999 is outside 0 to 2147483647; using 2147483647", 2147483647)]
    public void Meat_beyond_32_bits_saturates_and_negative_meat_is_none(string text, string note, int coins)
    {
        var read = GameDataJson.Read(text)!;

        Assert.Equal(note, Assert.Single(read.Notes));
        // A number outside its limits was still understood, so the record does not count as
        // incomplete; only members that cannot be read set that flag.
        Assert.False(read.Incomplete);
        Assert.Equal(coins, read.Record.coins);
    }

    /// <summary>
    /// 2147483000 + 1000 is 353 above the int maximum, and plain int addition would wrap to a
    /// negative count. At the other end, 5 - 10 stops at 0.
    /// </summary>
    [Theory]
    [InlineData(2147483000, 1000, 2147483647)]
    [InlineData(5, -10, 0)]
    [InlineData(1000, 600, 1600)]
    public void Adding_meat_stays_inside_the_32_bit_count(int coins, int amount, int expected)
    {
        var data = new GameData { coins = coins };

        data.AddCoins(amount);

        Assert.Equal(expected, data.coins);
    }
}
