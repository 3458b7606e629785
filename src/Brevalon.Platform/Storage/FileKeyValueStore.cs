using System.Buffers;
using System.Globalization;
using Brevalon.Platform.Diagnostics;

namespace Brevalon.Platform.Storage;

/// <summary>
/// The key-value store kept in <c>store.json</c> in a data folder (format: <see cref="StoreFileFormat"/>).
/// <para>
/// <b>Reads and writes</b> work on the values in memory: a write is visible to reads at once. <see cref="Commit"/>,
/// called by the engine at the end of every frame, writes the file only when something changed since the last
/// commit, so all the writes of a frame cost one file write and a frame without changes costs nothing. Writing a
/// key's current value again is no change.
/// </para>
/// <para>
/// <b>Durability.</b> A commit writes <c>store.json.tmp</c>, flushes it to the disk (<c>fsync</c>) and renames it
/// over <c>store.json</c>, then flushes the folder so that the rename itself is on the disk. The rename is atomic,
/// so a reader after a crash or a power cut at any point sees the old or the new complete file, never a torn one.
/// The whole file is written each time: it holds a few dozen keys, and a complete file is what makes a save safe.
/// </para>
/// <para>
/// <b>Loading.</b> A missing file is an empty store. A leftover <c>store.json.tmp</c> (a save cut short) is ignored
/// and deleted. A file that cannot be read or used as a whole (not JSON, wrong shape, unknown version, unreadable)
/// is renamed aside to <c>store.json.damaged-yyyyMMddTHHmmssZ</c> (the time the caller passed in; <c>-2</c>, <c>-3</c>,
/// ... is added when that name is taken), one Warning line names where it went, and the store starts empty.
/// </para>
/// <para>
/// <b>A bad entry in otherwise good JSON</b> (say <c>"ints": {"CurrentLevel": "three"}</c>, or a float that is not
/// finite): the good entries are kept, so one bad value does not cost the player the rest of the progress; the file
/// is still renamed aside exactly as above, so the bad entry stays on disk for a look; a clean <c>store.json</c> with
/// the good entries is written at once; and one Warning line says what was skipped and where the file went.
/// </para>
/// <para>
/// <b>Unwritable folder.</b> When the data folder cannot be created, or a damaged file cannot be moved aside, the
/// store keeps the values in memory, never writes (writing could overwrite a file it could not load), logs one
/// Warning and sets <see cref="Notice"/>. When a commit fails with an IO or permission error (a full disk, a
/// read-only folder, a folder in the place of the file), it logs one Warning, sets <see cref="Notice"/> to a line
/// naming the reason and keeps playing on the values in memory; it then tries again only once every
/// <see cref="RetryAfterCommits"/> commits (about ten seconds at 60 frames a second), without logging the failures
/// again, and once more when the game closes (<see cref="CommitBeforeExit"/>). The first retry that succeeds writes
/// every change since, clears <see cref="Notice"/> and logs one Info line. The file on disk keeps the last save that
/// worked, so the next start that can write goes on from there.
/// </para>
/// <para>
/// Errors never reach the game: the operations throw only for a bad key (null: <see cref="ArgumentNullException"/>;
/// empty, or not valid UTF-16: <see cref="ArgumentException"/>). One process per data folder; main thread only.
/// </para>
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore, IStoreNotice, IStoreEntries
{
    public const string FileName = "store.json";

    /// <summary>After a failed commit, the number of commits until the next try.</summary>
    internal const int RetryAfterCommits = 600;

    private readonly KeyValueTable _table = new();
    private readonly DebugLog _log;
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly HashSet<string> _unsavableKeysLogged = new(StringComparer.Ordinal);
    private SaveState _state = SaveState.Saving;
    private bool _dirty;
    private bool _changedSinceCommit;
    private int _commitsSinceFailure;

    /// <summary>Opens the store in <paramref name="dataDirectory"/>, creating the folder when it is missing.</summary>
    /// <param name="utcNow">The current UTC time, used only to name a damaged file set aside (the platform does not read the clock).</param>
    public FileKeyValueStore(string dataDirectory, DebugLog log, DateTime utcNow)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        DataDirectory = dataDirectory;
        FilePath = Path.Combine(dataDirectory, FileName);
        TempPath = FilePath + ".tmp";

        if (!TryCreateDirectory(dataDirectory, out var error))
        {
            _state = SaveState.Never;
            Notice = NotWritableNotice(dataDirectory);
            NoticeRaised = 1;
            _log.Warning(FolderUnusableLine(dataDirectory, error));
            return;
        }

        DeleteLeftoverTemp();
        Load(utcNow.Kind == DateTimeKind.Local ? utcNow.ToUniversalTime() : utcNow);
    }

    private enum SaveState
    {
        /// <summary>Commits write the file.</summary>
        Saving,

        /// <summary>The last write failed; commits try again rarely.</summary>
        Retrying,

        /// <summary>Memory only for this session.</summary>
        Never,
    }

    public string DataDirectory { get; }

    /// <summary>The full path of <c>store.json</c>.</summary>
    public string FilePath { get; }

    internal string TempPath { get; }

    /// <summary>"Progress cannot be saved: ..." while saving does not work; null while it does.</summary>
    public string? Notice { get; private set; }

    /// <inheritdoc />
    public int NoticeRaised { get; private set; }

    /// <summary>How many times this instance has written the file (for tests).</summary>
    internal int FileWrites { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, StoredValue.OfInt(value));

    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);

    /// <summary>
    /// Stores the float. NaN and the infinities have no form in the file (and a file holding one would read as
    /// damaged): such a value is kept in memory for this session and reads back as written, the key is left out of
    /// the file (so after a restart it is absent), and one Warning per key says so. The game writes volumes in 0..1.
    /// </summary>
    public void SetFloat(string key, float value)
    {
        Set(key, StoredValue.OfFloat(value));
        if (!float.IsFinite(value) && _unsavableKeysLogged.Add(key))
        {
            _log.Warning($"Store: \"{key}\" was set to {value.ToString(CultureInfo.InvariantCulture)}, which cannot be saved; " +
                "it is kept in memory for this session only.");
        }
    }

    public bool HasKey(string key) => _table.HasKey(key);

    public IReadOnlyList<StoreEntry> Entries() => _table.Entries();

    /// <summary>Writes the file when something changed since the last commit. Never throws.</summary>
    public void Commit()
    {
        var changedThisFrame = _changedSinceCommit;
        _changedSinceCommit = false;
        if (!_dirty)
        {
            return;
        }

        var raisedBefore = NoticeRaised;
        var tryNow = _state switch
        {
            SaveState.Saving => true,
            SaveState.Retrying => ++_commitsSinceFailure >= RetryAfterCommits,
            _ => false,
        };
        if (tryNow)
        {
            TryWrite();
        }

        // Every change that could not be saved brings the notice back, so a level cleared long after saving
        // stopped working is not lost without a word either.
        if (changedThisFrame && _state != SaveState.Saving && NoticeRaised == raisedBefore)
        {
            NoticeRaised++;
        }
    }

    /// <summary>
    /// One last try, without waiting for the next retry, for the changes a failed save left in memory: called when
    /// the game closes. Afterwards <see cref="Notice"/> says whether anything is still unsaved.
    /// </summary>
    public void CommitBeforeExit()
    {
        if (_dirty && _state == SaveState.Retrying)
        {
            TryWrite();
        }
    }

    internal static string NotWritableNotice(string dataDirectory) =>
        $"Progress cannot be saved: {dataDirectory} is not writable.";

    /// <summary>The notice after a failed save: the file and the system's reason (a full disk, a read-only folder).</summary>
    internal static string SaveFailedNotice(string filePath, Exception fault) =>
        $"Progress cannot be saved: {filePath} cannot be written ({ShortReason(fault)}).";

    /// <summary>The system's message without the path it repeats at the end (" : '/path'"), which the notice names already.</summary>
    internal static string ShortReason(Exception fault)
    {
        var message = fault.Message.TrimEnd('.');
        var pathAt = message.IndexOf(" : '", StringComparison.Ordinal);
        return pathAt > 0 ? message[..pathAt] : message;
    }

    internal static string FolderUnusableLine(string dataDirectory, string error) =>
        $"Store: cannot use the data folder {dataDirectory} ({error}); progress is kept in memory only and will not be saved.";

    internal static bool TryCreateDirectory(string dataDirectory, out string error)
    {
        try
        {
            Directory.CreateDirectory(dataDirectory);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }

    private void Set(string key, StoredValue value)
    {
        if (_table.Set(key, value))
        {
            _dirty = true;
            _changedSinceCommit = true;
        }
    }

    private void DeleteLeftoverTemp()
    {
        try
        {
            if (!File.Exists(TempPath))
            {
                return;
            }

            File.Delete(TempPath);
            _log.Info($"Store: deleted {TempPath}, left by a save that was cut short; {FileName} holds the last complete save.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: it is never read, and the next save truncates it.
        }
    }

    private void Load(DateTime utcNow)
    {
        StoreFileContents contents;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }

            contents = StoreFileFormat.Read(ReadFile(FilePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            contents = new StoreFileContents { FileProblem = "cannot be read: " + e.Message };
        }

        if (contents.IsClean)
        {
            foreach (var (key, value) in contents.Entries)
            {
                _table.Load(key, value);
            }

            return;
        }

        var problem = contents.FileProblem ?? DescribeEntryProblems(contents);
        if (!TryMoveAside(utcNow, out var asidePath, out var moveError))
        {
            // Writing now would replace a file that could not be loaded: keep everything in memory instead.
            _state = SaveState.Never;
            Notice = $"Progress cannot be saved: {FilePath} is damaged and could not be moved aside.";
            NoticeRaised = 1;
            _log.Warning($"Store: {FilePath} is damaged ({problem}) and could not be moved aside ({moveError}); " +
                "starting with an empty store, kept in memory only so that the file is not overwritten.");
            return;
        }

        if (contents.FileProblem is not null || contents.Entries.Count == 0)
        {
            _log.Warning($"Store: {FilePath} is damaged ({problem}); moved it to {asidePath} and started with an empty store.");
            return;
        }

        foreach (var (key, value) in contents.Entries)
        {
            _table.Load(key, value);
        }

        _log.Warning($"Store: {FilePath} has {Count(contents.EntryProblems.Count, "unusable entry", "unusable entries")} ({problem}); " +
            $"kept the {Count(contents.Entries.Count, "good value", "good values")}, moved the file to {asidePath} and saved the good values anew.");
        _dirty = true;
        TryWrite();
    }

    private static ReadOnlyMemory<byte> ReadFile(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var length = stream.Length;
        if (length > StoreFileFormat.MaxFileBytes)
        {
            throw new IOException($"it is {length} bytes long, far more than the store ever writes");
        }

        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static string DescribeEntryProblems(StoreFileContents contents)
    {
        const int Shown = 3;
        var problems = contents.EntryProblems;
        var text = string.Join("; ", problems.Take(Shown));
        return problems.Count > Shown ? $"{text}; and {problems.Count - Shown} more" : text;
    }

    private static string Count(int n, string one, string many) => n == 1 ? $"1 {one}" : $"{n} {many}";

    private bool TryMoveAside(DateTime utcNow, out string asidePath, out string error)
    {
        var stem = $"{FilePath}.damaged-{utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        asidePath = stem;
        error = "";
        for (var attempt = 1; ; attempt++)
        {
            asidePath = attempt == 1 ? stem : $"{stem}-{attempt}";
            if (File.Exists(asidePath) || Directory.Exists(asidePath))
            {
                continue;
            }

            try
            {
                File.Move(FilePath, asidePath, overwrite: false);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (attempt >= 100 || !(File.Exists(asidePath) || Directory.Exists(asidePath)))
                {
                    error = e.Message;
                    return false;
                }
            }
        }
    }

    private void TryWrite()
    {
        try
        {
            _buffer.ResetWrittenCount();
            StoreFileFormat.Write(_buffer, _table.SortedEntries());

            // Also brings back a folder deleted while the game runs.
            Directory.CreateDirectory(DataDirectory);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(_buffer.WrittenSpan);
                stream.Flush(flushToDisk: true);
            }

            File.Move(TempPath, FilePath, overwrite: true);
            FolderSync.Flush(DataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDeleteTemp();
            _commitsSinceFailure = 0;
            if (_state == SaveState.Saving)
            {
                _state = SaveState.Retrying;
                Notice = SaveFailedNotice(FilePath, e);
                NoticeRaised++;
                _log.Warning($"Store: cannot save {FilePath} ({e.Message}); the game goes on with the values in memory " +
                    $"and tries again every {RetryAfterCommits} frames.");
            }

            return;
        }

        _dirty = false;
        FileWrites++;
        if (_state == SaveState.Retrying)
        {
            _state = SaveState.Saving;
            Notice = null;
            _log.Info($"Store: saving {FilePath} works again.");
        }
    }

    private void TryDeleteTemp()
    {
        try
        {
            File.Delete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never read; the next save truncates it.
        }
    }
}
