using System.Text;
using System.Text.Json;
using Snapjaw.Engine.Logging;

namespace Snapjaw.Engine.Preferences;

/// <summary>
/// Integer, float and text preferences kept in one JSON file. A key holds one kind at a time;
/// reading it as another kind gives the default. Changes reach the disk only on <see cref="Save"/>.
/// The store reads what it can: an entry or a section it cannot read is logged, ignored and written back
/// as it was. A file that cannot be decoded at all is moved aside; one that cannot be read stays as it is
/// and is never saved over in this run (<see cref="FileState"/>).
/// </summary>
public sealed class PreferenceStore
{
    private const string IntSection = "int";
    private const string FloatSection = "float";
    private const string TextSection = "text";
    private const int ShownRawLength = 80;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly List<(string Section, string Key, string Raw)> _keptEntries = new();
    private readonly List<(string Name, string Raw)> _keptSections = new();
    private readonly string _filePath;
    private readonly GameLog _log;

    private PreferenceStore(string filePath, GameLog log)
    {
        _filePath = filePath;
        _log = log;
    }

    /// <summary>Where the store lives.</summary>
    public string FilePath => _filePath;

    /// <summary>What was found on disk when the store was opened.</summary>
    public PreferenceFileState FileState { get; private set; }

    /// <summary>Why the file was moved aside or kept unread; null when it was read or missing.</summary>
    public string? FileProblem { get; private set; }

    /// <summary>Where a file that could not be decoded was moved; null unless <see cref="FileState"/> is <see cref="PreferenceFileState.MovedAside"/>.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>
    /// Loads the store from a file, after removing temporary files that interrupted saves left behind.
    /// A missing file gives an empty store; one that cannot be decoded is moved aside to
    /// "&lt;name&gt;.corrupt-&lt;UTC time&gt;" (wall clock) with a warning; one that cannot be read is kept as it is,
    /// with a warning, and the store refuses to save over it.
    /// </summary>
    public static PreferenceStore Open(string filePath, GameLog log) => Open(filePath, log, () => DateTime.UtcNow);

