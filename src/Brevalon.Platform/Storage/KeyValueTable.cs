namespace Brevalon.Platform.Storage;

/// <summary>One stored value: an int or a float, never both.</summary>
internal readonly record struct StoredValue(bool IsFloat, int Int, float Float)
{
    public static StoredValue OfInt(int value) => new(false, value, 0f);

    public static StoredValue OfFloat(float value) => new(true, 0, value);

    /// <summary>Same type and same bits (so 0 and -0 differ, and NaN equals NaN): a write of this value changes nothing.</summary>
    public bool SameAs(StoredValue other) =>
        IsFloat == other.IsFloat &&
        (IsFloat ? BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float) : Int == other.Int);
}

/// <summary>
/// The typed values shared by <see cref="MemoryKeyValueStore"/> and <see cref="FileKeyValueStore"/>.
/// Each key holds one int or one float; a write of the other type replaces it. Main thread only.
/// </summary>
internal sealed class KeyValueTable
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    public int GetInt(string key, int defaultValue)
    {
        CheckKey(key);
        return _values.TryGetValue(key, out var value) && !value.IsFloat ? value.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        CheckKey(key);
        return _values.TryGetValue(key, out var value) && value.IsFloat ? value.Float : defaultValue;
    }

    public bool HasKey(string key)
    {
        CheckKey(key);
        return _values.ContainsKey(key);
    }

    /// <summary>Stores the value; true when it changed what the key held (a rewrite of the same value is no change).</summary>
    public bool Set(string key, StoredValue value)
    {
        CheckNewKey(key);
        if (_values.TryGetValue(key, out var old) && old.SameAs(value))
        {
            return false;
        }

        _values[key] = value;
        return true;
    }

    /// <summary>Used while loading: the file's keys were checked by the reader.</summary>
    public void Load(string key, StoredValue value) => _values[key] = value;

    /// <summary>The entries in ordinal key order, so the file reads the same from one save to the next.</summary>
    public List<KeyValuePair<string, StoredValue>> SortedEntries()
    {
        var entries = new List<KeyValuePair<string, StoredValue>>(_values);
        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    public List<StoreEntry> Entries()
    {
        var sorted = SortedEntries();
        var entries = new List<StoreEntry>(sorted.Count);
        foreach (var (key, value) in sorted)
        {
            entries.Add(new StoreEntry(key, value.IsFloat, value.Int, value.Float));
        }

        return entries;
    }

    private static void CheckKey(string key) => ArgumentException.ThrowIfNullOrEmpty(key);

    /// <summary>
    /// A key that enters the store must also survive the file: a string with a lone surrogate has no UTF-8 form
    /// (the JSON writer would replace it with U+FFFD and the value would come back under another key), so it is
    /// refused here, in both stores alike. Reads with such a key simply find nothing.
    /// </summary>
    private static void CheckNewKey(string key)
    {
        CheckKey(key);
        if (!IsValidUtf16(key))
        {
            throw new ArgumentException("A store key must be valid text (it contains a lone surrogate).", nameof(key));
        }
    }

    internal static bool IsValidUtf16(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]))
                {
                    return false;
                }

                i++;
            }
            else if (char.IsLowSurrogate(c))
            {
                return false;
            }
        }

        return true;
    }
}
