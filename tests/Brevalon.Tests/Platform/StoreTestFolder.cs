/*
 * Gives a store test a folder of its own, named by a new GUID so that tests running side by side
 * do not meet.
 */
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

    /// <summary>
    /// Lists subfolders too, sorted because the file system promises no order.
    /// </summary>
    public string[] FileNames() =>
        [.. Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal)!];

    public void Dispose()
    {
        // Failing to clean up must not fail a test that passed.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