    internal static PreferenceStore Open(string filePath, GameLog log, Func<DateTime> utcNow)
    {
        var store = new PreferenceStore(Path.GetFullPath(filePath), log);
        store.Load(utcNow);
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;

    public void SetInt(string key, int value) => Put(key, value);

    public float GetFloat(string key, float defaultValue = 0) =>
        _values.TryGetValue(key, out var value) && value is float number ? number : defaultValue;

    /// <exception cref="ArgumentOutOfRangeException">The value is NaN or infinite, which JSON cannot hold.</exception>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "Preference floats must be finite.");
        }
        Put(key, value);
    }

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;

    public void SetString(string key, string value) => Put(key, value);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        _values.Remove(key);
        ForgetKept(key);
    }

    public void DeleteAll()
    {
        _values.Clear();
        _keptEntries.Clear();
        _keptSections.Clear();
    }

    /// <summary>
    /// Writes the store atomically: a temporary file in the same folder is flushed to disk and moved over the old one.
    /// A failure is logged as a warning and leaves the old file as it was; this never throws. A file that could not
    /// be read at start-up is never saved over.
    /// </summary>
    public SaveOutcome Save()
    {
        var outcome = TrySave();
        if (!outcome.Saved)
        {
            _log.Warning($"Preferences could not be saved: {outcome.Failure}");
        }
        return outcome;
    }

    private SaveOutcome TrySave()
    {
        if (FileState == PreferenceFileState.KeptUnread)
        {
            return new SaveOutcome($"{_filePath} could not be read when the game started, so nothing is saved over it until the game starts again");
        }
        var bytes = Serialize();
        if (bytes.Length > PreferenceFile.MaxBytes)
        {
            return new SaveOutcome($"the preferences take {bytes.Length} bytes, more than the {PreferenceFile.MaxBytes} a preference file may hold");
        }
        return new SaveOutcome(PreferenceFile.WriteAtomically(_filePath, bytes));
    }

    private void Put(string key, object value)
    {
        _values[key] = value;
        ForgetKept(key);
    }

    // A key given a new value no longer needs the unreadable one it had in the file.
    private void ForgetKept(string key)
    {
        for (var i = _keptEntries.Count - 1; i >= 0; i--)
        {
            if (_keptEntries[i].Key == key)
            {
                _keptEntries.RemoveAt(i);
            }
        }
    }

    private void Load(Func<DateTime> utcNow)
    {
        var removed = PreferenceFile.RemoveStaleTemporaries(_filePath);
        if (removed > 0)
        {
            _log.Message($"Removed {removed} temporary preference files left by interrupted saves");
        }
        var bytes = PreferenceFile.Read(_filePath, out var unreadable, out var oversized);
        if (unreadable is not null)
        {
            KeepUnread(unreadable);
            return;
        }
        if (oversized is not null)
        {
            MoveAside(oversized, utcNow());
            return;
        }
        if (bytes is null)
        {
            FileState = PreferenceFileState.Missing;
            return;
        }
        if (Decode(bytes) is { } corrupt)
        {
            DeleteAll();
            MoveAside(corrupt, utcNow());
            return;
        }
        FileState = PreferenceFileState.Read;
    }

    /// <summary>Reads the file's entries; null when done, else why the file cannot be decoded at all.</summary>
    private string? Decode(byte[] bytes)
    {
        var text = bytes.AsMemory();
        var preamble = Encoding.UTF8.Preamble;
        if (text.Span.StartsWith(preamble))
        {
            text = text[preamble.Length..];
        }
        try
        {
            StrictUtf8.GetCharCount(text.Span);
        }
        catch (DecoderFallbackException)
        {
            return "it is not UTF-8 text";
        }
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return $"it holds a JSON {document.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object";
            }
            foreach (var section in document.RootElement.EnumerateObject())
            {
                ReadSection(section);
            }
            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        catch (InvalidOperationException)
        {
            // A name with a lone surrogate: the file's structure cannot be trusted.
            return "a name in it is not valid text";
        }
    }

    private void ReadSection(JsonProperty section)
    {
        var name = section.Name;
        if (name is not (IntSection or FloatSection or TextSection) || section.Value.ValueKind != JsonValueKind.Object)
        {
            _keptSections.Add((name, section.Value.GetRawText()));
            _log.Message($"Preferences section '{name}' is not one the game reads; it is kept as it is and ignored");
            return;
        }
        foreach (var entry in section.Value.EnumerateObject())
        {
            var key = entry.Name;
            if (ReadValue(name, entry.Value) is { } value)
            {
                _values[key] = value;
                continue;
            }
            var raw = entry.Value.GetRawText();
            _keptEntries.Add((name, key, raw));
            var shown = raw.Length > ShownRawLength ? raw[..ShownRawLength] + "…" : raw;
            _log.Message($"Preference '{key}' in section '{name}' cannot be read ({shown}); it is kept as it is and ignored");
        }
    }

    private static object? ReadValue(string section, JsonElement element)
    {
        switch (section, element.ValueKind)
        {
            case (IntSection, JsonValueKind.Number) when element.TryGetInt32(out var number):
                return number;
            case (FloatSection, JsonValueKind.Number) when element.TryGetSingle(out var number) && float.IsFinite(number):
                return number;
            case (TextSection, JsonValueKind.String):
                try
                {
                    return element.GetString();
                }
                catch (InvalidOperationException)
                {
                    // A lone surrogate: not text this game can hold.
                    return null;
                }
            default:
                return null;
        }
    }

    private void MoveAside(string reason, DateTime utc)
    {
        var aside = PreferenceFile.MoveAside(_filePath, utc, out var failure);
        if (aside is null)
        {
            KeepUnread($"it is corrupt ({reason}) and could not be moved aside: {failure}");
            return;
        }
        FileState = PreferenceFileState.MovedAside;
        FileProblem = reason;
        MovedAsidePath = aside;
        _log.Warning($"Preferences file was corrupt ({reason}) and has been moved to {aside}");
    }

    private void KeepUnread(string reason)
    {
        FileState = PreferenceFileState.KeptUnread;
        // System messages end with a full stop; the lines that quote them go on after it.
        FileProblem = reason.TrimEnd('.');
        _log.Warning($"Preferences could not be read: {FileProblem}. The file is kept as it is and nothing is saved over it until the game starts again");
    }

    private byte[] Serialize()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            // Kept sections come first, so a reader that lets a repeated name win keeps the game's own sections.
            foreach (var (name, raw) in _keptSections)
            {
                writer.WritePropertyName(name);
                writer.WriteRawValue(raw);
            }
            WriteSection<int>(writer, IntSection, (name, number) => writer.WriteNumber(name, number));
            WriteSection<float>(writer, FloatSection, (name, number) => writer.WriteNumber(name, number));
            WriteSection<string>(writer, TextSection, (name, text) => writer.WriteString(name, text));
            writer.WriteEndObject();
        }
        return stream.ToArray();
    }

    private void WriteSection<T>(Utf8JsonWriter writer, string section, Action<string, T> writeEntry)
    {
        writer.WriteStartObject(section);
        foreach (var (key, value) in _values.OrderBy(entry => entry.Key, StringComparer.Ordinal))
        {
            if (value is T typed)
            {
                writeEntry(key, typed);
            }
        }
        foreach (var (entrySection, key, raw) in _keptEntries)
        {
            if (entrySection == section)
            {
                writer.WritePropertyName(key);
                writer.WriteRawValue(raw);
            }
        }
        writer.WriteEndObject();
    }
}
