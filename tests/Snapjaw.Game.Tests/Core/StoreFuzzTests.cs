/*
 * Feeds damaged preference files and record texts to the game's readers through seeded FsCheck
 * properties. One property opens stores of arbitrary bytes, one mutates a real store and compares
 * the result with StillParses, a strict judge of its own built on JsonDocument, and one mutates
 * the record text alone and checks the ranges of what is read. The real record and store are built
 * once and shared, and Apply works on a copy, so no case affects the next. Open writes each store
 * into the folder of the test instance after emptying it.
 */
using System.Text;
using System.Text.Json;
using FsCheck;
using FsCheck.Fluent;
using Microsoft.FSharp.Core;
using Snapjaw.Engine.Logging;
using Snapjaw.Engine.Preferences;
using Snapjaw.Game.Core;
using Snapjaw.Tests.Shared;
using Xunit.Abstractions;

namespace Snapjaw.Game.Tests.Core;

/// <summary>
/// The store and record readers against random bytes and against mutations of a real store and record: nothing
/// but a refusal of the record ever comes out of them, and what still parses is never thrown away.
/// </summary>
public sealed class StoreFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const string RecordKey = PersistentDataManager.PreferenceKey;

    private static readonly int Inputs = LongChecks.Pick(1_000, 20_000);

    /// <summary>
    /// Static fields are initialised from top to bottom, and BuildStore puts this text into the
    /// store, so it has to stay above Store.
    /// </summary>
    private static readonly string Record = GameDataJson.Write(PlayedRecord());

    private static readonly byte[] Store = BuildStore();

    /// <summary>
    /// Each test instance gets a folder with its own Guid, so parallel runs cannot delete each
    /// other's files.
    /// </summary>
    private readonly string _folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "snapjaw-tests", "fuzz-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // A fixed seed per property, so a failure is the same on every machine.
    private static Config Runs(ulong seed) =>
        Config.QuickThrowOnFailure.WithMaxTest(Inputs)
            .WithReplay(FSharpOption<Replay>.Some(new Replay(new Rnd(seed), FSharpOption<int>.None)));

    [Fact]
    public void No_exception_escapes_the_readers_whatever_bytes_the_store_holds()
    {
        var anyBytes = ArbMap.Default.ArbFor<byte[]>();

        // There is no assertion because the property is the absence of an exception: ReadRecord
        // swallows JsonException only, and anything else fails the run.
        Prop.ForAll(anyBytes, bytes => ReadBoth(bytes)).Check(Runs(1));
    }

    [Fact]
    public void A_valid_record_in_a_mutated_store_is_kept_whenever_the_store_still_parses()
    {
        // Half the time the first change falls outside the record, where it must not cost it.
        var (recordStart, recordLength) = RecordSpan();
        // The second generator draws positions from a store without the record and moves those at
        // or past its start to behind it. With a record at 10 of length 100, position 9 stays and
        // position 10 becomes 110. Only the first change is steered; later ones may land anywhere,
        // and a change that starts just before the record may still reach into it.
        var mutated = Gen.OneOf(Mutations(Store.Length), Mutations(Store.Length - recordLength).Select(list =>
                list.Select((m, i) => i == 0 && m.Position >= recordStart ? m with { Position = m.Position + recordLength } : m).ToArray()))
            .Select(Mutate).ToArbitrary();
        // Tallied for the output only, to show how the mutations spread over the three outcomes;
        // nothing is asserted on it.
        var outcomes = new Dictionary<string, int>();

        Prop.ForAll(mutated, bytes =>
        {
            var store = Open(bytes, out var log);
            var outcome = StillParses(bytes) is not null ? "record kept" : store.FileState == PreferenceFileState.Read ? "read, record changed" : "moved aside";
            outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
            Assert.DoesNotContain(log.Lines, line => line.Text.Contains("could not be read", StringComparison.Ordinal));
            // The rule runs one way. When the strict judge still finds the record, the store must
            // have been read and must return it unchanged; when it does not, the store may still
            // be read, with a record that differs.
            if (StillParses(bytes) is { } record)
            {
                Assert.Equal(PreferenceFileState.Read, store.FileState);
                Assert.Equal(record, store.GetString(RecordKey));
            }
            else if (store.FileState != PreferenceFileState.Read)
            {
                Assert.Equal(PreferenceFileState.MovedAside, store.FileState);
                // A store that is not read must survive byte for byte under its new path, so that
                // nothing of the player's is lost.
                Assert.Equal(bytes, File.ReadAllBytes(store.MovedAsidePath!));
            }
            // Whatever text the store gives back, the record reader may only accept it or refuse
            // it with a JsonException.
            ReadRecord(store.GetString(RecordKey));
        }).Check(Runs(2));
        output.WriteLine($"{Inputs} mutated stores: " + string.Join(", ", outcomes.OrderBy(o => o.Key).Select(o => $"{o.Key} {o.Value}")));
    }

    [Fact]
    public void A_mutated_record_is_read_inside_the_records_limits_or_refused()
    {
        var text = Encoding.UTF8.GetBytes(Record);
        // Changes are made to the bytes and then decoded. Invalid UTF-8 turns into replacement
        // characters here, so the reader always gets a proper string.
        var mutated = Mutations(text.Length).Select(mutation => Encoding.UTF8.GetString(Apply(text, mutation))).ToArbitrary();

        Prop.ForAll(mutated, record =>
        {
            // A refusal is a valid outcome; the limits below bind only a record that was accepted.
            if (ReadRecord(record) is not { } read)
            {
                return;
            }
            var data = read.Record;
            Assert.InRange(data.crocodileSkin, 0, GameData.SkinCount - 1);
            Assert.InRange(data.level, 1, GameData.LevelsPerMode);
            Assert.InRange((int)data.inputDevice, 0, 1);
            Assert.InRange(data.coins, 0, int.MaxValue);
            Assert.InRange(data.beachLevels, 1, GameData.LevelsPerMode);
            Assert.InRange(data.snowLevels, 1, GameData.LevelsPerMode);
            Assert.InRange(data.jungleLevels, 1, GameData.LevelsPerMode);
            Assert.InRange(data.resolutionScale, GameData.MinResolutionScale, GameData.MaxResolutionScale);
            Assert.InRange(data.frameRate, GameData.MinFrameRate, GameData.MaxFrameRate);
            Assert.InRange(data.qualityLevel, 0, Engine.Platform.PlatformFacts.QualityLevelCount - 1);
            Assert.InRange(data.touchSensitivity, GameData.MinTouchSensitivity, GameData.MaxTouchSensitivity);
            Assert.InRange(data.resolution.x, 0, GameData.MaxResolutionSide);
            Assert.InRange(data.deviceOriginalResolution.y, 0, GameData.MaxResolutionSide);
            // The empty string is allowed beside the known modes, for a record in which no mode is
            // chosen.
            Assert.Contains(data.mode, (string[])["", .. ModeNames.All]);
            Assert.Equal(GameData.SkinCount, data.playerUnlocked.Count);
            // What was read is a record as the game writes it: reading it again changes nothing.
            var again = GameDataJson.Read(GameDataJson.Write(data))!;
            Assert.Empty(again.Notes);
        }).Check(Runs(3));
    }

    /// <summary>One change to a byte string: what to do, where (a share of the length), how much and with which byte.</summary>
    public readonly record struct Mutation(int Kind, int Position, int Length, byte Value);

    /// <summary>
    /// Choose includes both ends, so a position may equal the length, which means appending. The
    /// kinds 0 to 5 match the cases in Apply, and lists without one to four changes are drawn
    /// again.
    /// </summary>
    private static Gen<Mutation[]> Mutations(int length) =>
        (from kind in Gen.Choose(0, 5)
         from position in Gen.Choose(0, length)
         from size in Gen.Choose(1, 24)
         from value in Gen.Choose(0, 255)
         select new Mutation(kind, position, size, (byte)value)).ArrayOf().Where(list => list.Length is > 0 and <= 4);

    private static byte[] Mutate(Mutation[] mutations) => Apply(Store, mutations);

    // Where the record's stored text lies in the store's bytes, quotes included.
    private static (int Start, int Length) RecordSpan()
    {
        var text = Encoding.UTF8.GetString(Store);
        // The search text starts at the quote before the key, and two quotes, a colon and a space
        // add 4 to the key's length. For a key abc the value's opening quote is thus at 3 + 4 = 7
        // from the match.
        var start = text.IndexOf($"\"{RecordKey}\": \"", StringComparison.Ordinal) + RecordKey.Length + 4;
        // Ends at the first quote directly followed by a line feed, which is a string with no
        // comma after it. The span therefore depends on how the store orders and lays out its
        // entries.
        var end = text.IndexOf("\"\n", start + 1, StringComparison.Ordinal) + 1;
        // The search works in characters but the mutations address bytes, so both figures are
        // converted; they would differ as soon as the store held non-ASCII text.
        return (Encoding.UTF8.GetByteCount(text[..start]), Encoding.UTF8.GetByteCount(text[start..end]));
    }

    private static byte[] Apply(byte[] original, Mutation[] mutations)
    {
        var bytes = new List<byte>(original);
        // Each change works on the result of the one before, so later positions refer to bytes
        // that may already have moved.
        foreach (var mutation in mutations)
        {
            // Position and length are cut to what is left: in 10 bytes, position 8 with length 5
            // gives a span of 2, and a position past the end gives a span of 0.
            var at = Math.Min(mutation.Position, bytes.Count);
            var span = Math.Min(mutation.Length, bytes.Count - at);
            switch (mutation.Kind)
            {
                // Flips one bit: a Value of 10 gives bit 2, the mask 4. At the very end there is
                // no byte to flip, so the guard fails and the change falls through to the default
                // case.
                case 0 when at < bytes.Count:
                    bytes[at] ^= (byte)(1 << (mutation.Value % 8));
                    break;
                case 1:
                    bytes.Insert(at, mutation.Value);
                    break;
                case 2:
                    bytes.RemoveRange(at, span);
                    break;
                case 3:
                    for (var i = 0; i < span; i++)
                    {
                        // The cast wraps round at 256, so a Value of 250 is followed by 25.
                        bytes[at + i] = (byte)(mutation.Value + i * 31);
                    }
                    break;
                case 4:
                    // GetRange copies the span first, so the list is never inserted into itself
                    // while it grows.
                    bytes.InsertRange(at, bytes.GetRange(at, span));
                    break;
                // Reached by kind 5 and by kind 0 at the end of the bytes. The 12 is the number of
                // bytes in the literal and has to change with it.
                default:
                    // A JSON character where it may or may not belong.
                    bytes.Insert(at, "{}[],:\"\\0-.e"u8[mutation.Value % 12]);
                    break;
            }
        }
        return [.. bytes];
    }

    private void ReadBoth(byte[] bytes) => ReadRecord(Open(bytes, out _).GetString(RecordKey));

    private PreferenceStore Open(byte[] bytes, out GameLog log)
    {
        // Also removes a copy that an earlier input caused to be moved aside, so the folder holds
        // nothing but the store under test.
        foreach (var earlier in Directory.EnumerateFiles(_folder))
        {
            File.Delete(earlier);
        }
        var path = Path.Combine(_folder, "preferences.json");
        File.WriteAllBytes(path, bytes);
        log = new GameLog(null, null);
        return PreferenceStore.Open(path, log);
    }

    /// <summary>The record as the game reads it; null when it refuses it, the only way it may refuse.</summary>
    private static StoredRecord? ReadRecord(string text)
    {
        try
        {
            return GameDataJson.Read(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// The record text when the bytes are still a JSON object in UTF-8 whose names are all text and whose record
    /// entry is still the original record; null otherwise.
    /// </summary>
    private static string? StillParses(byte[] bytes)
    {
        var text = bytes.AsMemory();
        // JsonDocument does not accept a byte order mark, so one is cut off here; a store that
        // merely gained a mark still counts as parsing.
        if (text.Span.StartsWith(Encoding.UTF8.Preamble))
        {
            text = text[Encoding.UTF8.Preamble.Length..];
        }
        try
        {
            // The count is thrown away; the call is there to throw on invalid UTF-8, which
            // JsonDocument.Parse can let through inside strings.
            new UTF8Encoding(false, throwOnInvalidBytes: true).GetCharCount(text.Span);
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object || !NamesAreText(document.RootElement))
            {
                return null;
            }
            string? record = null;
            foreach (var section in document.RootElement.EnumerateObject())
            {
                if (section.Name != "text" || section.Value.ValueKind != JsonValueKind.Object)
                {
                    continue;
                }
                foreach (var entry in section.Value.EnumerateObject())
                {
                    if (entry.Name == RecordKey)
                    {
                        // With duplicate names the last entry wins, also across repeated text
                        // sections, and a last entry that is no string clears an earlier good one.
                        record = entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString() : null;
                    }
                }
            }
            return record == Record ? record : null;
        }
        catch (Exception e) when (e is DecoderFallbackException or JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    private static bool NamesAreText(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    _ = property.Name;
                    if (!NamesAreText(property.Value))
                    {
                        return false;
                    }
                }
                return true;
            case JsonValueKind.Array:
                return element.EnumerateArray().All(NamesAreText);
            default:
                return true;
        }
    }

    private static GameData PlayedRecord()
    {
        var record = new GameData { coins = 4321, beachLevels = 5, snowLevels = 3, crocodileSkin = 2, mode = "Jungle", level = 7 };
        record.SetPlayerSettings(InputDevice.MouseKeyboard, new Resolution(1920, 1080), new Resolution(2560, 1440), 80, true, 60, 1.25f, 3, false);
        // Unlocks the same skin that crocodileSkin selects above.
        record.playerUnlocked[2] = true;
        return record;
    }

    // A store as the game leaves it: the record, the desktop settings and a daily-reward time beside it.
    private static byte[] BuildStore()
    {
        var path = Path.Combine(Path.GetTempPath(), "snapjaw-tests", "fuzz-store-" + Guid.NewGuid().ToString("N") + ".json");
        using var log = new GameLog(null, null);
        // No file exists at this new path, so the store starts empty. The entries below use text,
        // int and float, so mutations meet each of those kinds.
        var store = PreferenceStore.Open(path, log);
        store.SetString(RecordKey, Record);
        store.SetString("LastRewardTime", "2026-12-22T20:41:07Z");
        store.SetInt("MY_REWARD_KEY", 3);
        store.SetFloat("Settings.MusicVolume", 0.7f);
        store.SetInt("Settings.InvertY", 1);
        store.Save();
        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes;
    }
}
