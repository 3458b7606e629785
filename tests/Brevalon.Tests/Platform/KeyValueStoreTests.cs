using System.Text;
using System.Text.Json;
using Brevalon.Platform.Diagnostics;
using Brevalon.Platform.Storage;

namespace Brevalon.Tests.Platform;

/// <summary>A fresh folder under the temp folder, deleted afterwards.</summary>
internal sealed class StoreTestFolder : IDisposable
{
    public StoreTestFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brevalon-store-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string StoreFile => System.IO.Path.Combine(Path, FileKeyValueStore.FileName);

    public string[] FileNames() =>
        [.. Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal)!];

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

public sealed class KeyValueStoreTests : IDisposable
{
    private static readonly DateTime Now = new(2025, 3, 14, 15, 9, 26, DateTimeKind.Utc);
    private const string AsideName = "store.json.damaged-20250314T150926Z";

    private readonly StoreTestFolder _folder = new();
    private readonly DebugLog _log = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Kinds => new() { "memory", "file" };

    private IKeyValueStore Create(string kind) => kind == "memory" ? new MemoryKeyValueStore() : OpenFile();

    private FileKeyValueStore OpenFile(DebugLog? log = null) => new(_folder.Path, log ?? _log, Now);

    private static List<LogLine> Lines(DebugLog log) => [.. Enumerable.Range(0, log.Count).Select(i => log[i])];

