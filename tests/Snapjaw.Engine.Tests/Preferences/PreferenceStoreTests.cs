/*
 * Exercises PreferenceStore against real files: values go in, Save writes them, and a second Open
 * of the same path shows what reached the disk. The tests separate three outcomes of opening. A
 * readable file is loaded, with unreadable parts kept and ignored; an undecodable one is renamed
 * aside and the store starts empty; one that cannot be read or moved stays in place and blocks
 * saving. The log is shared by the stores within a test, so a single expected entry also proves
 * that the other steps logged nothing.
 */
using Snapjaw.Engine.Logging;
using Snapjaw.Engine.Preferences;
using Snapjaw.Tests.Shared;

namespace Snapjaw.Engine.Tests.Preferences;

public sealed class PreferenceStoreTests : IDisposable
{

    /// <summary>
    /// GetBytes adds no byte order mark, so the test that needs one puts its three bytes in front
    /// by hand.
    /// </summary>
    private static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    private readonly TempFolder _temp = new();
    private readonly GameLog _log = new(null, null);

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    private string StorePath => _temp.File("prefs.json");

    [Fact]
    public void All_kinds_survive_a_save_and_a_new_open()
    {
        // The folder does not exist yet, so Save has to create it before writing.
        var store = PreferenceStore.Open(Path.Combine(_temp.Path, "new folder", "prefs.json"), _log);
        store.SetInt("lowest", int.MinValue);
        store.SetInt("highest", int.MaxValue);
        // The ends of each range and 0.1f come back exactly equal, so numbers must be written with
        // enough digits to round-trip; float.Epsilon is about 1.4E-45 and would turn into 0 if
        // shortened to fixed decimals.
        store.SetFloat("tenth", 0.1f);
        store.SetFloat("largest", float.MaxValue);
        store.SetFloat("tiniest", float.Epsilon);
        store.SetString("name", "Crab \"Snappy\" Ø\n\u00e9");
        store.SetString("", "");
        store.Save();

        var reopened = PreferenceStore.Open(Path.Combine(_temp.Path, "new folder", "prefs.json"), _log);

        Assert.Equal(int.MinValue, reopened.GetInt("lowest"));
        Assert.Equal(int.MaxValue, reopened.GetInt("highest"));
        Assert.Equal(0.1f, reopened.GetFloat("tenth"));
        Assert.Equal(float.MaxValue, reopened.GetFloat("largest"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("tiniest"));
        Assert.Equal("Crab \"Snappy\" Ø\n\u00e9", reopened.GetString("name"));
        Assert.True(reopened.HasKey(""));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_key_holds_one_kind_and_other_kinds_read_as_their_defaults()
    {
        var store = PreferenceStore.Open(StorePath, _log);
        store.SetString("volume", "loud");
        // Setting an int removes the string stored under the same key. After the reopen GetString
        // gives its default and not "loud", so the old entry did not linger in the file either.
        store.SetInt("volume", 7);

        Assert.Equal(7, store.GetInt("volume"));
        Assert.Equal("fallback", store.GetString("volume", "fallback"));
        Assert.Equal(0.5f, store.GetFloat("volume", 0.5f));

        store.Save();
        var reopened = PreferenceStore.Open(StorePath, _log);
        Assert.Equal(7, reopened.GetInt("volume"));
        Assert.Equal("", reopened.GetString("volume"));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_save()
    {
        var store = PreferenceStore.Open(StorePath, _log);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetFloat("c", 3);
        store.DeleteKey("a");
        store.Save();

        var reopened = PreferenceStore.Open(StorePath, _log);
        Assert.False(reopened.HasKey("a"));
        Assert.Equal(2, reopened.GetInt("b"));

        // The store still holds b and c here, one int and one float, so DeleteAll has to clear
        // more than one kind, and the save must write that emptiness over the old file.
        reopened.DeleteAll();
        reopened.Save();
        var emptied = PreferenceStore.Open(StorePath, _log);
        Assert.False(emptied.HasKey("b"));
        Assert.False(emptied.HasKey("c"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_that_json_cannot_hold_are_refused(float value)
    {
        var store = PreferenceStore.Open(StorePath, _log);
        store.SetFloat("speed", 2);

        // The value is checked before anything is stored: after the exception the key still reads
        // 2.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("speed", value));
        Assert.Equal(2, store.GetFloat("speed"));
    }

    [Fact]
    public void A_missing_file_gives_an_empty_store_without_a_warning()
    {
        var store = PreferenceStore.Open(StorePath, _log);

        Assert.False(store.HasKey("anything"));
        Assert.Equal(42, store.GetInt("anything", 42));
        // A missing file is the normal first start, so it must stay distinct from an unreadable
        // one, which logs a warning.
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Each entry makes the whole file undecodable, not just one value. The truncated text lacks
    /// only its last brace, yet its "a" must not be loaded. 0xB1 is the digit 1 (0x31) with its top
    /// bit set, which is invalid UTF-8 at that place. The nesting goes far past System.Text.Json's
    /// default depth of 64, and the last case is well-formed JSON refused for its size.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "empty", [] },
        { "not JSON", Utf8("not json at all") },
        { "truncated", Utf8("{\"int\":{\"a\":1}") },
        { "an array at the top", Utf8("[1,2,3]") },
        { "NUL bytes", new byte[64] },
        { "NaN", Utf8("{\"float\":{\"a\":NaN}}") },
        { "invalid UTF-8 in a text", [.. Utf8("{\"text\":{\"x\":\"a"), 0xFF, .. Utf8("b\"}}")] },
        { "a flipped high bit", [.. Utf8("{\"text\":{\"GameData\":\"{\\\"coins\\\":"), 0xB1, .. Utf8("0}\"}}")] },
        { "a lone surrogate in a name", Utf8("{\"text\":{\"\\ud800\":\"x\"}}") },
        { "10,000-deep nesting", Utf8("{\"x\":" + new string('[', 10_000) + new string(']', 10_000) + "}") },
        { "over a megabyte", Utf8("{\"text\":{\"a\":\"" + new string('a', 1_100_000) + "\"}}") },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_file_that_cannot_be_decoded_is_kept_aside_untouched_and_the_store_starts_empty(string what, byte[] bytes)
    {
        File.WriteAllBytes(StorePath, bytes);
        // A fixed clock makes the suffix of the moved file predictable; the store writes the
        // moment as a compact UTC stamp.
        var moment = new DateTime(2026, 12, 22, 20, 41, 7, DateTimeKind.Utc);

        var store = PreferenceStore.Open(StorePath, _log, () => moment);

        var aside = _temp.File("prefs.json.corrupt-20261222T204107Z");
        Assert.False(store.HasKey("a"), what);
        Assert.False(File.Exists(StorePath), what);
        // The moved file must match byte for byte, so it has to be renamed or copied raw; decoding
        // and rewriting it would alter the invalid bytes.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Equal(PreferenceFileState.MovedAside, store.FileState);
        Assert.Equal(aside, store.MovedAsidePath);
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogKind.Warning, warning.Kind);
        Assert.Contains(aside, warning.Text);
        // Once the bad file is out of the way its path is free, so saving works again, unlike in
        // the KeptUnread state.
        Assert.True(store.Save().Saved, what);
    }

    /// <summary>
    /// These are valid JSON but do not fit their section: a fraction, a number beyond int's
    /// 2147483647, one beyond float's range of about 3.4E38, a wrong type, or a lone surrogate.
    /// Only the entry is set aside, not the file.
    /// </summary>
    public static TheoryData<string, string> UnreadableEntries => new()
    {
        { "int", "1.5" },
        { "int", "99999999999" },
        { "int", "\"1\"" },
        { "float", "1e300" },
        { "float", "null" },
        { "text", "1" },
        { "text", "\"\\ud800\"" },
    };

    [Theory]
    [MemberData(nameof(UnreadableEntries))]
    public void An_entry_that_cannot_be_read_is_ignored_and_written_back_while_the_rest_is_read(string section, string raw)
    {
        // With section "int" and raw 1.5 this gives {"int":{"bad":1.5},"text":{"GameData":"{}"}}.
        // With section "text" the name "text" occurs twice, and GameData from the second one must
        // still be read.
        var text = $"{{\"{section}\":{{\"bad\":{raw}}},\"text\":{{\"GameData\":\"{{}}\"}}}}";
        File.WriteAllText(StorePath, text);

        var store = PreferenceStore.Open(StorePath, _log);

        Assert.Equal(PreferenceFileState.Read, store.FileState);
        Assert.Equal("{}", store.GetString("GameData"));
        Assert.False(store.HasKey("bad"));
        Assert.Equal($"Preference 'bad' in section '{section}' cannot be read ({raw}); it is kept as it is and ignored", Assert.Single(_log.Lines).Text);
        store.SetInt("level", 2);
        Assert.True(store.Save().Saved);
        // The raw text is compared, not a value, so 1e300 must come back spelled the same way. The
        // space after the colon is there because the store saves indented JSON.
        Assert.Contains($"\"bad\": {raw}", File.ReadAllText(StorePath));
        Assert.Equal(2, PreferenceStore.Open(StorePath, _log).GetInt("level"));
    }

    [Fact]
    public void A_kept_entry_gives_way_to_a_new_value_for_its_key()
    {
        File.WriteAllText(StorePath, "{\"int\":{\"volume\":\"loud\"}}");
        var store = PreferenceStore.Open(StorePath, _log);

        // A kept entry lasts only until its key is set. Writing both would leave "loud" beside 7
        // under the same name.
        store.SetInt("volume", 7);
        store.Save();

        Assert.DoesNotContain("loud", File.ReadAllText(StorePath));
        Assert.Equal(7, PreferenceStore.Open(StorePath, _log).GetInt("volume"));
    }

    /// <summary>
    /// A section counts as unknown by its name or by its shape: in the second case "int" is an
    /// array instead of an object. The neighbouring section must still load, which the key "good"
    /// shows.
    /// </summary>
    [Theory]
    [InlineData("{\"colour\":{\"a\":\"red\"},\"int\":{\"good\":1}}", "colour")]
    [InlineData("{\"int\":[],\"text\":{\"good\":\"1\"}}", "int")]
    [InlineData("{\"int\":{\"good\":1},\"extra\":[1,{\"deep\":[true]}]}", "extra")]
    public void An_unknown_section_is_kept_and_ignored(string text, string section)
    {
        File.WriteAllText(StorePath, text);

        var store = PreferenceStore.Open(StorePath, _log);
        store.Save();

        Assert.True(store.HasKey("good"));
        Assert.Equal($"Preferences section '{section}' is not one the game reads; it is kept as it is and ignored", Assert.Single(_log.Lines).Text);
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(StorePath));
        using var original = System.Text.Json.JsonDocument.Parse(text);
        // Saving indents the JSON, so spaces and line breaks are stripped before the two sections
        // are compared; none of the samples has a space inside a string.
        Assert.Equal(original.RootElement.GetProperty(section).GetRawText().Replace(" ", ""),
            saved.RootElement.EnumerateObject().First(p => p.Name == section).Value.GetRawText().Replace(" ", "").Replace("\n", "").Replace("\r", ""));
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read()
    {
        File.WriteAllBytes(StorePath, [0xEF, 0xBB, 0xBF, .. Utf8("{\"int\":{\"level\":4}}")]);

        var store = PreferenceStore.Open(StorePath, _log);

        Assert.Equal(4, store.GetInt("level"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_corrupt_file_never_replaces_an_earlier_one_kept_aside()
    {
        var moment = new DateTime(2026, 12, 22, 20, 41, 7, DateTimeKind.Utc);
        // The clock stands still, so all three files want the same name. The first keeps it and
        // later ones get -1 and -2, so no earlier evidence is overwritten.
        foreach (var attempt in new[] { "first", "second", "third" })
        {
            File.WriteAllText(StorePath, attempt);
            PreferenceStore.Open(StorePath, _log, () => moment);
        }

        var aside = _temp.File("prefs.json.corrupt-20261222T204107Z");
        Assert.Equal("first", File.ReadAllText(aside));
        Assert.Equal("second", File.ReadAllText(aside + "-1"));
        Assert.Equal("third", File.ReadAllText(aside + "-2"));
    }

    [Fact]
    public void Saving_leaves_only_the_store_file_in_its_folder()
    {
        var store = PreferenceStore.Open(StorePath, _log);
        store.SetInt("level", 3);
        store.Save();
        // The second save has an existing file to replace, a different case from the first, and
        // neither may leave a temporary file in the folder.
        store.SetInt("level", 4);
        store.Save();

        Assert.Equal([StorePath], Directory.GetFileSystemEntries(_temp.Path));
        Assert.Equal(4, PreferenceStore.Open(StorePath, _log).GetInt("level"));
    }

    [Fact]
    public void A_save_that_cannot_replace_the_target_warns_and_leaves_it_and_no_temporary_file()
    {
        var store = PreferenceStore.Open(StorePath, _log);
        store.SetInt("level", 3);
        // The directory appears only after Open, so the store starts as if the file were missing
        // and the failure comes from Save itself. The text file inside keeps the directory from
        // being empty.
        Directory.CreateDirectory(StorePath);
        File.WriteAllText(Path.Combine(StorePath, "keep.txt"), "untouched");

        var outcome = store.Save();

        Assert.False(outcome.Saved);
        Assert.Equal($"Preferences could not be saved: {outcome.Failure}", Assert.Single(_log.Lines).Text);
        Assert.Equal([StorePath], Directory.GetFileSystemEntries(_temp.Path));
        Assert.Equal("untouched", File.ReadAllText(Path.Combine(StorePath, "keep.txt")));
    }

    [Fact]
    public void A_file_that_cannot_be_read_warns_and_is_not_moved_aside()
    {
        // A directory at the path cannot be read as a file, but its content was never judged
        // corrupt, so it stays where it is.
        Directory.CreateDirectory(StorePath);

        var store = PreferenceStore.Open(StorePath, _log);

        Assert.False(store.HasKey("level"));
        Assert.StartsWith("Preferences could not be read: ", Assert.Single(_log.Lines).Text);
        Assert.Equal([StorePath], Directory.GetFileSystemEntries(_temp.Path));
    }

    public static TheoryData<string> UnreadablePlaces => ["a directory", "a FIFO", "a dangling link", "a link to a file"];

    [Theory]
    [MemberData(nameof(UnreadablePlaces))]
    public void Anything_but_a_regular_file_is_left_alone_and_never_saved_over(string what)
    {
        var target = _temp.File("elsewhere.json");
        switch (what)
        {
            case "a directory":
                Directory.CreateDirectory(StorePath);
                break;
            case "a FIFO":
                // Opening a FIFO for reading blocks until a writer appears, so the store has to
                // look at the kind of file before opening it, or this case would hang.
                Fifo.Make(StorePath);
                break;
            case "a dangling link":
                // The target does not exist, yet this must not pass for a missing file: the state
                // has to be KeptUnread and Save may neither replace the link nor create the
                // target.
                File.CreateSymbolicLink(StorePath, target);
                break;
            default:
                File.WriteAllText(target, "{\"int\":{\"level\":4}}");
                File.CreateSymbolicLink(StorePath, target);
                break;
        }

        var store = PreferenceStore.Open(StorePath, _log);
        store.SetInt("level", 9);
        var outcome = store.Save();

        Assert.Equal(PreferenceFileState.KeptUnread, store.FileState);
        // The filter is needed because the refused save has added a log entry of its own by now.
        Assert.Contains(store.FileProblem!, Assert.Single(_log.Lines, l => l.Text.StartsWith("Preferences could not be read: ", StringComparison.Ordinal)).Text);
        Assert.False(outcome.Saved);
        Assert.Contains("could not be read when the game started", outcome.Failure);
        Assert.Contains(_log.Lines, l => l.Text == $"Preferences could not be saved: {outcome.Failure}");
        var status = Snapjaw.Engine.Platform.FileStatus.Of(StorePath);
        Assert.NotEqual(Snapjaw.Engine.Platform.FileKind.Regular, status.Kind);
        string[] expected = what == "a link to a file" ? [target, StorePath] : [StorePath];
        // Directory listings have no guaranteed order, so both sides are sorted; "elsewhere.json"
        // comes before "prefs.json".
        Assert.Equal(expected, Directory.GetFileSystemEntries(_temp.Path).Order());
        if (what == "a link to a file")
        {
            Assert.Equal("{\"int\":{\"level\":4}}", File.ReadAllText(target));
        }
    }

    /// <summary>
    /// Needs Linux's /proc. The state must be KeptUnread, because a read error says nothing about
    /// the content, and saving would replace data that may be intact.
    /// </summary>
    [Fact]
    public void A_read_error_keeps_the_file_and_refuses_to_save_over_it()
    {
        // Reading the first page of a process's memory fails with EIO: a real read error on a file that exists.
        var store = PreferenceStore.Open("/proc/self/mem", _log);
        store.SetInt("level", 9);

        Assert.Equal(PreferenceFileState.KeptUnread, store.FileState);
        Assert.Contains("Input/output error", store.FileProblem);
        Assert.False(store.Save().Saved);
    }

    [Fact]
    public void Temporary_files_left_by_interrupted_saves_are_removed_at_the_next_open()
    {
        File.WriteAllText(StorePath, "{\"int\":{\"level\":3}}");
        // Only files named after this store, .prefs.json.*.tmp, are removed, whatever they
        // contain. The folder with a matching name and the other store's file stay, hence the
        // count of 2.
        File.WriteAllText(_temp.File(".prefs.json.0123abcd.tmp"), "{\"int\":");
        File.WriteAllText(_temp.File(".prefs.json.4567ef.tmp"), "");
        Directory.CreateDirectory(_temp.File(".prefs.json.folder.tmp"));
        File.WriteAllText(_temp.File(".other.json.99.tmp"), "not ours");

        var store = PreferenceStore.Open(StorePath, _log);

        Assert.Equal(3, store.GetInt("level"));
        Assert.Equal("Removed 2 temporary preference files left by interrupted saves", Assert.Single(_log.Lines).Text);
        Assert.Equal([_temp.File(".other.json.99.tmp"), _temp.File(".prefs.json.folder.tmp"), StorePath], Directory.GetFileSystemEntries(_temp.Path).Order());
    }

    [Fact]
    public void A_file_that_cannot_be_moved_aside_is_kept_unread()
    {
        var folder = Path.Combine(_temp.Path, "locked");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "prefs.json");
        File.WriteAllText(path, "garbage");
        // The file can still be read and found corrupt, but a read-only folder forbids the rename.
        // The using ends with the method, before xUnit calls Dispose and the temporary folder is
        // removed.
        using var readOnly = MountedFolder.ReadOnly(folder);

        var store = PreferenceStore.Open(path, _log);

        Assert.Equal(PreferenceFileState.KeptUnread, store.FileState);
        Assert.Contains("could not be moved aside", store.FileProblem);
        Assert.Equal("garbage", File.ReadAllText(path));
    }

    [Fact]
    public void A_save_into_an_impossible_folder_warns_without_throwing()
    {
        // A regular file stands where the parent folder should be, so the folder cannot be
        // created. Opening counts this as a missing file and logs nothing; the only warning comes
        // from Save.
        File.WriteAllText(_temp.File("blocker"), "a regular file");
        var store = PreferenceStore.Open(Path.Combine(_temp.Path, "blocker", "prefs.json"), _log);
        store.SetString("name", "Snappy");

        store.Save();

        Assert.StartsWith("Preferences could not be saved: ", Assert.Single(_log.Lines).Text);
        Assert.Equal("a regular file", File.ReadAllText(_temp.File("blocker")));
    }
}
