/*
 * Checks how the player's record is loaded, saved, repaired and reported. PersistentDataManager
 * restores the record from one preference key at boot and writes it back on a save or a quit. Text
 * it cannot read is copied to a separate file, and the game goes on with a new record. Values
 * outside their limits are corrected with a log line. Most tests plant a stored text or a file
 * first, because loading happens only during the boot, and then compare the record, the log and
 * the files on disk.
 */
using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Content.Ui;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Core;

public sealed class PersistentDataManagerTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A new record lives in memory only, with 1000 coins. Neither the preference key nor the file
    /// may appear before a save, so a launch alone leaves no trace on disk.
    /// </summary>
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
        // With settings made on an earlier run, so the menu applies them as they are.
        var stored = new GameData
        {
            coins = 250, beachLevels = 4, crocodileSkin = 2, bgMusic = false, touchSensitivity = 1.5f,
            resolution = new Resolution(1280, 720), deviceOriginalResolution = new Resolution(1280, 720),
        };
        stored.playerUnlocked[2] = true;
        _game.StoreRecord(GameDataJson.Write(stored));

        // Booting shows the start-up scene for five seconds, so 5.5 seconds reach the menu with
        // its labels filled in.
        _game.Boot();
        _game.StepSeconds(5.5);

        Assert.Equal("MainMenu", _game.World.Scenes.ActiveScene.Name);
        // Both records are compared as written JSON, which covers the fields the writer puts out
        // without naming them one by one.
        Assert.Equal(GameDataJson.Write(stored), GameDataJson.Write(_game.Record));
        Assert.Equal("250", _game.Object("MeatText").GetComponent<Label>()!.Text);
        Assert.True(_game.Logged("GameData loaded from the preference store" + GameDataJson.Write(stored)));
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
        // The text is looked for in the file as well, since the preference store could hold it in
        // memory without having written it.
        Assert.Contains("4321", File.ReadAllText(_game.PreferencesPath));
    }

    /// <summary>
    /// Nothing here calls SaveData, so the 777 coins and level 4 can survive only if the shutdown
    /// inside Restart saves them.
    /// </summary>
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

    /// <summary>
    /// The duplicate must remove its whole object, not just the component, and must not load
    /// anything: the first-launch line stays at one. The static instance keeps pointing at the
    /// first manager.
    /// </summary>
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
        // The JSON lacks its closing brace, so no part of it is restored and coins come out as
        // 1000, not 5000.
        const string broken = "{\"coins\":5000,\"beachLevels\":7";
        _game.StoreRecord(broken);

        _game.Boot();
        _game.StepFrames(2);
        // This save replaces the broken text in the store, which leaves the file set aside as the
        // copy of what the player had. It must match the old text exactly.
        PersistentDataManager.instance!.SaveData();

        var kept = Directory.GetFiles(_game.DataFolder, "GameData-unreadable-*.json");
        Assert.Single(kept);
        Assert.Equal(broken, File.ReadAllText(kept[0]));
        Assert.True(_game.Logged($"The unreadable GameData text was kept in {kept[0]}"));
        Assert.Contains(_game.World.Log.Lines, line => line.Text.StartsWith("GameData could not be read: ", StringComparison.Ordinal));
        Assert.Equal(1000, _game.Record.coins);
    }

    [Fact]
    public void A_save_that_cannot_reach_the_disk_is_reported_as_failed_and_the_next_save_tries_again()
    {
        _game.Boot();
        _game.StepFrames(2);
        _game.Record.coins = 4321;
        // A directory standing at the file's path makes the write fail. It can be created because
        // no save has made the file yet, and it stays empty, so the plain delete further down
        // works.
        Directory.CreateDirectory(_game.PreferencesPath);

        PersistentDataManager.instance!.SaveData();

        // A failed write must not log the saved line, and must log the failure exactly once. The
        // record keeps its 4321 coins, so the next save can write them once the path is free.
        Assert.DoesNotContain(_game.World.Log.Lines, line => line.Text.StartsWith(PersistentDataManager.SavedPrefix, StringComparison.Ordinal));
        var failure = Assert.Single(_game.World.Log.Lines, line => line.Text.StartsWith("GameData could not be saved: ", StringComparison.Ordinal));
        Assert.EndsWith("The record stays in memory and the next save tries again", failure.Text);
        Assert.Equal(4321, _game.Record.coins);

        Directory.Delete(_game.PreferencesPath);
        PersistentDataManager.instance.SaveData();

        Assert.True(_game.Logged(PersistentDataManager.SavedPrefix + GameDataJson.Write(_game.Record)));
        Assert.Contains("4321", File.ReadAllText(_game.PreferencesPath));
    }

    [Fact]
    public void A_lone_surrogate_in_the_stored_mode_keeps_the_text_aside_and_restores_the_rest()
    {
        const string stored = "{\"coins\":5000,\"mode\":\"\\ud800\",\"beachLevels\":7}";
        _game.StoreRecord(stored);

        _game.Boot();
        _game.StepFrames(2);
        PersistentDataManager.instance!.SaveData();

        Assert.True(_game.Logged("Stored mode \"\\ud800\" is not text; using none"));
        var kept = Assert.Single(Directory.GetFiles(_game.DataFolder, "GameData-unreadable-*.json"));
        Assert.Equal(stored, File.ReadAllText(kept));
        Assert.Equal(5000, _game.Record.coins);
        Assert.Equal(7, _game.Record.beachLevels);
        Assert.Equal("", _game.Record.mode);
    }

    /// <summary>
    /// The names of the files set aside are built from the UTC time to the second, so they can be
    /// worked out ahead. If such a name already exists as a link, the text must go to another, real
    /// file and the link's target must stay as it was.
    /// </summary>
    [Fact]
    public void A_keep_aside_file_is_never_written_through_a_planted_link()
    {
        var victim = Path.Combine(_game.DataFolder, "victim.txt");
        File.WriteAllText(victim, "precious");
        var stamp = DateTime.UtcNow;
        // Plant links for this second and the next, the names the kept text would get.
        foreach (var moment in new[] { stamp, stamp.AddSeconds(1) })
        {
            var name = $"{PersistentDataManager.UnreadableFilePrefix}{moment:yyyyMMdd'T'HHmmss'Z'}.json";
            File.CreateSymbolicLink(Path.Combine(_game.DataFolder, name), victim);
        }
        _game.StoreRecord("{broken");

        _game.Boot();
        _game.StepFrames(2);

        Assert.Equal("precious", File.ReadAllText(victim));
        // The planted links match the same name pattern, so they are filtered out by their link
        // target. Exactly one real file must remain, holding the broken text.
        var kept = Directory.GetFiles(_game.DataFolder, "GameData-unreadable-*.json").Where(f => new FileInfo(f).LinkTarget is null);
        Assert.Equal("{broken", File.ReadAllText(Assert.Single(kept)));
    }

    /// <summary>
    /// Coins start at 2147483647, the largest int, where adding even one would wrap to a negative
    /// number. The count must stay at that limit both in memory and in the stored text.
    /// </summary>
    [Fact]
    public void A_win_on_the_largest_meat_count_keeps_it_instead_of_wrapping_round()
    {
        var stored = new GameData { coins = int.MaxValue, beachLevels = 3 };
        _game.StoreRecord(GameDataJson.Write(stored));
        _game.Record.SetMenuSelections(0, 3, "Beach");
        _game.Boot("GamePlay_NEW");
        _game.StepFrames(1);
        // Confirms that the boot loaded the stored coins; without it, the check after the win
        // could pass or fail for a different reason.
        Assert.Equal(int.MaxValue, _game.Record.coins);
        healthBar.instance!.slider.Value = healthBar.instance.slider.MaxValue;
        TimeHandler.Instance!.timeLeft = 12.7f;

        UIManager.Instance!.WinnigPanalActivate();

        Assert.Equal(int.MaxValue, _game.Record.coins);
        Assert.Contains($"\"coins\":{int.MaxValue}", _game.World.Preferences.GetString(PersistentDataManager.PreferenceKey));
    }

    [Fact]
    public void Without_a_problem_no_notice_is_shown()
    {
        _game.StoreRecord(GameDataJson.Write(new GameData { coins = 250 }));

        _game.Boot();
        _game.StepFrames(2);

        Assert.Null(_game.World.Find(ProgressNoticeUi.Name, includeInactive: true));
    }

    /// <summary>
    /// These names choose a branch of the switch below, where "store corrupt" is handled by the
    /// default. A new case needs a branch of its own, or it will run as a corrupt store.
    /// </summary>
    public static TheoryData<string> NoticeCases => ["store unreadable", "record unreadable", "store corrupt"];

    [Theory]
    [MemberData(nameof(NoticeCases))]
    public void Progress_that_could_not_be_loaded_is_told_on_screen_until_dismissed_also_after_the_menu_opens(string what)
    {
        switch (what)
        {
            case "store unreadable":
                // The stored values are cleared and the file deleted, so that a directory can take
                // its path and make the store impossible to read at the next launch.
                _game.World.Preferences.DeleteAll();
                File.Delete(_game.PreferencesPath);
                Directory.CreateDirectory(_game.PreferencesPath);
                break;
            case "record unreadable":
                // This is valid JSON, but an array where the record must be an object, so the
                // store loads and only the record is rejected.
                _game.StoreRecord("[1,2]");
                break;
            default:
                // Two closing braces are missing, so the preference file itself cannot be parsed,
                // although the record text inside it is complete.
                File.WriteAllText(_game.PreferencesPath, "{\"text\":{\"GameData\":\"{}\"");
                break;
        }
        _game.Restart();

        _game.Boot();
        _game.StepSeconds(5.5);

        Assert.Equal("MainMenu", _game.World.Scenes.ActiveScene.Name);
        var title = _game.Object("NoticeTitle").GetComponent<Label>()!.Text;
        var text = _game.Object("NoticeText").GetComponent<Label>()!.Text;
        // With an unreadable store there is no text to set aside, so the notice says only that
        // progress was not loaded, and the directory is left in place. In the other two cases the
        // notice must name the file that was kept, and that file must exist.
        if (what == "store unreadable")
        {
            Assert.Equal(ProgressNotice.NotLoadedTitle, title);
            Assert.Equal(ProgressNotice.NotLoadedText, text);
            Assert.True(Directory.Exists(_game.PreferencesPath));
        }
        else
        {
            Assert.Equal(ProgressNotice.KeptAsideTitle, title);
            var kept = Path.GetFileName(PersistentDataManager.instance!.KeptAsidePath)!;
            Assert.Contains(kept, text);
            Assert.True(File.Exists(Path.Combine(_game.DataFolder, kept)));
        }
        Assert.True(_game.Object("NoticeBanner").ActiveInHierarchy);

        _game.Host.Click("NoticeOk");
        _game.StepFrames(1);

        Assert.Null(_game.World.Find(ProgressNoticeUi.Name, includeInactive: true));
    }

    /// <summary>
    /// Each row holds the stored JSON, the expected log line and a piece of the record as written
    /// afterwards. Numbers move to the nearest limit, so level 11 becomes 10 and level 0 becomes 1.
    /// Level 70000 is too large for a short, yet it is logged in full and becomes 10. An unknown
    /// mode has no nearest value and becomes null. A short unlock list is filled with locked skins,
    /// and a long one is cut to 7 entries.
    /// </summary>
    public static TheoryData<string, string, string> OutOfRangeValues => new()
    {
        { "{\"crocodileSkin\":9}", "Stored crocodileSkin 9 is outside 0 to 6; using 6", "\"crocodileSkin\":6" },
        { "{\"crocodileSkin\":-1}", "Stored crocodileSkin -1 is outside 0 to 6; using 0", "\"crocodileSkin\":0" },
        { "{\"level\":0}", "Stored level 0 is outside 1 to 10; using 1", "\"level\":1" },
        { "{\"level\":11}", "Stored level 11 is outside 1 to 10; using 10", "\"level\":10" },
        { "{\"snowLevels\":12}", "Stored snowLevels 12 is outside 1 to 10; using 10", "\"snowLevels\":10" },
        { "{\"playerUnlocked\":[true,true]}", "Stored playerUnlocked has 2 entries instead of 7; skins 2 to 6 stay locked",
            "\"playerUnlocked\":[true,true,false,false,false,false,false]" },
        { "{\"playerUnlocked\":[true,false,true,false,false,false]}", "Stored playerUnlocked has 6 entries instead of 7; skin 6 stays locked",
            "\"playerUnlocked\":[true,false,true,false,false,false,false]" },
        { "{\"playerUnlocked\":[true,true,true,true,true,true,true,true,true]}",
            "Stored playerUnlocked has 9 entries instead of 7; entries 7 to 8 name no skin and are ignored",
            "\"playerUnlocked\":[true,true,true,true,true,true,true]" },
        { "{\"inputDevice\":7}", "Stored inputDevice 7 is outside 0 to 1; using 1", "\"inputDevice\":1" },
        { "{\"inputDevice\":-1}", "Stored inputDevice -1 is outside 0 to 1; using 0", "\"inputDevice\":0" },
        { "{\"coins\":-250}", "Stored coins -250 is outside 0 to 2147483647; using 0", "\"coins\":0" },
        { "{\"level\":70000}", "Stored level 70000 is outside 1 to 10; using 10", "\"level\":10" },
        { "{\"mode\":\"Moon\"}", "Stored mode \"Moon\" is not one of Beach, Snow, Jungle; using none", "\"mode\":null" },
        { "{\"resolution\":{\"x\":-1920,\"y\":99999}}", "Stored resolution.x -1920 is outside 0 to 16384; using 0", "\"resolution\":{\"x\":0,\"y\":16384}" },
        { "{\"resolutionScale\":0}", "Stored resolutionScale 0 is outside 10 to 100; using 10", "\"resolutionScale\":10" },
        { "{\"frameRate\":1000}", "Stored frameRate 1000 is outside 30 to 120; using 120", "\"frameRate\":120" },
        { "{\"touchSensitivity\":-3}", "Stored touchSensitivity -3 is outside 0.1 to 10; using 0.1", "\"touchSensitivity\":0.1" },
        { "{\"qualityLevel\":6}", "Stored qualityLevel 6 is outside 0 to 5; using 5", "\"qualityLevel\":5" },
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
        // The list must have one entry per skin whichever field the row damaged, because skins are
        // looked up in it by index.
        Assert.Equal(GameData.SkinCount, _game.Record.playerUnlocked.Count);
    }
}
