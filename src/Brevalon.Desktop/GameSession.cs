using Brevalon.Game;
using Brevalon.Game.Drivers.Autopilot;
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

    public static GameSession Start(LaunchOptions options, IWallClock wallClock, IUrlOpener urlOpener, string platformName)
    {
        var log = new DebugLog();
        if (options.LogToStdout)
        {
            var stdoutWorks = true;
            log.LineWritten += line => stdoutWorks = stdoutWorks && TryWriteLine(Console.Out, Format(line));
        }

        var dataDirectory = Brevalon.Platform.Storage.DataDirectory.Resolve(options.DataDirectory);
        var store = KeyValueStoreFactory.Open(dataDirectory, log, wallClock.UtcNow);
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
        });
        if (options.Offline)
        {
            engine.Services.Register<INetworkReachability>(new LocalNetworkReachability { ForcedOffline = true });
        }

        log.Info($"Brevalon starting; data folder {dataDirectory}");
        BrevalonGame.Start(engine, options.ContentDirectory);
        var play = options.Play is { } level
            ? DirectPlay.Begin(engine, LevelMode.Named(level.Mode)!, level.Level - 1, options.Autopilot, careful: options.Careful)
            : null;
        return new GameSession(engine, logFile, store, dataDirectory, play);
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
