using System.Text;
using System.Text.RegularExpressions;
using Snapjaw.Game.Content.Ui;
using Snapjaw.Game.Core;
using Snapjaw.Game.Tests.Support;
using Snapjaw.Tests.Shared;

namespace Snapjaw.Game.Tests.Core;

/// <summary>
/// Every kind of bad stored data a player's disk can hold, through the real game: it starts on it, quits (the last
/// save) and starts again. Never a crash (the harness rethrows every error), always a clear log line, what could
/// not be read kept (aside, in the file, or where it was), and progress that could be read never lost.
/// </summary>
public sealed partial class BadStoredDataTests : IDisposable
{
    /// <summary>Where the original of what could not be read must still be after the runs.</summary>
    public enum Kept
    {
        /// <summary>Nothing was unreadable (a value brought inside its limits, a byte-order mark).</summary>
        Nothing,
        /// <summary>The preference file was renamed to preferences.json.corrupt-*.</summary>
        FileAside,
        /// <summary>The preference file, or what stands in its place, is untouched.</summary>
        FileInPlace,
        /// <summary>The record's stored text is in GameData-unreadable-*.json.</summary>
        RecordAside,
        /// <summary>The unreadable entry or section is written back into the preference file.</summary>
        InFile,
    }

    private const string PreferencesName = "preferences.json";
    private const int StoredCoins = 4321;
    private const int StoredBeachLevels = 5;
    private const int OwnedSkin = 3;

    private static readonly string Baseline = GameDataJson.Write(PlayedRecord());

