using BenchmarkDotNet.Attributes;
using Brevalon.Platform.Diagnostics;
using Brevalon.Platform.Storage;

namespace Brevalon.Bench;

/// <summary>
/// One commit of a changed value, the whole store file written, flushed, renamed and the folder flushed: the game's
/// own dozen keys, and stores far larger than the game ever writes, to see what rewriting the whole file costs.
/// </summary>
[MemoryDiagnoser]
public class StoreCommitBench
{
    private string _folder = null!;
    private FileKeyValueStore _store = null!;
    private int _value;

    [Params(12, 1_000, 10_000)]
    public int Keys { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "brevalon-store-bench", Guid.NewGuid().ToString("N"));
        _store = new FileKeyValueStore(_folder, new DebugLog(), new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        for (var i = 0; i < Keys; i++)
        {
            _store.SetInt("Key" + i, i);
        }

        _store.Commit();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public void CommitOneChange()
    {
        _store.SetInt("InGamePlayerBalance", ++_value);
        _store.Commit();
    }
}
