/*
 * Checks how the file-backed store starts and carries on when the disk holds something wrong, and
 * how the data folder is chosen. Most tests put raw content into their own folder, open a store on
 * it, which loads at once, and then compare values, log lines and file names. A second store with
 * a fresh log plays the next start and shows whether the first one left a clean file. Stores get a
 * fixed time, so the name of a file set aside is known beforehand. The last tests call the folder
 * resolver alone, with no store.
 */
using System.Text;
using Brevalon.Platform.Diagnostics;
using Brevalon.Platform.Storage;

namespace Brevalon.Tests.Platform;

/// <summary>The file store meeting damaged files, leftovers and folders it cannot use, and where it lives.</summary>
public sealed class StoreRecoveryTests : IDisposable
{
    private static readonly DateTime Now = new(2025, 3, 14, 15, 9, 26, DateTimeKind.Utc);
    /// <summary>
    /// The stamp is Now written as date, T, time and Z: 2025-03-14 15:09:26 becomes
    /// 20250314T150926Z. Change the two together.
    /// </summary>
    private const string AsideName = "store.json.damaged-20250314T150926Z";

    private readonly StoreTestFolder _folder = new();
    private readonly DebugLog _log = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Kinds => new() { "memory", "file" };

    /// <summary>
    /// Pass a fresh log to see only what this start writes; without one the lines join those
    /// already in the shared log.
    /// </summary>
    private FileKeyValueStore OpenFile(DebugLog? log = null) => new(_folder.Path, log ?? _log, Now);

    /// <summary>
    /// The log is read by index, so this copies it into a list; lines logged later do not show up
    /// in the copy.
    /// </summary>
    private static List<LogLine> Lines(DebugLog log) => [.. Enumerable.Range(0, log.Count).Select(i => log[i])];

    private static List<LogLine> Problems(DebugLog log) => [.. Lines(log).Where(l => l.Level != LogLevel.Info)];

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

