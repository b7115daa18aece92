using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Core;

public sealed class PersistentDataManagerTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_first_start_keeps_the_new_record_and_writes_nothing_until_a_save()
    {
        _game.Boot();
        _game.StepFrames(2);

        Assert.True(_game.Logged("Game is played first time. No GameData found."));
        Assert.Equal(1000, _game.Record.coins);
        Assert.False(_game.World.Preferences.HasKey(PersistentDataManager.PreferenceKey));
        Assert.False(File.Exists(_game.PreferencesPath));
    }

    [Fact]
    public void A_stored_record_is_restored_before_the_menu_shows_the_meat()
    {
        var stored = new GameData { coins = 250, beachLevels = 4, crocodileSkin = 2, bgMusic = false, touchSensitivity = 1.5f };
        stored.playerUnlocked[2] = true;
        _game.StoreRecord(GameDataJson.Write(stored));

        _game.Boot();
        _game.StepSeconds(5.5);

        Assert.Equal("MainMenu", _game.World.Scenes.ActiveScene.Name);
        Assert.Equal(GameDataJson.Write(stored), GameDataJson.Write(_game.Record));
        Assert.Equal("250", _game.Object("MeatText").GetComponent<Label>()!.Text);
        Assert.True(_game.Logged("GameData loaded from the preference store: " + GameDataJson.Write(stored)));
    }

    [Fact]
    public void A_save_stores_the_record_and_logs_what_was_stored()
    {
        _game.Boot();
        _game.StepFrames(2);
        _game.Record.coins = 4321;

        PersistentDataManager.instance!.SaveData();

        var text = GameDataJson.Write(_game.Record);
        Assert.Equal(text, _game.World.Preferences.GetString(PersistentDataManager.PreferenceKey));
        Assert.True(_game.Logged("GameData saved in the preference store: " + text));
        Assert.Contains("4321", File.ReadAllText(_game.PreferencesPath));
    }

    [Fact]
    public void Quitting_saves_and_the_next_launch_restores_progress()
    {
        _game.Boot();
        _game.StepFrames(2);
        _game.Record.coins = 777;
        _game.Record.level = 4;

        _game.Restart();
        _game.Boot();
        _game.StepFrames(2);

        Assert.Equal(777, _game.Record.coins);
        Assert.Equal(4, _game.Record.level);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_keeps_saving()
    {
        _game.Boot();
        _game.StepFrames(2);
        var first = PersistentDataManager.instance;

        var second = _game.World.CreateObject("PersistentDataManager (2)")
            .AddComponent<PersistentDataManager>(m => m.gameData = _game.Record);
        _game.StepFrames(1);

        Assert.Same(first, PersistentDataManager.instance);
        Assert.False(second.IsLive());
        Assert.Null(_game.World.Find("PersistentDataManager (2)", includeInactive: true));
        Assert.Equal(1, _game.World.Log.Count("Game is played first time. No GameData found."));
    }

    [Fact]
    public void The_manager_survives_the_change_to_the_menu()
    {
        _game.Boot();
        _game.StepSeconds(5.5);

        Assert.Equal("MainMenu", _game.World.Scenes.ActiveScene.Name);
        Assert.True(PersistentDataManager.instance.IsLive());
    }

    [Fact]
    public void An_unreadable_record_is_kept_aside_and_the_game_goes_on_with_a_new_record()
    {
        const string broken = "{\"coins\":5000,\"beachLevels\":7";
        _game.StoreRecord(broken);

        _game.Boot();
        _game.StepFrames(2);
        PersistentDataManager.instance!.SaveData();

        var kept = Directory.GetFiles(_game.DataFolder, "GameData-unreadable-*.json");
        Assert.Single(kept);
        Assert.Equal(broken, File.ReadAllText(kept[0]));
        Assert.True(_game.Logged($"The unreadable GameData text was kept in {kept[0]}"));
        Assert.Contains(_game.World.Log.Lines, line => line.Text.StartsWith("GameData could not be read: ", StringComparison.Ordinal));
        Assert.Equal(1000, _game.Record.coins);
    }

    public static TheoryData<string, string, string> OutOfRangeValues => new()
    {
        { "{\"crocodileSkin\":9}", "Stored crocodileSkin 9 is outside 0 to 6; using 6", "\"crocodileSkin\":6" },
        { "{\"crocodileSkin\":-1}", "Stored crocodileSkin -1 is outside 0 to 6; using 0", "\"crocodileSkin\":0" },
        { "{\"level\":0}", "Stored level 0 is outside 1 to 10; using 1", "\"level\":1" },
        { "{\"level\":11}", "Stored level 11 is outside 1 to 10; using 10", "\"level\":10" },
        { "{\"snowLevels\":12}", "Stored snowLevels 12 is outside 1 to 10; using 10", "\"snowLevels\":10" },
        { "{\"playerUnlocked\":[true,true]}", "Stored playerUnlocked has 2 entries instead of 7; the missing skins stay locked",
            "\"playerUnlocked\":[true,true,false,false,false,false,false]" },
        { "{\"playerUnlocked\":[true,true,true,true,true,true,true,true,true]}", "Stored playerUnlocked has 9 entries instead of 7; the missing skins stay locked",
            "\"playerUnlocked\":[true,true,true,true,true,true,true]" },
    };

    [Theory]
    [MemberData(nameof(OutOfRangeValues))]
    public void Stored_values_outside_the_records_limits_are_brought_inside_with_a_log_line(string stored, string logLine, string restored)
    {
        _game.StoreRecord(stored);

        _game.Boot();
        _game.StepFrames(2);

        Assert.True(_game.Logged(logLine));
        Assert.Contains(restored, GameDataJson.Write(_game.Record));
        Assert.Equal(GameData.SkinCount, _game.Record.playerUnlocked.Count);
    }
}
