using Snapjaw.Engine.Logging;
using Snapjaw.Engine.Preferences;

namespace Snapjaw.Engine.Tests.Preferences;

public sealed class PreferenceStoreTests : IDisposable
{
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
        var store = PreferenceStore.Open(Path.Combine(_temp.Path, "new folder", "prefs.json"), _log);
        store.SetInt("lowest", int.MinValue);
        store.SetInt("highest", int.MaxValue);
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

        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("speed", value));
        Assert.Equal(2, store.GetFloat("speed"));
    }

    [Fact]
    public void A_missing_file_gives_an_empty_store_without_a_warning()
    {
        var store = PreferenceStore.Open(StorePath, _log);

        Assert.False(store.HasKey("anything"));
        Assert.Equal(42, store.GetInt("anything", 42));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"int\":{\"a\":1}")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"int\":[]}")]
    [InlineData("{\"int\":{\"a\":1.5}}")]
    [InlineData("{\"int\":{\"a\":99999999999}}")]
    [InlineData("{\"int\":{\"a\":\"1\"}}")]
    [InlineData("{\"float\":{\"a\":1e300}}")]
    [InlineData("{\"text\":{\"a\":1}}")]
    [InlineData("{\"int\":{\"good\":1},\"colour\":{\"a\":\"red\"}}")]
    public void A_corrupt_file_is_kept_aside_untouched_and_the_store_starts_empty(string content)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(StorePath, bytes);
        var moment = new DateTime(2026, 12, 22, 20, 41, 7, DateTimeKind.Utc);

        var store = PreferenceStore.Open(StorePath, _log, () => moment);

        var aside = _temp.File("prefs.json.corrupt-20261222T204107Z");
        Assert.False(store.HasKey("good"));
        Assert.False(File.Exists(StorePath));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogKind.Warning, warning.Kind);
        Assert.Contains(aside, warning.Text);
    }

    [Fact]
    public void A_corrupt_file_never_replaces_an_earlier_one_kept_aside()
    {
        var moment = new DateTime(2026, 12, 22, 20, 41, 7, DateTimeKind.Utc);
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
        Directory.CreateDirectory(StorePath);
        File.WriteAllText(Path.Combine(StorePath, "keep.txt"), "untouched");

        store.Save();

        Assert.StartsWith("Preferences could not be saved: ", Assert.Single(_log.Lines).Text);
        Assert.Equal([StorePath], Directory.GetFileSystemEntries(_temp.Path));
        Assert.Equal("untouched", File.ReadAllText(Path.Combine(StorePath, "keep.txt")));
    }

    [Fact]
    public void A_file_that_cannot_be_read_warns_and_is_not_moved_aside()
    {
        Directory.CreateDirectory(StorePath);

        var store = PreferenceStore.Open(StorePath, _log);

        Assert.False(store.HasKey("level"));
        Assert.StartsWith("Preferences could not be read: ", Assert.Single(_log.Lines).Text);
        Assert.Equal([StorePath], Directory.GetFileSystemEntries(_temp.Path));
    }

    [Fact]
    public void A_save_into_an_impossible_folder_warns_without_throwing()
    {
        File.WriteAllText(_temp.File("blocker"), "a regular file");
        var store = PreferenceStore.Open(Path.Combine(_temp.Path, "blocker", "prefs.json"), _log);
        store.SetString("name", "Snappy");

        store.Save();

        Assert.StartsWith("Preferences could not be saved: ", Assert.Single(_log.Lines).Text);
        Assert.Equal("a regular file", File.ReadAllText(_temp.File("blocker")));
    }
}
