using Brevalon.Platform.Diagnostics;

namespace Brevalon.Platform.Storage;

/// <summary>Opens the game's persistent key-value store.</summary>
public static class KeyValueStoreFactory
{
    /// <summary>
    /// Opens the store kept in <paramref name="dataDirectory"/> (see <see cref="DataDirectory.Resolve(string?)"/>), creating
    /// the folder when it is missing. When the folder cannot be created, returns a <see cref="MemoryKeyValueStore"/>
    /// whose <see cref="IStoreNotice.Notice"/> says that progress cannot be saved, after one Warning line in
    /// <paramref name="log"/>: the game plays on, it only forgets on exit. Never throws for IO problems.
    /// Both stores returned implement <see cref="IStoreNotice"/>.
    /// </summary>
    /// <param name="utcNow">The current UTC time, used only to name a damaged file set aside.</param>
    public static IKeyValueStore Open(string dataDirectory, DebugLog log, DateTime utcNow)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        ArgumentNullException.ThrowIfNull(log);
        if (!FileKeyValueStore.TryCreateDirectory(dataDirectory, out var error))
        {
            log.Warning(FileKeyValueStore.FolderUnusableLine(dataDirectory, error));
            return new MemoryKeyValueStore(FileKeyValueStore.NotWritableNotice(dataDirectory));
        }

        return new FileKeyValueStore(dataDirectory, log, utcNow);
    }
}
