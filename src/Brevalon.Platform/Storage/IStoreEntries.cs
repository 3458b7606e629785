namespace Brevalon.Platform.Storage;

/// <summary>One stored key and its value: an int, or a float when <see cref="IsFloat"/>.</summary>
public readonly record struct StoreEntry(string Key, bool IsFloat, int Int, float Float);

/// <summary>A store that can list what it holds (a replay starts from the recorded store; a report shows the end one).</summary>
public interface IStoreEntries
{
    /// <summary>Every key with its value, in ordinal key order.</summary>
    IReadOnlyList<StoreEntry> Entries();
}
