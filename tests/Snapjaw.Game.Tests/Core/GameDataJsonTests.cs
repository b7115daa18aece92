using System.Text.Json;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Tests.Core;

public sealed class GameDataJsonTests
{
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
        data.SetPlayerSettings(InputDevice.MouseKeyboard, new Resolution(1920, 1080), new Resolution(2560, 1440), 75, true, 60, 1.25f, 4, false);
        data.playerUnlocked[2] = true;

        var json = GameDataJson.Write(data);

        Assert.StartsWith("{\"crocodileSkin\":2,\"mode\":\"Snow\",\"level\":3,\"inputDevice\":1,\"resolution\":{\"x\":1920,\"y\":1080}," +
            "\"deviceOriginalResolution\":{\"x\":2560,\"y\":1440},\"resolutionScale\":75,\"fpsOn\":true,\"frameRate\":60," +
            "\"touchSensitivity\":1.25,\"qualityLevel\":4,\"bgMusic\":false,\"coins\":1850,\"beachLevels\":4,", json);
        Assert.EndsWith("\"playerUnlocked\":[true,false,true,false,false,false,false]}", json);
    }

    [Fact]
    public void Reading_what_was_written_gives_the_same_text_back()
    {
        var data = new GameData { coins = 42, touchSensitivity = 0.1f, mode = "Jungle" };
        Assert.Equal(GameDataJson.Write(data), GameDataJson.Write(GameDataJson.Read(GameDataJson.Write(data))!));
    }

    [Fact]
    public void Unknown_members_are_ignored_and_absent_members_keep_the_new_records_values()
    {
        var data = GameDataJson.Read("{\"coins\":250,\"m_Name\":\"GameData\",\"hideFlags\":{\"a\":[1,2]},\"extra\":null}")!;

        Assert.Equal(250, data.coins);
        Assert.Equal(1, data.level);
        Assert.Equal(GameDataJson.Write(new GameData { coins = 250 }), GameDataJson.Write(data));
    }

    [Fact]
    public void An_empty_text_is_no_record()
    {
        Assert.Null(GameDataJson.Read(""));
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"coins\":\"many\"}")]
    [InlineData("{\"level\":70000}")]
    [InlineData("{\"fpsOn\":1}")]
    [InlineData("{\"resolution\":[1,2]}")]
    [InlineData("{\"playerUnlocked\":[true,\"no\"]}")]
    public void A_text_that_is_not_a_record_is_refused(string text)
    {
        Assert.ThrowsAny<JsonException>(() => GameDataJson.Read(text));
    }
}
