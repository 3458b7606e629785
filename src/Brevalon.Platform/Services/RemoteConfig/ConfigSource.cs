using Brevalon.Platform.Files;

namespace Brevalon.Platform.Services.RemoteConfig;

/// <summary>
/// Fetches the raw configuration answer from where the build points: an http or https address, or a regular
/// file (a relative path is taken from the game's own folder). Anything else is refused; a file is only read.
/// Whatever the source, no more than <see cref="MaxAnswerBytes"/> are taken from it.
/// </summary>
internal sealed class ConfigSource
{
    /// <summary>An answer larger than this is not a configuration: it is refused rather than read.</summary>
    public const int MaxAnswerBytes = 64 * 1024;

    /// <summary>How many redirects between web addresses are followed before the fetch gives up.</summary>
    public const int MaxRedirects = 5;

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

        if (Uri.TryCreate(_source, UriKind.Absolute, out var address) && IsWebAddress(address))
        {
            return await DownloadAsync(address).ConfigureAwait(false);
        }

        if (_source.Contains("://", StringComparison.Ordinal))
        {
            return (null, $"only http and https addresses are fetched, not {_source}");
        }

        var path = Path.IsPathRooted(_source) ? _source : Path.Combine(AppContext.BaseDirectory, _source);
        var (bytes, problem) = LimitedFile.Read(path, MaxAnswerBytes);
        return (bytes, problem is null ? null : $"{path} {problem}");
    }

    private static bool IsWebAddress(Uri address) => address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps;

    private async Task<(byte[]?, string?)> DownloadAsync(Uri address)
    {
        try
        {
            // The client's timeout ends at the headers: the redirects and the body are held to the same time.
            using var timeout = new CancellationTokenSource(_http.Timeout);
            var asked = address;
            for (var redirects = 0; ; redirects++)
            {
                // Headers first, so the body is read by the cap below rather than whole into memory.
                using var response = await _http.GetAsync(asked, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
                if ((int)response.StatusCode is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    var next = new Uri(asked, location);
                    if (!IsWebAddress(next) || (asked.Scheme == Uri.UriSchemeHttps && next.Scheme != Uri.UriSchemeHttps))
                    {
                        return (null, $"{address} redirected to {next}, which is not followed");
                    }

                    if (redirects == MaxRedirects)
                    {
                        return (null, $"{address} redirected more than {MaxRedirects} times");
                    }

                    asked = next;
                    continue;
                }

                if (!response.IsSuccessStatusCode)
                {
                    return (null, $"{address} answered {(int)response.StatusCode} {response.ReasonPhrase}");
                }

                if (response.Content.Headers.ContentLength > MaxAnswerBytes)
                {
                    return (null, TooLarge(address));
                }

                await using var body = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
                var answer = await ReadCappedAsync(body, timeout.Token).ConfigureAwait(false);
                return answer is null ? (null, TooLarge(address)) : (answer, null);
            }
        }
        catch (Exception fault) when (fault is HttpRequestException or OperationCanceledException or IOException or InvalidOperationException or NotSupportedException or UriFormatException)
        {
            return (null, fault is OperationCanceledException
                ? $"{address} did not answer within {_http.Timeout.TotalSeconds:0.#} s"
                : $"{address} could not be reached ({fault.Message})");
        }
    }

    /// <summary>The whole body, or null when it runs past the cap, whatever length the server announced.</summary>
    private static async Task<byte[]?> ReadCappedAsync(Stream body, CancellationToken timeout)
    {
        var buffer = new byte[MaxAnswerBytes + 1];
        var read = 0;
        int last;
        while (read < buffer.Length && (last = await body.ReadAsync(buffer.AsMemory(read), timeout).ConfigureAwait(false)) > 0)
        {
            read += last;
        }

        return read > MaxAnswerBytes ? null : buffer[..read];
    }

    private static string TooLarge(Uri address) => $"{address} answered with more than {MaxAnswerBytes} bytes, more than a configuration can be";
}
