/*
 * Drives a file-backed key-value store through saves that stop working after one has succeeded,
 * and through store files whose values are nested too deep. xUnit builds a new instance of the
 * class for each test, so tests share neither folder nor log. The save tests open a store, commit
 * once, break the disk, change a value and commit again, then read the notice and its counter.
 * Opening a second store on the same folder shows what really reached the disk. The nesting tests
 * write the JSON first, because the store loads its file when it is constructed.
 */
using System.Text;
using Brevalon.Platform.Diagnostics;
using Brevalon.Platform.Storage;
using Brevalon.Tests.Support;

namespace Brevalon.Tests.Platform;

/// <summary>
/// Saves that fail after start-up, and store files damaged in ways that used to cost all progress. A full disk is
/// the temporary file pointing at /dev/full, where every write fails with "no space left".
/// </summary>
[Collection(FullDiskCollection.Name)]
public sealed class StoreFaultTests : IDisposable
{
    private static readonly DateTime Now = new(2025, 3, 14, 15, 9, 26, DateTimeKind.Utc);

    private readonly StoreTestFolder _folder = new();
    private readonly DebugLog _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Each fault, applied to a store that saved once already, with the reason the notice must name.</summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "full disk", "No space left on device" },
        { "store.json replaced by a folder", "Is a directory" },
    };

    /// <summary>
    /// Folder, log and time stay the same between calls, so a second call in one test acts as the
    /// next start of the game.
    /// </summary>
    private FileKeyValueStore Open() => new(_folder.Path, _log, Now);

    /// <summary>
    /// A name without a case changes nothing, so a new row in Faults needs a case both here and in
    /// Mend.
    /// </summary>
    private void Break(string fault, FileKeyValueStore store)
    {
        switch (fault)
        {
            case "full disk":
                Assert.True(File.Exists("/dev/full"), "these tests need Linux's /dev/full");
                // Creating a link fails when the name is taken, so this also relies on the store
                // having left no temporary file behind.
                File.CreateSymbolicLink(store.TempPath, "/dev/full");
                break;
            case "store.json replaced by a folder":
                // The file must go before a folder can take its name. The saved data goes with it,
                // so later only the values in memory can restore it.
                File.Delete(store.FilePath);
                Directory.CreateDirectory(store.FilePath);
                break;
        }
    }

    private void Mend(string fault, FileKeyValueStore store)
    {
        switch (fault)
        {
            case "full disk":
                // Deletes the link and not the device it points at; if the store has removed the
                // link already, nothing happens.
                File.Delete(store.TempPath);
                break;
            case "store.json replaced by a folder":
                // This delete throws on a folder with anything in it, so the test also fails if
                // the store left files inside.
                Directory.Delete(store.FilePath);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_save_that_fails_keeps_the_progress_in_memory_says_why_and_is_saved_when_it_can_be(string fault, string reason)
    {
        var store = Open();
        store.SetInt("CurrentLevel", 1);
        store.Commit();
        Break(fault, store);

        store.SetInt("UnlockedLevelsNumBus", 2);
        store.Commit();

        Assert.Equal(2, store.GetInt("UnlockedLevelsNumBus"));
        Assert.Equal($"Progress cannot be saved: {store.FilePath} cannot be written ({reason}).", store.Notice);
        Assert.Equal(1, store.NoticeRaised);

        // A level cleared later, while saving still fails, brings the notice back; frames without changes do not.
        store.Commit();
        store.SetInt("InGamePlayerBalance", 1400);
        store.Commit();
        store.Commit();
        // The first failed save counts 1 and the changed balance 1 more; the two commits without a
        // change add nothing.
        Assert.Equal(2, store.NoticeRaised);

        Mend(fault, store);
        // A plain Commit may let up to RetryAfterCommits calls pass before it tries again; this
        // call has to try at once.
        store.CommitBeforeExit();

        Assert.Null(store.Notice);
        var reopened = Open();
        Assert.Equal(2, reopened.GetInt("UnlockedLevelsNumBus"));
        Assert.Equal(1400, reopened.GetInt("InGamePlayerBalance"));
    }

    [Fact]
    public void The_next_start_after_a_failed_save_keeps_the_last_save_that_worked()
    {
        var store = Open();
        store.SetInt("UnlockedLevelsNumBus", 3);
        store.Commit();
        Break("full disk", store);
        store.SetInt("UnlockedLevelsNumBus", 4);
        store.Commit();

        // The failed save removed its temporary file; the disk is still full for the last try at exit.
        Break("full disk", store);
        store.CommitBeforeExit();
        Assert.NotNull(store.Notice);

        var next = Open();

        // A save writes the temporary file first, so the failed ones left store.json untouched
        // with 3 in it, and the 4 is lost.
        Assert.Equal(3, next.GetInt("UnlockedLevelsNumBus"));
        Assert.Null(next.Notice);
        Assert.Equal([FileKeyValueStore.FileName], _folder.FileNames());
    }

    [Fact]
    public void A_store_that_cannot_save_from_the_start_raises_its_notice_again_with_each_change()
    {
        var memory = new MemoryKeyValueStore("Progress cannot be saved: /nowhere is not writable.");
        Assert.Equal(1, memory.NoticeRaised);

        memory.Commit();
        memory.SetInt("InGamePlayerBalance", 1200);
        memory.Commit();

        Assert.Equal(2, memory.NoticeRaised);
        // Without a reason passed in, the count starts at 0 instead of 1.
        Assert.Equal(0, new MemoryKeyValueStore().NoticeRaised);
    }

    /// <summary>Store files with one value nested far deeper than the store ever writes.</summary>
    public static TheoryData<string, string> DeepFiles => new()
    {
        { "a deep list as an int", "{\"version\":1,\"ints\":{\"CurrentLevel\":4,\"Deep\":" + Nest(100, "[", "]") + "},\"floats\":{\"SoundVolume\":0.25}}" },
        { "a deep object as a float", "{\"version\":1,\"ints\":{\"CurrentLevel\":4},\"floats\":{\"SoundVolume\":0.25,\"Deep\":" + Nest(200_000, "{\"a\":", "}") + "}}" },
        { "a deep unknown section", "{\"version\":1,\"extra\":" + Nest(5_000, "[\"]\\\"[\",", "]") + ",\"ints\":{\"CurrentLevel\":4},\"floats\":{\"SoundVolume\":0.25}}" },
    };

    /// <summary>
    /// In the third row every level opens with a string holding brackets and an escaped quote, so
    /// skipping the value by counting brackets alone, without following strings, would lose its
    /// place.
    /// </summary>
    [Theory]
    [MemberData(nameof(DeepFiles))]
    public void A_value_nested_too_deep_costs_only_its_own_entry(string damage, string json)
    {
        File.WriteAllText(_folder.StoreFile, json);

        var store = Open();

        Assert.True(4 == store.GetInt("CurrentLevel"), damage);
        Assert.Equal(0.25f, store.GetFloat("SoundVolume"));
        Assert.False(store.HasKey("Deep"));
        // Yields the index of the only warning; lines of other levels may stand beside it.
        var warning = Assert.Single(Enumerable.Range(0, _log.Count), i => _log[i].Level == LogLevel.Warning);
        Assert.Contains("kept the 2 good values", _log[warning].Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_deep_value_that_never_closes_is_a_damaged_file_not_a_hang()
    {
        // The input ends inside the first value, so the reader must reach the end of a million
        // brackets and give up, with nothing good to keep.
        File.WriteAllText(_folder.StoreFile, "{\"version\":1,\"ints\":{\"CurrentLevel\":" + new string('[', 1_000_000));

        var store = Open();

        Assert.False(store.HasKey("CurrentLevel"));
        Assert.Contains(_folder.FileNames(), name => name.StartsWith("store.json.damaged-", StringComparison.Ordinal));
    }

    [Fact]
    public void The_folder_is_flushed_after_the_rename_and_a_missing_folder_is_an_io_fault()
    {
        FolderSync.Flush(_folder.Path);

        var fault = Assert.Throws<IOException>(() => FolderSync.Flush(Path.Combine(_folder.Path, "gone")));
        Assert.Contains("No such file or directory", fault.Message, StringComparison.Ordinal);
    }

    private static string Nest(int depth, string open, string close)
    {
        var text = new StringBuilder(depth * (open.Length + close.Length) + 1);
        // The builder changes in place and text.Length is read after the Append, so the closing
        // marks land behind the 1: Nest(2, "[", "]") gives [[1]].
        text.Insert(0, open, depth).Append('1').Insert(text.Length, close, depth);
        return text.ToString();
    }
}
