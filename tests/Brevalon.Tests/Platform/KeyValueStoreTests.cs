/*
 * Checks the key-value contract on the memory store and the file store, then the file store's
 * persistence, JSON shape and write count. Theories take a kind and build the store through
 * Create; the file tests call OpenFile, and calling it again on the same folder stands for a
 * restart, since a new store only knows what is on disk. Values reach the disk through Commit, so
 * tests that reopen must commit first.
 */
using System.Text.Json;
using Brevalon.Platform.Diagnostics;
using Brevalon.Platform.Storage;

namespace Brevalon.Tests.Platform;

/// <summary>The store's reads and writes, and how the file store keeps them on disk.</summary>
public sealed class KeyValueStoreTests : IDisposable
{
    private static readonly DateTime Now = new(2025, 3, 14, 15, 9, 26, DateTimeKind.Utc);

    private readonly StoreTestFolder _folder = new();
    private readonly DebugLog _log = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Kinds => new() { "memory", "file" };

    private IKeyValueStore Create(string kind) => kind == "memory" ? new MemoryKeyValueStore() : OpenFile();

    /// <summary>
    /// A test that checks what opening a store logs passes its own log, so that lines from an
    /// earlier store in _log do not mix in.
    /// </summary>
    private FileKeyValueStore OpenFile(DebugLog? log = null) => new(_folder.Path, log ?? _log, Now);

    private static List<LogLine> Lines(DebugLog log) => [.. Enumerable.Range(0, log.Count).Select(i => log[i])];

