using Brevalon.Platform.Diagnostics;
using Brevalon.Platform.Files;
using Brevalon.Platform.Services.Network;

namespace Brevalon.Platform.Services.RemoteConfig;

/// <summary>
/// The remote-configuration service of this build: a fetch reads the configured source in the background.
/// A good answer is served as of remote origin and kept in the data folder; when a fetch brings nothing usable
/// (no network, a timeout, a malformed answer) the copy kept by an earlier run is served as cached, and
/// without one every key reads as its default. Completions reach the game on the main thread.
/// </summary>
public sealed class LocalRemoteConfigClient : IRemoteConfigClient
{
    public const string CacheFileName = "remote-config-cache.json";

    /// <summary>A configuration that has not come after this long is not waited for.</summary>
    public static readonly TimeSpan FetchTimeout = TimeSpan.FromSeconds(4);

    private static readonly HttpClient SharedHttp = NewHttpClient(FetchTimeout);

    private readonly ConfigSource _source;
    private readonly string? _cachePath;
    private readonly BackgroundWork _background;
    private readonly DebugLog _log;
    private readonly bool _offline;

    /// <param name="source">An http(s) address or a file path; a relative path is taken from the game's folder.</param>
    /// <param name="dataDirectory">Folder of the kept copy; null keeps none.</param>
    /// <param name="http">The client for http sources (see <see cref="NewHttpClient"/>); the shared one with <see cref="FetchTimeout"/> when null.</param>
    /// <param name="offline">No network: nothing is fetched, the kept copy or the defaults are served.</param>
    public LocalRemoteConfigClient(string source, string? dataDirectory, BackgroundWork background, DebugLog log, HttpClient? http = null, bool offline = false)
    {
        _offline = offline;
        _source = new ConfigSource(source, http ?? SharedHttp);
        _cachePath = dataDirectory is null ? null : Path.Combine(dataDirectory, CacheFileName);
        _background = background;
        _log = log;
    }

    public event Action<ConfigResponse>? FetchCompleted;

    /// <summary>
    /// A client as the fetch needs it: redirects are left to the fetch, which follows only those to web addresses,
    /// and nothing is buffered past what a configuration can be.
    /// </summary>
    public static HttpClient NewHttpClient(TimeSpan timeout) => new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = timeout,
        MaxResponseContentBufferSize = ConfigSource.MaxAnswerBytes,
    };

    public ConfigValues AppConfig { get; private set; } = ConfigValues.Empty;

    /// <remarks>This service serves one configuration to every player, so the attributes select nothing.</remarks>
    public void FetchConfigs(IReadOnlyDictionary<string, string> userAttributes, IReadOnlyDictionary<string, string> appAttributes) =>
        _background.Run(FetchAsync, Complete);

    private async Task<FetchOutcome> FetchAsync()
    {
        var (answer, problem) = _offline ? (null, "the machine is offline") : await _source.FetchAsync().ConfigureAwait(false);
        if (answer is not null)
        {
            var fetched = ConfigAnswer.TryRead(answer, out problem);
            if (fetched is not null)
            {
                return new FetchOutcome(ConfigOrigin.Remote, fetched, null, SaveCopy(answer));
            }
        }

        var cached = ReadCopy(out var cacheProblem);
        return cached is not null
            ? new FetchOutcome(ConfigOrigin.Cached, cached, problem, cacheProblem)
            : new FetchOutcome(ConfigOrigin.Default, ConfigValues.Empty, problem, cacheProblem);
    }

    private void Complete(FetchOutcome outcome)
    {
        if (outcome.Problem is not null)
        {
            var served = outcome.Origin == ConfigOrigin.Cached ? "the copy kept from an earlier run is used" : "defaults are used";
            _log.Warning($"Remote config: nothing new fetched, {served}: {outcome.Problem}");
        }

        if (outcome.CacheProblem is not null)
        {
            _log.Warning($"Remote config: {outcome.CacheProblem}");
        }

        AppConfig = outcome.Values;
        FetchCompleted?.Invoke(new ConfigResponse(outcome.Origin, outcome.Problem));
    }

    /// <summary>Keeps a good answer for later runs: written beside, then moved over the old copy, so a copy is always whole.</summary>
    private string? SaveCopy(byte[] answer)
    {
        if (_cachePath is null)
        {
            return null;
        }

        var temp = _cachePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_cachePath)!);
            File.WriteAllBytes(temp, answer);
            File.Move(temp, _cachePath, overwrite: true);
            return null;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"the fetched configuration could not be kept in {_cachePath} ({fault.Message})";
        }
    }

    private ConfigValues? ReadCopy(out string? problem)
    {
        problem = null;
        if (_cachePath is null || !File.Exists(_cachePath))
        {
            return null;
        }

        var (bytes, readProblem) = LimitedFile.Read(_cachePath, ConfigSource.MaxAnswerBytes);
        var kept = bytes is null ? null : ConfigAnswer.TryRead(bytes, out readProblem);
        if (kept is null)
        {
            problem = $"the kept copy {_cachePath} is not usable: {readProblem}";
        }

        return kept;
    }

    private sealed record FetchOutcome(ConfigOrigin Origin, ConfigValues Values, string? Problem, string? CacheProblem);
}
