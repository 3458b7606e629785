using Brevalon.Game;
using Brevalon.Game.Drivers.Autopilot;
using Brevalon.Game.Drivers.Replay;
using Brevalon.Game.Level.Data;
using Brevalon.Platform.App;
using Brevalon.Platform.Diagnostics;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Services.Network;
using Brevalon.Platform.Storage;
using Brevalon.Platform.Timing;

namespace Brevalon.Desktop;

/// <summary>
/// One launch of the game: the data folder, the store, the log file and the engine with the game in it.
/// Shared by the window and the headless run so both start the same game.
/// </summary>
internal sealed class GameSession : IDisposable
{
    public const string LogFileName = "brevalon.log";

    private readonly StreamWriter? _logFile;

    private GameSession(Engine engine, StreamWriter? logFile, string dataDirectory, string? storeNotice, PlayRecord? play)
    {
        Play = play;
        Engine = engine;
        _logFile = logFile;
        DataDirectory = dataDirectory;
        StoreNotice = storeNotice;
    }

    public Engine Engine { get; }

    /// <summary>How the level entered with --play went; null without --play.</summary>
    public PlayRecord? Play { get; }

    public string DataDirectory { get; }

    /// <summary>Writes down the run's inputs when it is recorded (--record, and every wandering run); null otherwise.</summary>
    public InputRecorder? Recorder { get; private set; }

    /// <summary>Plays the inputs back in a --replay run; null otherwise.</summary>
    public InputReplayer? Replayer { get; private set; }

    /// <summary>The store as it stood before the first frame of a recorded run.</summary>
    public IReadOnlyList<Platform.Storage.StoreEntry>? StartStore { get; private set; }

    /// <summary>Set when progress cannot be saved this launch; shown once on screen and in the log.</summary>
    public string? StoreNotice { get; }

    public static GameSession Start(LaunchOptions options, IWallClock wallClock, IUrlOpener urlOpener, string platformName, Replay? replay = null)
    {
        var log = new DebugLog();
        if (options.LogToStdout)
        {
            log.LineWritten += line => Console.WriteLine(Format(line));
        }

        var dataDirectory = Brevalon.Platform.Storage.DataDirectory.Resolve(options.DataDirectory);
        var store = replay is not null ? RunTape.StoreOf(replay) : KeyValueStoreFactory.Open(dataDirectory, log, wallClock.UtcNow);
        var recording = replay is null && (options.RecordPath is not null || options.WanderSeed is not null);
        var startStore = recording ? (store as IStoreEntries)?.Entries() : null;
        var logFile = OpenLogFile(dataDirectory);
        if (logFile is not null)
        {
            for (var i = 0; i < log.Count; i++)
            {
                logFile.WriteLine(Format(log[i]));
            }

            log.LineWritten += line => logFile.WriteLine(Format(line));
        }

        var notice = replay is null ? (store as IStoreNotice)?.Notice : null;
        var engine = new Engine(new EngineOptions
        {
            Store = store,
            WallClock = wallClock,
            Log = log,
            UrlOpener = urlOpener,
            PlatformName = platformName,
            DataDirectory = dataDirectory,
        });
        if (options.Offline)
        {
            engine.Services.Register<INetworkReachability>(new LocalNetworkReachability { ForcedOffline = true });
        }

        var recorder = recording ? new InputRecorder(engine.Screen) : null;
        var replayer = replay is not null ? new InputReplayer(replay, engine.Screen) : null;
        engine.Input.Tap = (Platform.Input.IInputTap?)replayer ?? recorder;

        log.Info($"Brevalon starting; data folder {dataDirectory}");
        BrevalonGame.Start(engine, options.ContentDirectory);
        var play = options.Play is not { } level ? null
            : options.WanderSeed is { } seed ? DirectPlay.BeginWander(engine, LevelMode.Named(level.Mode)!, level.Level - 1, seed)
            : DirectPlay.Begin(engine, LevelMode.Named(level.Mode)!, level.Level - 1, options.Autopilot);
        return new GameSession(engine, logFile, dataDirectory, notice, play) { Recorder = recorder, Replayer = replayer, StartStore = startStore };
    }

    public void Dispose() => _logFile?.Dispose();

    private static StreamWriter? OpenLogFile(string dataDirectory)
    {
        try
        {
            Directory.CreateDirectory(dataDirectory);
            return new StreamWriter(Path.Combine(dataDirectory, LogFileName), append: false) { AutoFlush = true };
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string Format(LogLine line) => $"[{line.Frame,6}] {line.Level,-7} {line.Text}";
}