    // ---- Reads and writes, both stores ----

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Absent_keys_read_as_zero_or_the_given_default(string kind)
    {
        var store = Create(kind);

        Assert.Equal(0, store.GetInt("CurrentLevel"));
        Assert.Equal(1000, store.GetInt("InGamePlayerBalance", 1000));
        Assert.Equal(0f, store.GetFloat("SoundVolume"));
        Assert.Equal(0.5f, store.GetFloat("SoundVolume", 0.5f));
        // The reads above, with and without a default, must not have created the key.
        Assert.False(store.HasKey("CurrentLevel"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_key_holds_one_typed_value_and_the_other_type_reads_as_the_default(string kind)
    {
        var store = Create(kind);
        store.SetInt("CurrentLevel", 3);
        store.SetFloat("SoundVolume", 0.25f);

        Assert.Equal(3, store.GetInt("CurrentLevel"));
        // The stored int 3 is not converted to 3.0: a read of the other type acts as if the key
        // were absent and gives 0 or the caller's default.
        Assert.Equal(0f, store.GetFloat("CurrentLevel"));
        Assert.Equal(7.5f, store.GetFloat("CurrentLevel", 7.5f));
        Assert.Equal(0.25f, store.GetFloat("SoundVolume"));
        Assert.Equal(0, store.GetInt("SoundVolume"));
        Assert.Equal(-1, store.GetInt("SoundVolume", -1));
        Assert.True(store.HasKey("CurrentLevel"));
        Assert.True(store.HasKey("SoundVolume"));

        // A write of the other type replaces the value.
        store.SetFloat("CurrentLevel", 1.5f);
        Assert.Equal(-1, store.GetInt("CurrentLevel", -1));
        Assert.Equal(1.5f, store.GetFloat("CurrentLevel"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_write_is_visible_at_once_without_a_commit(string kind)
    {
        var store = Create(kind);
        store.SetInt("InGamePlayerBalance", 1000);
        Assert.Equal(1000, store.GetInt("InGamePlayerBalance"));
        store.SetInt("InGamePlayerBalance", 1200);
        Assert.Equal(1200, store.GetInt("InGamePlayerBalance"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Null_keys_are_rejected(string kind)
    {
        var store = Create(kind);
        // Assert.Throws demands the exact exception type, so a plain ArgumentException would fail
        // here, just as an ArgumentNullException would fail in the test for empty keys.
        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.GetFloat(null!));
        Assert.Throws<ArgumentNullException>(() => store.SetFloat(null!, 1f));
        Assert.Throws<ArgumentNullException>(() => store.HasKey(null!));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Empty_keys_and_keys_that_are_not_valid_text_are_rejected(string kind)
    {
        var store = Create(kind);
        Assert.Throws<ArgumentException>(() => store.SetInt("", 1));
        Assert.Throws<ArgumentException>(() => store.GetFloat(""));
        Assert.Throws<ArgumentException>(() => store.HasKey(""));
        // Half of a surrogate pair is not valid UTF-16 text. Writes with such a key throw, while
        // HasKey below simply answers false; an empty key throws in HasKey as well.
        Assert.Throws<ArgumentException>(() => store.SetInt("broken\ud800", 1));
        Assert.Throws<ArgumentException>(() => store.SetFloat("\udc00", 1f));
        Assert.False(store.HasKey("broken\ud800"));
    }

    [Fact]
    public void The_memory_store_forgets_nothing_on_commit_and_carries_its_notice()
    {
        var store = new MemoryKeyValueStore();
        // Zero equals the default of GetInt, so only HasKey can tell that the value is still held.
        store.SetInt("GDPR", 0);
        store.Commit();
        Assert.True(store.HasKey("GDPR"));
        Assert.Null(store.Notice);
        Assert.Equal("why", new MemoryKeyValueStore("why").Notice);
    }

    // ---- The file store: durability and format ----

    [Fact]
    public void Committed_values_survive_a_restart()
    {
        string[] oddKeys = ["Odd \"quoted\" key", "back\\slash", "line\nbreak\ttab", "ümlaut ✓ 😀", "nul\0char", "a.b/c", "ModeIsUnlockedBus (UnityEngine.UI.Button)"];
        var store = OpenFile();
        store.SetInt("CurrentLevel", 3);
        store.SetInt("InGamePlayerBalance", int.MaxValue);
        store.SetInt("Negative", int.MinValue);
        store.SetFloat("SoundVolume", 0.5f);
        store.SetFloat("MusicVolume", 0.1f);
        for (var i = 0; i < oddKeys.Length; i++)
        {
            // Values start at 1, so a lost key, which would read as 0, cannot pass for a stored
            // one.
            store.SetInt(oddKeys[i], i + 1);
        }

        store.Commit();

        var log = new DebugLog();
        var reopened = OpenFile(log);
        // Opening a sound file must log nothing at all, not even an Info line.
        Assert.Empty(Lines(log));
        Assert.Null(reopened.Notice);
        Assert.Equal(3, reopened.GetInt("CurrentLevel"));
        Assert.Equal(int.MaxValue, reopened.GetInt("InGamePlayerBalance"));
        Assert.Equal(int.MinValue, reopened.GetInt("Negative"));
        Assert.Equal(0.5f, reopened.GetFloat("SoundVolume"));
        Assert.Equal(0.1f, reopened.GetFloat("MusicVolume"));
        // Keys are compared exactly: a trailing space or different case makes another key.
        Assert.False(reopened.HasKey("SoundVolume ") || reopened.HasKey("currentlevel"));
        for (var i = 0; i < oddKeys.Length; i++)
        {
            Assert.Equal(i + 1, reopened.GetInt(oddKeys[i]));
        }

        // No helper or temporary file may stay beside the store after a commit.
        Assert.Equal(["store.json"], _folder.FileNames());
    }

    [Fact]
    public void Writes_not_yet_committed_are_not_on_disk()
    {
        var store = OpenFile();
        store.SetInt("CurrentLevel", 1);
        store.Commit();
        store.SetInt("CurrentLevel", 2);

        // The second store reads the file and finds 1, although the first already holds 2 in
        // memory.
        Assert.Equal(1, OpenFile().GetInt("CurrentLevel"));
    }

    [Fact]
    public void Floats_round_trip_bit_for_bit()
    {
        var random = new Random(1234);
        // The fixed values are the edge cases: both zeros, the smallest and largest magnitudes,
        // the subnormal 1e-40, and 16777217, which a float can only hold as 16777216.
        var values = new List<float> { 0f, -0f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue, 0.1f, 1f / 3f, 1e-40f, 16777217f };
        while (values.Count < 3000)
        {
            // Next returns no negative number, so the shifted second draw is what reaches the sign
            // bit and yields negative floats. NaN and infinities are drawn as well and skipped
            // below, so the list holds finite values only.
            var f = BitConverter.Int32BitsToSingle(random.Next() ^ (random.Next() << 1));
            if (float.IsFinite(f))
            {
                values.Add(f);
            }
        }

        var store = OpenFile();
        for (var i = 0; i < values.Count; i++)
        {
            store.SetFloat("f" + i, values[i]);
        }

        store.Commit();

        var reopened = OpenFile();
        for (var i = 0; i < values.Count; i++)
        {
            // Comparing bits tells -0 from 0, which ordinary equality does not. A missing key
            // reads as NaN and cannot match, as the list has none.
            Assert.Equal(BitConverter.SingleToInt32Bits(values[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat("f" + i, float.NaN)));
        }
    }

    [Fact]
    public void The_file_is_small_readable_json_of_the_documented_shape()
    {
        var store = OpenFile();
        store.SetInt("CurrentLevel", 3);
        store.SetFloat("SoundVolume", 0.5f);
        store.SetFloat("MusicVolume", 0.1f);
        store.Commit();

        var text = File.ReadAllText(_folder.StoreFile);
        Assert.Contains("\"SoundVolume\": 0.5", text, StringComparison.Ordinal);
        // The float must be written in its short form; widened to double first, it would appear as
        // 0.10000000149011612.
        Assert.Contains("\"MusicVolume\": 0.1", text, StringComparison.Ordinal);
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        Assert.Equal(["version", "ints", "floats"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        Assert.Equal(3, root.GetProperty("ints").GetProperty("CurrentLevel").GetInt32());
        // SoundVolume was set first, so this order shows that keys are sorted and not kept in
        // order of writing.
        Assert.Equal(["MusicVolume", "SoundVolume"], root.GetProperty("floats").EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void The_writes_of_a_frame_coalesce_into_one_file_write()
    {
        var store = OpenFile();
        Assert.Equal(0, store.FileWrites);
        // A commit on a fresh store has nothing to save and must not even create the file.
        store.Commit();
        Assert.Equal(0, store.FileWrites);
        Assert.False(File.Exists(_folder.StoreFile));

        // The last pass leaves 1099, 0.99 and 9, which the steps below rely on: the first two are
        // written again unchanged, and only the level really changes, from 9 to 0.
        for (var i = 0; i < 100; i++)
        {
            store.SetInt("InGamePlayerBalance", 1000 + i);
            store.SetFloat("SoundVolume", i / 100f);
            store.SetInt("CurrentLevel", i % 10);
        }

        store.Commit();
        Assert.Equal(1, store.FileWrites);

        // Frames without a change, or that only write the values already held, write nothing.
        File.Delete(_folder.StoreFile);
        store.Commit();
        store.SetInt("InGamePlayerBalance", 1099);
        store.SetFloat("SoundVolume", 0.99f);
        store.Commit();
        Assert.Equal(1, store.FileWrites);
        Assert.False(File.Exists(_folder.StoreFile));

        store.SetInt("CurrentLevel", 0);
        store.Commit();
        // The second commit in a row finds nothing new, so the count rises by one and not two.
        store.Commit();
        Assert.Equal(2, store.FileWrites);
        // The file was deleted above, so finding the balance again shows that a commit writes the
        // whole store and not just the changed key.
        Assert.Equal(1099, OpenFile().GetInt("InGamePlayerBalance"));
    }
}