    private static List<LogLine> Problems(DebugLog log) => [.. Lines(log).Where(l => l.Level != LogLevel.Info)];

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
        Assert.Throws<ArgumentException>(() => store.SetInt("broken\ud800", 1));
        Assert.Throws<ArgumentException>(() => store.SetFloat("\udc00", 1f));
        Assert.False(store.HasKey("broken\ud800"));
    }

    [Fact]
    public void The_memory_store_forgets_nothing_on_commit_and_carries_its_notice()
    {
        var store = new MemoryKeyValueStore();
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
            store.SetInt(oddKeys[i], i + 1);
        }

        store.Commit();

        var log = new DebugLog();
        var reopened = OpenFile(log);
        Assert.Empty(Lines(log));
        Assert.Null(reopened.Notice);
        Assert.Equal(3, reopened.GetInt("CurrentLevel"));
        Assert.Equal(int.MaxValue, reopened.GetInt("InGamePlayerBalance"));
        Assert.Equal(int.MinValue, reopened.GetInt("Negative"));
        Assert.Equal(0.5f, reopened.GetFloat("SoundVolume"));
        Assert.Equal(0.1f, reopened.GetFloat("MusicVolume"));
        Assert.False(reopened.HasKey("SoundVolume ") || reopened.HasKey("currentlevel"));
        for (var i = 0; i < oddKeys.Length; i++)
        {
            Assert.Equal(i + 1, reopened.GetInt(oddKeys[i]));
        }

        Assert.Equal(["store.json"], _folder.FileNames());
    }

    [Fact]
    public void Writes_not_yet_committed_are_not_on_disk()
    {
        var store = OpenFile();
        store.SetInt("CurrentLevel", 1);
        store.Commit();
        store.SetInt("CurrentLevel", 2);

        Assert.Equal(1, OpenFile().GetInt("CurrentLevel"));
    }

    [Fact]
    public void Floats_round_trip_bit_for_bit()
    {
        var random = new Random(1234);
        var values = new List<float> { 0f, -0f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue, 0.1f, 1f / 3f, 1e-40f, 16777217f };
        while (values.Count < 3000)
        {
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
        Assert.Contains("\"MusicVolume\": 0.1", text, StringComparison.Ordinal);
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        Assert.Equal(["version", "ints", "floats"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        Assert.Equal(3, root.GetProperty("ints").GetProperty("CurrentLevel").GetInt32());
        Assert.Equal(["MusicVolume", "SoundVolume"], root.GetProperty("floats").EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void The_writes_of_a_frame_coalesce_into_one_file_write()
    {
        var store = OpenFile();
        Assert.Equal(0, store.FileWrites);
        store.Commit();
        Assert.Equal(0, store.FileWrites);
        Assert.False(File.Exists(_folder.StoreFile));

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
        store.Commit();
        Assert.Equal(2, store.FileWrites);
        Assert.Equal(1099, OpenFile().GetInt("InGamePlayerBalance"));
    }

    // ---- Loading damaged and leftover files ----

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "garbage bytes", [0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, 0x7B, 0x0A, 0x89] },
        { "empty file", [] },
        { "truncated JSON", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"CurrentLevel\":3,\"InGamePlayer") },
        { "wrong value type", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"CurrentLevel\":\"three\"},\"floats\":{}}") },
        { "int written as a fraction", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"CurrentLevel\":3.5}}") },
        { "int out of range", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"CurrentLevel\":2147483648}}") },
        { "float that is not finite", Encoding.UTF8.GetBytes("{\"version\":1,\"floats\":{\"SoundVolume\":1e39}}") },
        { "NaN literal", Encoding.UTF8.GetBytes("{\"version\":1,\"floats\":{\"SoundVolume\":NaN}}") },
        { "top level not an object", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "no version", Encoding.UTF8.GetBytes("{\"ints\":{\"CurrentLevel\":3}}") },
        { "unknown version", Encoding.UTF8.GetBytes("{\"version\":2,\"ints\":{\"CurrentLevel\":3}}") },
        { "section not an object", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":[3]}") },
        { "just null", Encoding.UTF8.GetBytes("null") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_with_one_log_line_and_the_game_starts_from_defaults(string damage, byte[] bytes)
    {
        File.WriteAllBytes(_folder.StoreFile, bytes);

        var store = OpenFile();

        var aside = Path.Combine(_folder.Path, AsideName);
        var line = Assert.Single(Lines(_log));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(aside, line.Text, StringComparison.Ordinal);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Null(store.Notice);
        Assert.Equal(0, store.GetInt("CurrentLevel"));
        Assert.Equal(0.5f, store.GetFloat("SoundVolume", 0.5f));
        Assert.False(store.HasKey("CurrentLevel"), damage);

        // The store works on as usual, and the next start is clean.
        store.SetInt("CurrentLevel", 4);
        store.Commit();
        var log = new DebugLog();
        Assert.Equal(4, OpenFile(log).GetInt("CurrentLevel"));
        Assert.Empty(Lines(log));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_bad_entry_costs_only_itself_and_the_file_is_kept_aside()
    {
        const string Json = "{\"version\":1,\"ints\":{\"CurrentLevel\":3,\"InGamePlayerBalance\":\"lots\",\"Quality\":2}," +
            "\"floats\":{\"SoundVolume\":0.5,\"MusicVolume\":null}}";
        File.WriteAllText(_folder.StoreFile, Json);

        var store = OpenFile();

        var line = Assert.Single(Lines(_log));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(Path.Combine(_folder.Path, AsideName), line.Text, StringComparison.Ordinal);
        Assert.Contains("InGamePlayerBalance", line.Text, StringComparison.Ordinal);
        Assert.Equal(Json, File.ReadAllText(Path.Combine(_folder.Path, AsideName)));
        Assert.Equal(3, store.GetInt("CurrentLevel"));
        Assert.Equal(2, store.GetInt("Quality"));
        Assert.Equal(0.5f, store.GetFloat("SoundVolume"));
        Assert.False(store.HasKey("InGamePlayerBalance"));
        Assert.False(store.HasKey("MusicVolume"));

        // The good values were saved anew at once: the next start finds a clean file with them.
        var log = new DebugLog();
        var reopened = OpenFile(log);
        Assert.Empty(Lines(log));
        Assert.Equal(3, reopened.GetInt("CurrentLevel"));
        Assert.Equal(0.5f, reopened.GetFloat("SoundVolume"));
        Assert.Equal(["store.json", AsideName], _folder.FileNames());
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_replace_the_first()
    {
        File.WriteAllText(_folder.StoreFile, "first");
        _ = OpenFile();
        File.WriteAllText(_folder.StoreFile, "second");
        var log = new DebugLog();
        _ = OpenFile(log);

        Assert.Equal("first", File.ReadAllText(Path.Combine(_folder.Path, AsideName)));
        Assert.Equal("second", File.ReadAllText(Path.Combine(_folder.Path, AsideName + "-2")));
        Assert.Contains(AsideName + "-2", Assert.Single(Lines(log)).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_section_reads_as_empty_and_a_byte_order_mark_is_accepted()
    {
        File.WriteAllBytes(_folder.StoreFile, [0xEF, 0xBB, 0xBF, .. "{\"version\":1,\"ints\":{\"CurrentLevel\":5}}"u8]);

        var store = OpenFile();

        Assert.Empty(Lines(_log));
        Assert.Equal(5, store.GetInt("CurrentLevel"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_leftover_temp_file_is_ignored_and_deleted(bool withStoreFile)
    {
        if (withStoreFile)
        {
            var store = OpenFile();
            store.SetInt("CurrentLevel", 6);
            store.Commit();
        }

        File.WriteAllText(Path.Combine(_folder.Path, "store.json.tmp"), "{\"version\":1,\"ints\":{\"Curr");

        var reopened = OpenFile();

        Assert.Empty(Problems(_log));
        Assert.Equal(withStoreFile ? 6 : 0, reopened.GetInt("CurrentLevel"));
        Assert.Equal(withStoreFile ? ["store.json"] : [], _folder.FileNames());
    }

    // ---- Folders that cannot be used ----

    [Fact]
    public void A_data_folder_that_cannot_be_created_gives_a_memory_store_with_a_notice()
    {
        var file = Path.Combine(_folder.Path, "a-file");
        File.WriteAllText(file, "not a folder");
        var dataDir = Path.Combine(file, "brevalon");

        var store = KeyValueStoreFactory.Open(dataDir, _log, Now);

        var memory = Assert.IsType<MemoryKeyValueStore>(store);
        Assert.Equal($"Progress cannot be saved: {dataDir} is not writable.", memory.Notice);
        var line = Assert.Single(Lines(_log));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(dataDir, line.Text, StringComparison.Ordinal);

        store.SetInt("CurrentLevel", 2);
        store.Commit();
        Assert.Equal(2, store.GetInt("CurrentLevel"));
    }

    [Fact]
    public void A_file_store_on_a_folder_that_cannot_be_created_plays_on_in_memory()
    {
        var file = Path.Combine(_folder.Path, "a-file");
        File.WriteAllText(file, "not a folder");
        var dataDir = Path.Combine(file, "brevalon");

        var store = new FileKeyValueStore(dataDir, _log, Now);
        store.SetInt("CurrentLevel", 2);
        store.Commit();
        store.Commit();

        Assert.Equal(2, store.GetInt("CurrentLevel"));
        Assert.Equal($"Progress cannot be saved: {dataDir} is not writable.", store.Notice);
        Assert.Single(Lines(_log));
        Assert.Equal(0, store.FileWrites);
    }

    [Fact]
    public void The_factory_opens_the_file_store_in_a_usable_folder_and_creates_it()
    {
        var dataDir = Path.Combine(_folder.Path, "new", "brevalon");

        var store = KeyValueStoreFactory.Open(dataDir, _log, Now);

        var file = Assert.IsType<FileKeyValueStore>(store);
        Assert.Null(((IStoreNotice)file).Notice);
        Assert.True(Directory.Exists(dataDir));
        Assert.Empty(Lines(_log));
    }

    [Fact]
    public void A_failing_commit_sets_the_notice_logs_once_and_retries_only_rarely()
    {
        var store = OpenFile();
        store.SetInt("CurrentLevel", 1);
        store.Commit();

        // The folder turns into a plain file: nothing can be written there any more.
        Directory.Delete(_folder.Path, recursive: true);
        File.WriteAllText(_folder.Path, "in the way");
        try
        {
            store.SetInt("CurrentLevel", 2);
            store.Commit();

            Assert.StartsWith($"Progress cannot be saved: {store.FilePath} cannot be written (", store.Notice, StringComparison.Ordinal);
            Assert.Equal(LogLevel.Warning, Assert.Single(Lines(_log)).Level);

            for (var frame = 0; frame < 3 * FileKeyValueStore.RetryAfterCommits; frame++)
            {
                store.SetInt("InGamePlayerBalance", frame);
                store.Commit();
            }

            Assert.Single(Lines(_log));
            Assert.Equal(2, store.GetInt("CurrentLevel"));
            Assert.NotNull(store.Notice);
        }
        finally
        {
            File.Delete(_folder.Path);
            Directory.CreateDirectory(_folder.Path);
        }

        // Once the folder is usable again, a later retry saves everything.
        for (var frame = 0; frame < FileKeyValueStore.RetryAfterCommits && store.Notice is not null; frame++)
        {
            store.Commit();
        }

        Assert.Null(store.Notice);
        Assert.Equal(2, store.FileWrites);
        Assert.Equal(2, OpenFile().GetInt("CurrentLevel"));
        Assert.Equal(LogLevel.Info, Lines(_log)[^1].Level);
    }

    [Fact]
    public void A_float_that_is_not_finite_is_kept_in_memory_only()
    {
        var store = OpenFile();
        store.SetFloat("SoundVolume", float.NaN);
        store.SetFloat("SoundVolume", float.NaN);
        store.SetFloat("MusicVolume", 0.5f);
        store.Commit();

        Assert.True(float.IsNaN(store.GetFloat("SoundVolume")));
        Assert.Equal(LogLevel.Warning, Assert.Single(Lines(_log)).Level);
        var log = new DebugLog();
        var reopened = OpenFile(log);
        Assert.Empty(Lines(log));
        Assert.False(reopened.HasKey("SoundVolume"));
        Assert.Equal(0.5f, reopened.GetFloat("MusicVolume"));
    }

    // ---- Where the data lives ----

    [Theory]
    [InlineData("/games/saves", "/xdg", "/games/saves")]
    [InlineData(null, "/xdg/data", "/xdg/data/brevalon")]
    [InlineData("", "/xdg/data", "/xdg/data/brevalon")]
    [InlineData(null, "", "/home/player/.local/share/brevalon")]
    [InlineData(null, null, "/home/player/.local/share/brevalon")]
    [InlineData(null, "relative/data", "/home/player/.local/share/brevalon")]
    public void The_data_folder_follows_override_then_xdg_then_home(string? overrideDir, string? xdgDataHome, string expected)
    {
        var resolved = DataDirectory.Resolve(overrideDir, name => name == "XDG_DATA_HOME" ? xdgDataHome : null, "/home/player");

        Assert.Equal(expected, resolved);
    }

    [Fact]
    public void The_public_resolver_reads_the_real_environment()
    {
        Assert.Equal("/some/where", DataDirectory.Resolve("/some/where"));

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var expected = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? Path.Combine(xdg, "brevalon")
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "brevalon");
        Assert.Equal(expected, DataDirectory.Resolve(null));
    }
}
