namespace Brevalon.Tests.Support;

/// <summary>
/// Tests that stand in for a full disk with Linux's /dev/full. Opening a file for writing takes the file's lock,
/// and every test that points at /dev/full shares that one file, so they take turns instead of running side by side.
/// </summary>
[CollectionDefinition(Name)]
public sealed class FullDiskCollection
{
    public const string Name = "Full disk (/dev/full)";
}
