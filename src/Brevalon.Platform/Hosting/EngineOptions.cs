using Brevalon.Platform.App;
using Brevalon.Platform.Diagnostics;
using Brevalon.Platform.Storage;
using Brevalon.Platform.Timing;

namespace Brevalon.Platform.Hosting;

/// <summary>What a host hands the engine: the store, the calendar, the log and the outside-world openers.</summary>
public sealed class EngineOptions
{
    public IKeyValueStore Store { get; init; } = new MemoryKeyValueStore();

    public IWallClock WallClock { get; init; } = new SimulatedWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));

    public DebugLog Log { get; init; } = new();

    public IUrlOpener UrlOpener { get; init; } = new RecordingUrlOpener();

    public string PlatformName { get; init; } = "Headless";

    /// <summary>The folder for the game's own files; null keeps everything in memory (tests).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Screen size in pixels until the host reports otherwise.</summary>
    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    /// <summary>
    /// False for a run that nothing ever draws (no window): what only shows on screen, the particles, is then not
    /// worked out at all. Nothing the game decides depends on it.
    /// </summary>
    public bool Drawn { get; init; } = true;
}
