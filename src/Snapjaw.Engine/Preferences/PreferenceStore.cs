using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using Snapjaw.Engine.Logging;

namespace Snapjaw.Engine.Preferences;

/// <summary>
/// Integer, float and text preferences kept in one JSON file. A key holds one kind at a time;
/// reading it as another kind gives the default. Changes reach the disk only on <see cref="Save"/>.
/// </summary>
public sealed class PreferenceStore
{
    private const string IntSection = "int";
    private const string FloatSection = "float";
    private const string TextSection = "text";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string _filePath;
    private readonly GameLog _log;

    private PreferenceStore(string filePath, GameLog log)
    {
        _filePath = filePath;
        _log = log;
    }

    /// <summary>
    /// Loads the store from a file. A missing file gives an empty store; a corrupt one is moved aside to
    /// "&lt;name&gt;.corrupt-&lt;UTC time&gt;" (wall clock) with a warning, and the store starts empty.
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

    public void SetInt(string key, int value) => _values[key] = value;

    public float GetFloat(string key, float defaultValue = 0) =>
        _values.TryGetValue(key, out var value) && value is float number ? number : defaultValue;

    /// <exception cref="ArgumentOutOfRangeException">The value is NaN or infinite, which JSON cannot hold.</exception>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "Preference floats must be finite.");
        }
        _values[key] = value;
    }

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;

    public void SetString(string key, string value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    /// <summary>
    /// Writes the store atomically: a temporary file in the same folder is flushed to disk and moved over the old one.
    /// A failure is logged as a warning and leaves the old file as it was; this never throws.
    /// </summary>
    public void Save()
    {
        var folder = Path.GetDirectoryName(_filePath)!;
        var temporary = Path.Combine(folder, $".{Path.GetFileName(_filePath)}.{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    Write(writer);
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, _filePath, overwrite: true);
            SyncFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences could not be saved: {e.Message}");
            Discard(temporary);
        }
    }

    private void Load(Func<DateTime> utcNow)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(_filePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences could not be read: {e.Message}");
            return;
        }
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (TryRead(document.RootElement))
            {
                return;
            }
        }
        catch (JsonException)
        {
            // Not JSON: handled below like a file of the wrong shape.
        }
        _values.Clear();
        MoveAside(utcNow());
    }

    private bool TryRead(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return false;
        }
        foreach (var section in root.EnumerateObject())
        {
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                return false;
            }
            foreach (var entry in section.Value.EnumerateObject())
            {
                var element = entry.Value;
                object? value = (section.Name, element.ValueKind) switch
                {
                    (IntSection, JsonValueKind.Number) when element.TryGetInt32(out var number) => number,
                    (FloatSection, JsonValueKind.Number) when element.TryGetSingle(out var number) && float.IsFinite(number) => number,
                    (TextSection, JsonValueKind.String) => element.GetString(),
                    _ => null,
                };
                if (value is null)
                {
                    return false;
                }
                _values[entry.Name] = value;
            }
        }
        return true;
    }

    private void MoveAside(DateTime utc)
    {
        var basePath = $"{_filePath}.corrupt-{utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        var asidePath = basePath;
        for (var counter = 1; File.Exists(asidePath) || Directory.Exists(asidePath); counter++)
        {
            asidePath = $"{basePath}-{counter}";
        }
        try
        {
            File.Move(_filePath, asidePath);
            _log.Warning($"Preferences file was corrupt and has been moved to {asidePath}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences file is corrupt and could not be moved aside: {e.Message}");
        }
    }

    private void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        WriteSection<int>(writer, IntSection, (name, number) => writer.WriteNumber(name, number));
        WriteSection<float>(writer, FloatSection, (name, number) => writer.WriteNumber(name, number));
        WriteSection<string>(writer, TextSection, (name, text) => writer.WriteString(name, text));
        writer.WriteEndObject();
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
        writer.WriteEndObject();
    }

    private static void Discard(string temporary)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The save failure is already logged; a stray temporary file does no harm.
        }
    }

    // Makes the rename itself durable; only Linux needs (and allows) this through a directory handle.
    private static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            var handle = open(folder, 0);
            if (handle >= 0)
            {
                _ = fsync(handle);
                _ = close(handle);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A libc without these calls: the file itself is already on disk.
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
