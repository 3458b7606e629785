using Brevalon.Platform.Storage;

namespace Brevalon.Game.Drivers.Replay;

/// <summary>Who was at the controls of a recorded run; a replay starts the same one, its hands overruled by the file.</summary>
public enum ReplayDriver
{
    Player,
    Autopilot,
    Wander,
}

/// <summary>
/// What a run started from, so its replay can start the same way: the level it went into (or none), who drove
/// and with which seed, the offline switch, the frame time, a hash of the game's content, the store as it stood
/// before the first frame, and the number of frames recorded.
/// </summary>
public sealed record ReplayHeader(
    string? Play,
    ReplayDriver Driver,
    int Seed,
    bool Offline,
    float FrameTime,
    string ContentHash,
    IReadOnlyList<StoreEntry> Store,
    int Frames);
