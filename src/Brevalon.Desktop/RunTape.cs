using Brevalon.Game.Drivers.Autopilot;
using Brevalon.Game.Drivers.Replay;
using Brevalon.Game.Services;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Storage;

namespace Brevalon.Desktop;

/// <summary>
/// The command line's recordings: opens a replay (refusing a damaged or foreign file, or one made against other
/// content, with one line and exit code 2), and writes the recording of a run when it ends, or, for a wandering
/// run that found a dead end or an error, always, so the fault is one command to reproduce.
/// </summary>
internal static class RunTape
{
    /// <summary>Opens the replay named on the command line, if any; false (after one line on standard error) when it cannot be played.</summary>
    public static bool TryOpen(LaunchOptions options, out LaunchOptions effective, out Replay? replay)
    {
        effective = options;
        replay = null;
        if (options.ReplayPath is null)
        {
            return true;
        }

        replay = ReplayFile.TryRead(options.ReplayPath, out var error);
        if (replay is not null && replay.Header.ContentHash != ContentHash.Of(ContentFolder(options)))
        {
            error = $"the replay {options.ReplayPath} was recorded with other game content (levels or settings differ), so it would not play back the same";
            replay = null;
        }

        var header = replay?.Header;
        (string Mode, int Level)? play = null;
        if (header?.Play is not null)
        {
            if (CommandLine.Parse(["--play", header.Play], out _)?.Play is { } level)
            {
                play = level;
            }
            else
            {
                error = $"the replay {options.ReplayPath} is damaged (its level '{header.Play}' is not one of the game's)";
                replay = null;
            }
        }

        if (replay is null || header is null)
        {
            Console.Error.WriteLine($"brevalon: {error}");
            return false;
        }

        effective = options with
        {
            Play = play,
            Autopilot = header.Driver == ReplayDriver.Autopilot,
            WanderSeed = header.Driver == ReplayDriver.Wander ? header.Seed : null,
            Offline = header.Offline,
            Frames = options.Frames ?? header.Frames,
        };
        return true;
    }

    /// <summary>A replay starts from the store the run started from, kept in memory: the player's own progress is never touched.</summary>
    public static IKeyValueStore StoreOf(Replay replay)
    {
        var store = new MemoryKeyValueStore();
        foreach (var entry in replay.Header.Store)
        {
            if (entry.IsFloat)
            {
                store.SetFloat(entry.Key, entry.Float);
            }
            else
            {
                store.SetInt(entry.Key, entry.Int);
            }
        }

        return store;
    }

    /// <summary>
    /// Writes the run's recording: to --record's file, or for a wandering run's dead end or error to the data folder
    /// when no file was named. Returns the file written, or null.
    /// </summary>
    public static string? Save(LaunchOptions options, GameSession session, float frameTime)
    {
        if (session.Recorder is null || session.StartStore is null)
        {
            return null;
        }

        var fault = session.Play is { Outcome: PlayOutcome.DeadEnd or PlayOutcome.Error };
        var path = options.RecordPath ?? (fault && session.Play is { } play
            ? Path.Combine(session.DataDirectory, $"wander-{play.Mode}-{play.Level:00}-seed{options.WanderSeed}.replay")
            : null);
        if (path is null)
        {
            return null;
        }

        var header = new ReplayHeader(
            options.Play is { } level ? $"{level.Mode}:{level.Level}" : null,
            options.WanderSeed is not null ? ReplayDriver.Wander : options.Autopilot ? ReplayDriver.Autopilot : ReplayDriver.Player,
            options.WanderSeed ?? 0,
            options.Offline,
            frameTime,
            ContentHash.Of(ContentFolder(options)),
            session.StartStore,
            session.Recorder.Frames);
        try
        {
            ReplayFile.Write(path, header, session.Recorder.Encoded());
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"brevalon: the recording could not be written to {path}: {problem.Message}");
            return null;
        }

        if (fault)
        {
            Console.Error.WriteLine($"brevalon: {session.Play!.OutcomeName} at frame {session.Play.Frame}: {session.Play.State}");
            Console.Error.WriteLine($"brevalon: to see it again: --replay {path}");
        }

        return path;
    }

    /// <summary>The fixed frame time of a recorded or replayed run.</summary>
    public static float FrameTimeOf(Replay? replay) => replay?.Header.FrameTime ?? HeadlessHost.DefaultFrameTime;

    private static string ContentFolder(LaunchOptions options) => options.ContentDirectory ?? BuildSettings.ContentDirectory;
}
