namespace Brevalon.Platform.Services.RemoteConfig;

/// <summary>
/// Fetches the raw configuration answer from where the build points: an http or https address, or a file
/// (a relative path is taken from the game's own folder). Anything else is refused; a file is only read.
/// </summary>
internal sealed class ConfigSource
{
    /// <summary>An answer larger than this is not a configuration: it is refused rather than read.</summary>
    public const int MaxAnswerBytes = 64 * 1024;

    private readonly string _source;
    private readonly HttpClient _http;

    public ConfigSource(string source, HttpClient http)
    {
        _source = source.Trim();
        _http = http;
    }

    /// <summary>The answer's bytes, or null and the reason nothing came.</summary>
    public async Task<(byte[]? Answer, string? Problem)> FetchAsync()
    {
        if (_source.Length == 0)
        {
            return (null, "no configuration source is set");
        }

        if (Uri.TryCreate(_source, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps))
        {
            return await DownloadAsync(address).ConfigureAwait(false);
        }

        if (_source.Contains("://", StringComparison.Ordinal))
        {
            return (null, $"only http and https addresses are fetched, not {_source}");
        }

        return ReadFile(Path.IsPathRooted(_source) ? _source : Path.Combine(AppContext.BaseDirectory, _source));
    }

    private async Task<(byte[]?, string?)> DownloadAsync(Uri address)
    {
        try
        {
            using var response = await _http.GetAsync(address).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return (null, $"{address} answered {(int)response.StatusCode} {response.ReasonPhrase}");
            }

            return (await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false), null);
        }
        catch (Exception fault) when (fault is HttpRequestException or TaskCanceledException or InvalidOperationException)
        {
            return (null, fault is TaskCanceledException
                ? $"{address} did not answer within {_http.Timeout.TotalSeconds:0.#} s"
                : $"{address} could not be reached ({fault.Message})");
        }
    }

    private static (byte[]?, string?) ReadFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return (null, Directory.Exists(path) ? $"{path} is a folder, not a configuration file" : $"{path} does not exist");
            }

            if (info.Length > MaxAnswerBytes)
            {
                return (null, $"{path} is {info.Length} bytes, more than a configuration can be ({MaxAnswerBytes})");
            }

            return (File.ReadAllBytes(path), null);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, $"{path} cannot be read ({fault.Message})");
        }
    }
}
