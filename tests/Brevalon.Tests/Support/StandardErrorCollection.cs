namespace Brevalon.Tests.Support;

/// <summary>
/// Tests that run the game's command-line entry in this process and read what it writes to standard error. The
/// console's error stream is one for the whole process, so two such tests side by side would catch each other's
/// lines; they take turns instead.
/// </summary>
[CollectionDefinition(Name)]
public sealed class StandardErrorCollection
{
    public const string Name = "Standard error";
}
