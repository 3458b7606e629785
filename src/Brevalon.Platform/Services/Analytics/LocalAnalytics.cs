using System.Buffers;
using System.Text.Json;
using Brevalon.Platform.Diagnostics;
using Brevalon.Platform.Services.Network;
using Brevalon.Platform.Timing;

namespace Brevalon.Platform.Services.Analytics;

/// <summary>
/// The analytics service of this machine: every event is appended as one JSON line to
/// <see cref="FileName"/> in the data folder, stamped with the calendar time and the session. Without a data
/// folder the events are kept in memory only. Events are recorded while collection is on (it starts on).
/// </summary>
public sealed class LocalAnalytics : IAnalyticsService, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly IWallClock _wall;
    private readonly BackgroundWork _background;
    private readonly DebugLog _log;
    private readonly Func<DependencyStatus> _dependencyCheck;
    private readonly Random _sessionIds;
    private readonly List<AnalyticsEvent> _memoryEvents = [];
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private readonly Utf8JsonWriter _json;
    private AnalyticsLogFile? _file;

    /// <param name="dataDirectory">Folder of the event file; null keeps the events in memory.</param>
    /// <param name="dependencyCheck">What the dependency check runs in the background; by default, that the data folder takes new files.</param>
    public LocalAnalytics(string? dataDirectory, IWallClock wall, BackgroundWork background, DebugLog log, Func<DependencyStatus>? dependencyCheck = null)
    {
        _wall = wall;
        _background = background;
        _log = log;
        _json = new Utf8JsonWriter(_line);

        // Seeded from the start time: sessions differ between launches and repeat in a replayed run.
        _sessionIds = new Random(unchecked((int)wall.UtcNow.Ticks ^ (int)(wall.UtcNow.Ticks >> 32)));
        SessionId = NewSessionId();

        if (dataDirectory is not null)
        {
            FilePath = Path.Combine(dataDirectory, FileName);
            _file = AnalyticsLogFile.Open(FilePath, out var error);
            if (_file is null)
            {
                _log.Warning($"Analytics: cannot open {FilePath} ({error}); events are kept in memory for this session.");
            }
        }

        _dependencyCheck = dependencyCheck ?? CheckEventFile;
    }

    /// <summary>The event file; null when the events are kept in memory.</summary>
    public string? FilePath { get; }

    public string SessionId { get; private set; }

    public bool CollectionEnabled { get; private set; } = true;

    /// <summary>Events of this session that went to memory rather than to the file, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> MemoryEvents => _memoryEvents;

    public void CheckAndFixDependencies(Action<DependencyStatus> completed) => _background.Run(_dependencyCheck, completed);

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void LogEvent(string name) => Record(name, []);

    public void LogEvent(string name, string parameterName, double value) => Record(name, [new AnalyticsParameter(parameterName, value)]);

    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters) => Record(name, parameters);

    public void ResetAnalyticsData()
    {
        _memoryEvents.Clear();
        SessionId = NewSessionId();
        if (_file is null)
        {
            return;
        }

        try
        {
            _file.Truncate();
        }
        catch (IOException fault)
        {
            _log.Warning($"Analytics: cannot empty {_file.Path} ({fault.Message}).");
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _json.Dispose();
    }

    /// <summary>Reads an event file back; lines that are not whole events (a line torn by a crash) are skipped.</summary>
    public static List<AnalyticsEvent> ReadFile(string path)
    {
        var events = new List<AnalyticsEvent>();
        foreach (var line in File.ReadLines(path))
        {
            if (AnalyticsLine.TryParse(line, out var parsed))
            {
                events.Add(parsed);
            }
        }

        return events;
    }

    private void Record(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        if (!CollectionEnabled)
        {
            return;
        }

        var recorded = new AnalyticsEvent(name, parameters.ToArray(), _wall.UtcNow, SessionId);
        if (_file is null)
        {
            _memoryEvents.Add(recorded);
            return;
        }

        _line.Clear();
        _json.Reset(_line);
        AnalyticsLine.Write(_json, recorded);
        _json.Flush();
        _line.Write("\n"u8);
        try
        {
            _file.Append(_line.WrittenSpan);
        }
        catch (IOException fault)
        {
            _log.Warning($"Analytics: cannot write {_file.Path} ({fault.Message}); events are kept in memory for this session.");
            _file.Dispose();
            _file = null;
            _memoryEvents.Add(recorded);
        }
    }

    private DependencyStatus CheckEventFile()
    {
        if (FilePath is null)
        {
            return DependencyStatus.Available;
        }

        // A probe beside the event file: the folder must exist and take new files.
        var probe = FilePath + ".probe";
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return DependencyStatus.Available;
        }
        catch (UnauthorizedAccessException)
        {
            return DependencyStatus.UnavailablePermission;
        }
        catch (DirectoryNotFoundException)
        {
            return DependencyStatus.UnavailableMissing;
        }
        catch (IOException)
        {
            return DependencyStatus.UnavailableOther;
        }
    }

    private string NewSessionId() => _sessionIds.NextInt64().ToString("x16");
}