    private static readonly Dictionary<string, BadData> Cases = BuildCases();

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "snapjaw-tests", "bad-" + Guid.NewGuid().ToString("N"));
    private MountedFolder? _mount;

    public BadStoredDataTests() => Directory.CreateDirectory(_folder);

    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    public void Dispose()
    {
        _mount?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Bad_stored_data_never_crashes_the_game_and_never_silently_costs_progress(string name)
    {
        var bad = Cases[name];
        var storePath = Path.Combine(_folder, PreferencesName);
        var planted = bad.Plant(this, storePath);

        Engine.Logging.GameLog firstLog;
        bool noticeShown;
        GameData secondRecord;
        using (var game = new GameHarness(_folder))
        {
            game.Boot();
            game.StepFrames(3);
            noticeShown = game.World.Find(ProgressNoticeUi.Name) is not null;
            bad.AfterStart?.Invoke(this);
            firstLog = game.World.Log;
            game.Restart();
            game.Boot();
            game.StepFrames(3);
            secondRecord = game.Record;
        }
        var firstRun = firstLog.Lines.Select(line => line.Text).ToList();

        Assert.True(firstRun.Any(line => line.StartsWith(bad.Line, StringComparison.Ordinal)),
            $"No line starting \"{bad.Line}\" in:\n{string.Join('\n', firstRun)}");
        AssertKept(bad.Kept, storePath, planted);
        Assert.Equal(bad.Fresh, noticeShown);
        if (bad.Fresh)
        {
            // Nothing of it could be read: a new record, while the original is kept.
            Assert.Equal(1000, secondRecord.coins);
            return;
        }
        Assert.Equal(bad.Member == "coins" ? bad.Coins : StoredCoins, secondRecord.coins);
        Assert.Equal(bad.Member == "beachLevels" ? secondRecord.beachLevels : StoredBeachLevels, secondRecord.beachLevels);
        if (bad.Member != "playerUnlocked")
        {
            Assert.True(secondRecord.playerUnlocked[OwnedSkin]);
        }
    }

    private void AssertKept(Kept kept, string storePath, byte[]? planted)
    {
        switch (kept)
        {
            case Kept.FileAside:
                var aside = Assert.Single(Directory.GetFiles(_folder, PreferencesName + ".corrupt-*"));
                AssertSameStart(planted!, aside);
                break;
            case Kept.FileInPlace when planted is not null:
                Assert.Equal(planted, File.ReadAllBytes(storePath));
                break;
            case Kept.FileInPlace:
                Assert.NotEqual(Engine.Platform.FileKind.Regular, Engine.Platform.FileStatus.Of(storePath).Kind);
                break;
            case Kept.RecordAside:
                var record = Assert.Single(Directory.GetFiles(_folder, PersistentDataManager.UnreadableFilePrefix + "*.json"));
                Assert.Equal(StoredRecordText(planted!), File.ReadAllText(record));
                break;
            case Kept.InFile:
                Assert.Contains(KeptMarker, File.ReadAllText(storePath));
                break;
        }
    }

    // Large sparse files are compared by size and their first bytes.
    private static void AssertSameStart(byte[] planted, string path)
    {
        using var file = File.OpenRead(path);
        var head = new byte[Math.Min(planted.Length, 1 << 16)];
        file.ReadExactly(head);
        Assert.Equal(planted.AsSpan(0, head.Length).ToArray(), head);
    }

    private const string KeptMarker = "kept-marker";

    private sealed record BadData(Func<BadStoredDataTests, string, byte[]?> Plant, string Line, Kept Kept)
    {
        /// <summary>No progress can be read: the game tells the player and starts with a new record, keeping the old.</summary>
        public bool Fresh { get; init; }

        /// <summary>The record member the case spoils, whose value is not checked against the stored one.</summary>
        public string? Member { get; init; }

        /// <summary>The meat expected after the runs when the case is about meat.</summary>
        public int Coins { get; init; }

        /// <summary>Something to do once the first run has started (a disk that fills up meanwhile).</summary>
        public Action<BadStoredDataTests>? AfterStart { get; init; }
    }

    private static Dictionary<string, BadData> BuildCases()
    {
        var cases = new Dictionary<string, BadData>
        {
            ["an empty file"] = StoreFile([], "Preferences file was corrupt", Kept.FileAside),
            ["a truncated file"] = StoreFile(Store(Baseline)[..40], "Preferences file was corrupt", Kept.FileAside),
            ["garbage"] = StoreFile(Garbage(4096), "Preferences file was corrupt", Kept.FileAside),
            ["NUL bytes"] = StoreFile(new byte[4096], "Preferences file was corrupt", Kept.FileAside),
            ["an array at the top"] = StoreFile(Utf8("[{\"text\":{}}]"), "Preferences file was corrupt", Kept.FileAside),
            ["10,000-deep nesting"] = StoreFile(Utf8("{\"x\":" + new string('[', 10_000) + new string(']', 10_000) + "}"), "Preferences file was corrupt", Kept.FileAside),
            ["NaN"] = StoreFile(Utf8("{\"float\":{\"Settings.MasterVolume\":NaN}}"), "Preferences file was corrupt", Kept.FileAside),
            ["invalid UTF-8 in a text entry"] = StoreFile([.. Utf8("{\"text\":{\"x\":\"a"), 0xFF, .. Utf8("b\"}}")], "Preferences file was corrupt", Kept.FileAside),
            ["a flipped high bit inside the record"] = StoreFile(FlipHighBit(Store(Baseline)), "Preferences file was corrupt", Kept.FileAside),
            ["100 MB"] = new((test, path) => Sparse(path, 100L << 20), "Preferences file was corrupt", Kept.FileAside) { Fresh = true },
            ["2.5 GB, sparse"] = new((test, path) => Sparse(path, 5L << 29), "Preferences file was corrupt", Kept.FileAside) { Fresh = true },
            ["a byte-order mark"] = StoreFile([0xEF, 0xBB, 0xBF, .. Store(Baseline)], PersistentDataManager.LoadedPrefix + "{", Kept.Nothing),
            ["an unknown section"] = StoreFile(Store(Baseline, $"\"{KeptMarker}\":{{\"a\":[1,2]}},"), $"Preferences section '{KeptMarker}'", Kept.InFile),
            ["a known section of the wrong shape"] = StoreFile(Store(Baseline, $"\"int\":[\"{KeptMarker}\"],"), "Preferences section 'int'", Kept.InFile),
            ["an int above 32 bits"] = StoreFile(Store(Baseline, $"\"int\":{{\"{KeptMarker}\":99999999999}},"), $"Preference '{KeptMarker}' in section 'int' cannot be read", Kept.InFile),
            ["a lone surrogate in another text entry"] = StoreFile(Store(Baseline, $"\"text\":{{\"{KeptMarker}\":\"\\ud800\"}},"), $"Preference '{KeptMarker}' in section 'text' cannot be read", Kept.InFile),
            ["a directory"] = Unreadable(path => Directory.CreateDirectory(path)),
            ["a FIFO"] = Unreadable(Fifo.Make),
            ["a dangling symbolic link"] = Unreadable(path => File.CreateSymbolicLink(path, path + ".gone")),
            ["a read-only folder"] = new((test, path) =>
            {
                var bytes = Store(Baseline);
                File.WriteAllBytes(path, bytes);
                test._mount = MountedFolder.ReadOnly(test._folder);
                return bytes;
            }, "GameData could not be saved: ", Kept.FileInPlace),
            ["a full disk"] = new((test, path) =>
            {
                var bytes = Store(Baseline);
                test._mount = MountedFolder.SmallDisk(test._folder, 512);
                File.WriteAllBytes(path, bytes);
                return bytes;
            }, "GameData could not be saved: ", Kept.Nothing)
            {
                // Full once the game runs, so the quit save meets it; without the right to mount, a folder that refuses writes.
                AfterStart = test =>
                {
                    if (test._mount is { } disk)
                    {
                        disk.Fill();
                    }
                    else
                    {
                        test._mount = MountedFolder.ReadOnly(test._folder);
                    }
                },
            },
            ["a record that is not JSON"] = Record("{\"coins\":5000,\"beachLevels\":7", "GameData could not be read: ", lost: true),
            ["a record that is an array"] = Record("[1,2,3]", "GameData could not be read: ", lost: true),
            ["a record with NaN"] = Record("{\"coins\":NaN}", "GameData could not be read: ", lost: true),
            ["a record nested 10,000 deep"] = Record("{\"x\":" + new string('[', 10_000) + new string(']', 10_000) + "}", "GameData could not be read: ", lost: true),
        };
        foreach (var row in GameDataJsonTests.WrongTypes)
        {
            var (member, value, note) = ((string)row[0], (string)row[1], (string)row[2]);
            cases[$"{member} stored as {value}"] = Record(WithMember(member, value), note, lost: false) with { Member = member, Kept = Kept.RecordAside, Coins = 1000 };
        }
        foreach (var row in PersistentDataManagerTests.OutOfRangeValues)
        {
            var (stored, note) = ((string)row[0], (string)row[1]);
            var member = MemberName().Match(stored).Groups[1].Value;
            var coins = member == "coins" ? (int)Whole(stored) : 0;
            cases[$"{member} out of range: {stored}"] = Record(WithMember(member, stored[(member.Length + 4)..^1]), note, lost: false)
                with { Member = member, Kept = Kept.Nothing, Coins = Math.Max(coins, 0) };
        }
        return cases;
    }

    private static BadData StoreFile(byte[] bytes, string line, Kept kept) => new((test, path) =>
    {
        File.WriteAllBytes(path, bytes);
        return bytes;
    }, line, kept) { Fresh = kept == Kept.FileAside };

    private static BadData Unreadable(Action<string> plant) =>
        new((test, path) => Planted(() => plant(path)), "Preferences could not be read: ", Kept.FileInPlace) { Fresh = true };

    private static BadData Record(string text, string line, bool lost) =>
        StoreFile(Store(text), line, lost ? Kept.RecordAside : Kept.Nothing) with { Fresh = lost };

    private static byte[]? Planted(Action plant)
    {
        plant();
        return null;
    }

    private static byte[] Sparse(string path, long length)
    {
        using (var file = new FileStream(path, FileMode.CreateNew))
        {
            file.Write(Store(Baseline));
            file.SetLength(length);
        }
        return Store(Baseline);
    }

    private static GameData PlayedRecord()
    {
        var record = new GameData { coins = StoredCoins, beachLevels = StoredBeachLevels, snowLevels = 2, crocodileSkin = OwnedSkin, mode = "Snow", level = 2 };
        record.playerUnlocked[OwnedSkin] = true;
        return record;
    }

    /// <summary>A preference file as the game writes it, holding this record text (and any extra sections first).</summary>
    private static byte[] Store(string record, string extraSections = "")
    {
        var escaped = System.Text.Json.JsonEncodedText.Encode(record).ToString();
        return Utf8($"{{{extraSections}\"text\":{{\"GameData\":\"{escaped}\"}}}}");
    }

    private static string StoredRecordText(byte[] store)
    {
        using var document = System.Text.Json.JsonDocument.Parse(store);
        return document.RootElement.GetProperty("text").GetProperty("GameData").GetString()!;
    }

    /// <summary>The played record with one member's value replaced by the stored JSON given.</summary>
    private static string WithMember(string member, string value)
    {
        var pattern = new Regex($"\"{member}\":(\\{{[^}}]*\\}}|\\[[^\\]]*\\]|[^,}}]*)");
        Assert.Matches(pattern, Baseline);
        return pattern.Replace(Baseline, $"\"{member}\":{value.Replace("$", "$$")}", 1);
    }

    private static long Whole(string stored) => long.Parse(Regex.Match(stored, "-?[0-9]+").Value, System.Globalization.CultureInfo.InvariantCulture);

    // One byte of the record's text with its high bit set: no longer UTF-8.
    private static byte[] FlipHighBit(byte[] bytes)
    {
        var copy = (byte[])bytes.Clone();
        var at = Encoding.UTF8.GetString(copy).IndexOf("4321", StringComparison.Ordinal);
        copy[at] |= 0x80;
        return copy;
    }

    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        new Random(11).NextBytes(bytes);
        return bytes;
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    [GeneratedRegex("^\\{\"([A-Za-z]+)\":")]
    private static partial Regex MemberName();

}