    /// <summary>
    /// The rows differ in how much is readable. With no version, or version 2, CurrentLevel is a
    /// fine 3 and must still be dropped. In the range rows the JSON is valid but the number does
    /// not fit: 2147483648 is one above int.MaxValue, and 1e39 exceeds the largest float, about
    /// 3.4e38.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_with_one_log_line_and_the_game_starts_from_defaults(string damage, byte[] bytes)
    {
        File.WriteAllBytes(_folder.StoreFile, bytes);

        var store = OpenFile();

        var aside = Path.Combine(_folder.Path, AsideName);
        // Counts lines of any level, so even an extra Info line fails the test.
        var line = Assert.Single(Lines(_log));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(aside, line.Text, StringComparison.Ordinal);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Null(store.Notice);
        Assert.Equal(0, store.GetInt("CurrentLevel"));
        Assert.Equal(0.5f, store.GetFloat("SoundVolume", 0.5f));
        // GetInt gives 0 for a missing key as well as for a stored 0; HasKey tells them apart.
        Assert.False(store.HasKey("CurrentLevel"), damage);

        // The store works on as usual, and the next start is clean.
        store.SetInt("CurrentLevel", 4);
        store.Commit();
        var log = new DebugLog();
        Assert.Equal(4, OpenFile(log).GetInt("CurrentLevel"));
        Assert.Empty(Lines(log));
        // The new save must not touch the copy that was set aside.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_bad_entry_costs_only_itself_and_the_file_is_kept_aside()
    {
        // Two entries are bad, a string among the ints and a null among the floats; the other
        // three must survive.
        const string Json = "{\"version\":1,\"ints\":{\"CurrentLevel\":3,\"InGamePlayerBalance\":\"lots\",\"Quality\":2}," +
            "\"floats\":{\"SoundVolume\":0.5,\"MusicVolume\":null}}";
        File.WriteAllText(_folder.StoreFile, Json);

        var store = OpenFile();

        // One line has to cover both bad entries, not one line for each.
        var line = Assert.Single(Lines(_log));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(Path.Combine(_folder.Path, AsideName), line.Text, StringComparison.Ordinal);
        Assert.Contains("InGamePlayerBalance", line.Text, StringComparison.Ordinal);
        // The copy keeps the whole text, good entries included, so nothing from the damaged file
        // is lost.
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
        // No test code committed anything, so store.json can only be here because opening the
        // store wrote it. The shorter name sorts first in ordinal order, being a prefix of the
        // other.
        Assert.Equal(["store.json", AsideName], _folder.FileNames());
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_replace_the_first()
    {
        File.WriteAllText(_folder.StoreFile, "first");
        // The store is built only for its effect on the folder: loading moves the bad file out of
        // the way.
        _ = OpenFile();
        File.WriteAllText(_folder.StoreFile, "second");
        var log = new DebugLog();
        _ = OpenFile(log);

        Assert.Equal("first", File.ReadAllText(Path.Combine(_folder.Path, AsideName)));
        // Both starts use the same Now and so arrive at the same name; the second has to add -2
        // instead of overwriting.
        Assert.Equal("second", File.ReadAllText(Path.Combine(_folder.Path, AsideName + "-2")));
        Assert.Contains(AsideName + "-2", Assert.Single(Lines(log)).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_section_reads_as_empty_and_a_byte_order_mark_is_accepted()
    {
        // File.WriteAllText adds no byte order mark by default, so the three bytes are put in
        // front by hand. The JSON has no floats section.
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

        // The text breaks off in the middle of a key, so reading it as a store would show up as
        // damage in the log.
        File.WriteAllText(Path.Combine(_folder.Path, "store.json.tmp"), "{\"version\":1,\"ints\":{\"Curr");

        var reopened = OpenFile();

        // Info lines are allowed here, so the store may mention the leftover, but not as a
        // problem.
        Assert.Empty(Problems(_log));
        Assert.Equal(withStoreFile ? 6 : 0, reopened.GetInt("CurrentLevel"));
        // With no store file before, the folder must end up empty: opening alone does not write
        // one.
        Assert.Equal(withStoreFile ? ["store.json"] : [], _folder.FileNames());
    }

    // ---- Folders that cannot be used ----

    [Fact]
    public void A_data_folder_that_cannot_be_created_gives_a_memory_store_with_a_notice()
    {
        // No folder can be created beneath a plain file, whatever rights the user running the
        // tests has.
        var file = Path.Combine(_folder.Path, "a-file");
        File.WriteAllText(file, "not a folder");
        var dataDir = Path.Combine(file, "brevalon");

        var store = KeyValueStoreFactory.Open(dataDir, _log, Now);

        var memory = Assert.IsType<MemoryKeyValueStore>(store);
        Assert.Equal($"Progress cannot be saved: {dataDir} is not writable.", memory.Notice);
        var line = Assert.Single(Lines(_log));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(dataDir, line.Text, StringComparison.Ordinal);

        // The fallback store must still take values and commits without throwing, so play goes on.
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

        // Calls the constructor directly, past the factory and its switch to a memory store, so
        // the file store must cope by itself.
        var store = new FileKeyValueStore(dataDir, _log, Now);
        store.SetInt("CurrentLevel", 2);
        store.Commit();
        // The second commit is there to show that the log stays at one line.
        store.Commit();

        Assert.Equal(2, store.GetInt("CurrentLevel"));
        Assert.Equal($"Progress cannot be saved: {dataDir} is not writable.", store.Notice);
        Assert.Single(Lines(_log));
        Assert.Equal(0, store.FileWrites);
    }

    [Fact]
    public void The_factory_opens_the_file_store_in_a_usable_folder_and_creates_it()
    {
        // Two levels are missing, new and brevalon, and both must be created.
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
        // With a file at the folder's own path, the store can neither write inside it nor create
        // the folder again.
        File.WriteAllText(_folder.Path, "in the way");
        try
        {
            store.SetInt("CurrentLevel", 2);
            store.Commit();

            Assert.StartsWith($"Progress cannot be saved: {store.FilePath} cannot be written (", store.Notice, StringComparison.Ordinal);
            Assert.Equal(LogLevel.Warning, Assert.Single(Lines(_log)).Level);

            // Runs through three retry periods, so several saves can fail again; the log must
            // still hold one line afterwards.
            for (var frame = 0; frame < 3 * FileKeyValueStore.RetryAfterCommits; frame++)
            {
                // The value differs from frame to frame, so the commits keep having something new
                // to save.
                store.SetInt("InGamePlayerBalance", frame);
                store.Commit();
            }

            Assert.Single(Lines(_log));
            Assert.Equal(2, store.GetInt("CurrentLevel"));
            Assert.NotNull(store.Notice);
        }
        finally
        {
            // Runs even when an assert above fails, because Dispose expects a folder to delete and
            // not a file.
            File.Delete(_folder.Path);
            Directory.CreateDirectory(_folder.Path);
        }

        // Once the folder is usable again, a later retry saves everything.
        for (var frame = 0; frame < FileKeyValueStore.RetryAfterCommits && store.Notice is not null; frame++)
        {
            // Nothing is set here, so the save must come from changes still waiting since the
            // failure. The loop's limit turns a store that does not retry into a failed assert
            // instead of an endless loop.
            store.Commit();
        }

        Assert.Null(store.Notice);
        // Counts the first save and this last one; the failed tries in between do not count.
        Assert.Equal(2, store.FileWrites);
        // The old store.json was deleted with the folder, so this 2 was written anew from memory.
        Assert.Equal(2, OpenFile().GetInt("CurrentLevel"));
        // Opening a clean file logs nothing, so the last line is the one about saving again.
        Assert.Equal(LogLevel.Info, Lines(_log)[^1].Level);
    }

    [Fact]
    public void A_float_that_is_not_finite_is_kept_in_memory_only()
    {
        var store = OpenFile();
        store.SetFloat("SoundVolume", float.NaN);
        // NaN does not equal itself, so a plain comparison would see a change here; setting it
        // twice must still give a single warning.
        store.SetFloat("SoundVolume", float.NaN);
        store.SetFloat("MusicVolume", 0.5f);
        store.Commit();

        Assert.True(float.IsNaN(store.GetFloat("SoundVolume")));
        Assert.Equal(LogLevel.Warning, Assert.Single(Lines(_log)).Level);
        var log = new DebugLog();
        var reopened = OpenFile(log);
        // The save has to leave the NaN out and still write MusicVolume, or the next start would
        // find a damaged file or no value.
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
        // The lookup is passed in, so the test needs no change to the process environment. An
        // empty override counts as none, a relative XDG path is passed over for the home folder,
        // and brevalon is added to the XDG and home paths but not to an override.
        var resolved = DataDirectory.Resolve(overrideDir, name => name == "XDG_DATA_HOME" ? xdgDataHome : null, "/home/player");

        Assert.Equal(expected, resolved);
    }

    [Fact]
    public void The_public_resolver_reads_the_real_environment()
    {
        Assert.Equal("/some/where", DataDirectory.Resolve("/some/where"));

        // The machine's own setting is not known beforehand, so the expected path is worked out
        // here by the same rule.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var expected = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? Path.Combine(xdg, "brevalon")
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "brevalon");
        Assert.Equal(expected, DataDirectory.Resolve(null));
    }
}
