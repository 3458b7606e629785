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

    private readonly LogFileSink _logFile;
    private readonly IKeyValueStore _store;
    private string? _noticeReported;

    private GameSession(Engine engine, LogFileSink logFile, IKeyValueStore store, string dataDirectory, PlayRecord? play)
    {
        Play = play;
        Engine = engine;
        _logFile = logFile;
        _store = store;
        DataDirectory = dataDirectory;
    }

    public Engine Engine { get; }

    /// <summary>How the level entered with --play went; null without --play.</summary>
    public PlayRecord? Play { get; }

    public string DataDirectory { get; }

    /// <summary>Why progress cannot be saved right now; null while saving works. Follows the store frame by frame.</summary>
    public string? StoreNotice => (_store as IStoreNotice)?.Notice;

    /// <summary>Changes each time the player should see <see cref="StoreNotice"/> again (see <see cref="IStoreNotice.NoticeRaised"/>).</summary>
    public int StoreNoticeRaised => (_store as IStoreNotice)?.NoticeRaised ?? 0;

    /// <summary>
    /// Puts each new store notice on <paramref name="errors"/> as it appears, and one line when saving works again.
    /// Called after every frame; writes nothing while nothing changes.
    /// </summary>
    public void ReportStoreNotice(TextWriter errors)
    {
        var notice = StoreNotice;
        if (ReferenceEquals(notice, _noticeReported))
        {
            return;
        }

        var recovered = notice is null;
        _noticeReported = notice;
        TryWriteLine(errors, recovered ? "brevalon: saving progress works again" : $"brevalon: {notice}");
    }

    /// <summary>
    /// The game is closing: one last try to save what a failed save left in memory. Returns the notice that still
    /// holds afterwards (null when everything is saved), already put on <paramref name="errors"/> when it is new.
    /// </summary>
    public string? SaveBeforeExit(TextWriter errors)
    {
        (_store as FileKeyValueStore)?.CommitBeforeExit();
        ReportStoreNotice(errors);
        return StoreNotice;
    }

    /// <summary>Writes down the run's inputs when it is recorded (--record, and every wandering run); null otherwise.</summary>
    public InputRecorder? Recorder { get; private set; }

    /// <summary>Plays the inputs back in a --replay run; null otherwise.</summary>
    public InputReplayer? Replayer { get; private set; }

    /// <summary>The store as it stood before the first frame of a recorded run.</summary>
    public IReadOnlyList<Platform.Storage.StoreEntry>? StartStore { get; private set; }

    public static GameSession Start(LaunchOptions options, IWallClock wallClock, IUrlOpener urlOpener, string platformName, Replay? replay = null)
    {
        var log = new DebugLog();
        if (options.LogToStdout)
        {
            var stdoutWorks = true;
            log.LineWritten += line => stdoutWorks = stdoutWorks && TryWriteLine(Console.Out, Format(line));
        }

        var dataDirectory = Brevalon.Platform.Storage.DataDirectory.Resolve(options.DataDirectory);
        var store = replay is not null ? RunTape.StoreOf(replay) : KeyValueStoreFactory.Open(dataDirectory, log, wallClock.UtcNow);
        var recording = replay is null && (options.RecordPath is not null || options.WanderSeed is not null);
        var startStore = recording ? (store as IStoreEntries)?.Entries() : null;
        var logFile = LogFileSink.Open(Path.Combine(dataDirectory, LogFileName), Console.Error);
        for (var i = 0; i < log.Count; i++)
        {
            logFile.WriteLine(Format(log[i]));
        }

        log.LineWritten += line => logFile.WriteLine(Format(line));
        var engine = new Engine(new EngineOptions
        {
            Store = store,
            WallClock = wallClock,
            Log = log,
            UrlOpener = urlOpener,
            PlatformName = platformName,
            DataDirectory = dataDirectory,
            Drawn = !options.Headless,
        });
        if (options.Offline)
        {
            engine.Services.Register<INetworkReachability>(new LocalNetworkReachability { ForcedOffline = true });
        }

        var recorder = recording ? new InputRecorder(engine.Screen) : null;
        var replayer = replay is not null ? new InputReplayer(replay, engine.Screen) : null;
        engine.Input.Tap = (Platform.Input.IInputTap?)replayer ?? recorder;

        log.Info($"Brevalon starting; data folder {dataDirectory}");
        BrevalonGame.Start(engine, options.ContentDirectory, options.Offline);
        var play = options.Play is not { } level ? null
            : options.WanderSeed is { } seed ? DirectPlay.BeginWander(engine, LevelMode.Named(level.Mode)!, level.Level - 1, seed)
            : DirectPlay.Begin(engine, LevelMode.Named(level.Mode)!, level.Level - 1, options.Autopilot, careful: options.Careful);
        return new GameSession(engine, logFile, store, dataDirectory, play) { Recorder = recorder, Replayer = replayer, StartStore = startStore };
    }

    public void Dispose() => _logFile.Dispose();

    /// <summary>A line for standard output or error; false when that stream is gone (a full disk behind a redirect).</summary>
    private static bool TryWriteLine(TextWriter writer, string line)
    {
        try
        {
            writer.WriteLine(line);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static string Format(LogLine line) => $"[{line.Frame,6}] {line.Level,-7} {line.Text}";
}
