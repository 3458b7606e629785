namespace Brevalon.Platform.Storage;

/// <summary>
/// The key-value store held in memory only: typed values (an int key read as a float gives the default and the
/// other way round; <see cref="HasKey"/> is true for either type), lost when the process ends. <see cref="Commit"/>
/// does nothing. Used by tests, and by <see cref="KeyValueStoreFactory"/> when the data folder cannot be used,
/// in which case <see cref="Notice"/> says so. Main thread only.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore, IStoreNotice, IStoreEntries
{
    private readonly KeyValueTable _table = new();

    public MemoryKeyValueStore(string? notice = null) => Notice = notice;

    /// <inheritdoc />
    public string? Notice { get; }

    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => _table.Set(key, StoredValue.OfInt(value));

    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);

    /// <summary>Stores any float, NaN and infinities included (nothing here has to be written to a file).</summary>
    public void SetFloat(string key, float value) => _table.Set(key, StoredValue.OfFloat(value));

    public bool HasKey(string key) => _table.HasKey(key);

    public IReadOnlyList<StoreEntry> Entries() => _table.Entries();

    public void Commit()
    {
    }
}
