namespace Brevalon.Platform.Storage;

/// <summary>
/// The key-value store held in memory only: typed values (an int key read as a float gives the default and the
/// other way round; <see cref="HasKey"/> is true for either type), lost when the process ends. <see cref="Commit"/>
/// saves nothing. Used by tests, and by <see cref="KeyValueStoreFactory"/> when the data folder cannot be used,
/// in which case <see cref="Notice"/> says so. Main thread only.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore, IStoreNotice, IStoreEntries
{
    private readonly KeyValueTable _table = new();

    private bool _changedSinceCommit;

    public MemoryKeyValueStore(string? notice = null)
    {
        Notice = notice;
        NoticeRaised = notice is null ? 0 : 1;
    }

    /// <inheritdoc />
    public string? Notice { get; }

    /// <inheritdoc />
    public int NoticeRaised { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, StoredValue.OfInt(value));

    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);

    /// <summary>Stores any float, NaN and infinities included (nothing here has to be written to a file).</summary>
    public void SetFloat(string key, float value) => Set(key, StoredValue.OfFloat(value));

    public bool HasKey(string key) => _table.HasKey(key);

    public IReadOnlyList<StoreEntry> Entries() => _table.Entries();

    /// <summary>Keeps everything in memory; with a notice, a frame that changed something raises it again.</summary>
    public void Commit()
    {
        if (_changedSinceCommit && Notice is not null)
        {
            NoticeRaised++;
        }

        _changedSinceCommit = false;
    }

    private void Set(string key, StoredValue value) => _changedSinceCommit |= _table.Set(key, value);
}
