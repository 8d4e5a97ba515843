using System.Globalization;
using System.Net;

namespace Ironveil.Engine.Services;

/// <summary>
/// Downloads over http and https on the thread pool and hands the outcome to the main thread through
/// the engine's dispatcher: the request completes, then the caller's callback runs, in the input phase
/// of a later frame. Every failure is a result with an error and one error line; the same failure of the same
/// address again (a menu that downloads at every entry while offline) is not logged again until that address
/// has answered once. Nothing throws into a frame.
/// </summary>
/// <remarks>
/// Guards, because the addresses and answers come from outside: http/https only; a connect time-out
/// (the handler's default is none) and an overall time-out covering the body; with headers read first
/// neither the client's time-out nor its buffer cap applies to the body, so the size is checked against
/// Content-Length and counted while copying; a bounded number of redirects (never from https to http),
/// followed by hand so that every <c>Location</c> passes the same http/https rule as the first address
/// (the handler's own redirects would follow any scheme it can speak).
/// </remarks>
public sealed class HttpWebDownloader : IWebDownloader, IEngineBound, IDisposable
{
    public const long DefaultMaxBytes = 2 * 1024 * 1024;

    private readonly Lazy<HttpClient> _client;
    private readonly Dictionary<string, string> _failureLogged = new(StringComparer.Ordinal);
    private GameEngine? _engine;

    public HttpWebDownloader() => _client = new Lazy<HttpClient>(MakeClient, LazyThreadSafetyMode.ExecutionAndPublication);

    public HttpWebDownloader(GameEngine engine) : this() => _engine = engine;

    /// <summary>The largest body accepted, in bytes.</summary>
    public long MaxBytes { get; set; } = DefaultMaxBytes;

    /// <summary>From the request to the last byte.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(20);

    /// <summary>Set before the first download.</summary>
    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(8);

    /// <summary>Set before the first download.</summary>
    public int MaxRedirects { get; init; } = 5;

    public void Bind(GameEngine engine) => _engine ??= engine;

    public WebRequest DownloadText(string url, Action<WebResult<string>> completed, DownloadLimits? limits = null)
        => Start(url, completed, limits, static payload => payload.AsText());

    public WebRequest DownloadBytes(string url, Action<WebResult<byte[]>> completed, DownloadLimits? limits = null)
        => Start(url, completed, limits, static payload => payload.Body);

    public void Dispose()
    {
        if (_client.IsValueCreated) _client.Value.Dispose();
    }

    private WebRequest Start<T>(string url, Action<WebResult<T>> completed, DownloadLimits? limits, Func<DownloadPayload, T> convert) where T : class
    {
        ArgumentNullException.ThrowIfNull(completed);
        var engine = _engine ?? throw new InvalidOperationException("The downloader is not bound to an engine.");
        var request = new WebRequest(url ?? string.Empty);
        if (!WebAddress.TryParseHttp(url, out var uri))
        {
            engine.Dispatcher.Post(() => Finish(engine, request, completed, null, WebAddress.RefusedDownload));
            return request;
        }
        var maxBytes = limits?.MaxBytes ?? MaxBytes;
        var timeout = limits?.Timeout ?? Timeout;
        _ = Task.Run(async () =>
        {
            T? value = null;
            string? error = null;
            try { value = convert(await FetchAsync(uri, maxBytes, timeout).ConfigureAwait(false)); }
            catch (Exception e) { error = Describe(e, timeout); }
            engine.Dispatcher.Post(() => Finish(engine, request, completed, value, error));
        });
        return request;
    }

    private void Finish<T>(GameEngine engine, WebRequest request, Action<WebResult<T>> completed, T? value, string? error) where T : class
    {
        LogOutcome(engine, request.Url, error);
        request.Complete(error);
        completed(new WebResult<T>(error == null ? value : null, error));
    }

    /// <summary>Runs on the main thread (the dispatcher), so the record of logged failures needs no lock.</summary>
    private void LogOutcome(GameEngine engine, string url, string? error)
    {
        if (error == null)
        {
            _failureLogged.Remove(url);
            return;
        }
        if (_failureLogged.TryGetValue(url, out var logged) && logged == error) return;
        _failureLogged[url] = error;
        engine.Log.Error(WebAddress.DownloadFailed(url, error));
    }

    private async Task<DownloadPayload> FetchAsync(Uri uri, long maxBytes, TimeSpan timeout)
    {
        using var overall = new CancellationTokenSource(timeout);
        var token = overall.Token;
        using var response = await GetFollowingRedirectsAsync(uri, token).ConfigureAwait(false);
        var status = (int)response.StatusCode;
        if (!response.IsSuccessStatusCode)
            throw new DownloadFailure($"the server answered {status} {response.ReasonPhrase}");
        var declared = response.Content.Headers.ContentLength;
        if (declared > maxBytes)
            throw new DownloadFailure($"its size of {declared} bytes is over the limit of {maxBytes} bytes");

        var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            using var body = new MemoryStream(declared is > 0 ? (int)declared.Value : 16 * 1024);
            var chunk = new byte[16 * 1024];
            long total = 0;
            int read;
            while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
            {
                total += read;
                if (total > maxBytes)
                    throw new DownloadFailure($"it passed the limit of {maxBytes} bytes and was stopped");
                body.Write(chunk, 0, read);
            }
            return new DownloadPayload(body.ToArray(), response.Content.Headers.ContentType?.CharSet);
        }
    }

    /// <summary>Follows at most <see cref="MaxRedirects"/> redirects, each checked as the first address was.</summary>
    private async Task<HttpResponseMessage> GetFollowingRedirectsAsync(Uri uri, CancellationToken token)
    {
        for (var redirects = 0; ; redirects++)
        {
            var response = await _client.Value.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (!IsRedirect(response.StatusCode)) return response;
            using (response)
            {
                var status = (int)response.StatusCode;
                if (redirects >= MaxRedirects)
                    throw new DownloadFailure($"it was redirected more than {MaxRedirects} times ({status})");
                uri = NextAddress(uri, response, status);
            }
        }
    }

    private static bool IsRedirect(HttpStatusCode code) => code is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    private static Uri NextAddress(Uri current, HttpResponseMessage response, int status)
    {
        // The raw header: a Location that does not parse is refused with its text, not an exception.
        if (!response.Headers.NonValidated.TryGetValues("Location", out var values) || values.Count == 0)
            throw new DownloadFailure($"it was redirected ({status}) without an address to go to");
        var text = values.ToString().Trim();
        if (!Uri.TryCreate(current, text, out var next) || !WebAddress.TryParseHttp(next.AbsoluteUri, out next))
            throw new DownloadFailure($"it was redirected ({status}) to {WebAddress.ForLog(text)}, which is not followed: {WebAddress.RefusedDownload}");
        if (current.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp)
            throw new DownloadFailure($"it was redirected ({status}) from https to {WebAddress.ForLog(next.AbsoluteUri)}, which is not followed");
        return next;
    }

    private string Describe(Exception e, TimeSpan timeout) => e switch
    {
        DownloadFailure f => f.Message,
        OperationCanceledException when e.InnerException is TimeoutException => $"no connection within {Seconds(ConnectTimeout)} s",
        OperationCanceledException => $"no complete answer within {Seconds(timeout)} s",
        HttpRequestException h when h.InnerException is OperationCanceledException or TimeoutException => $"no connection within {Seconds(ConnectTimeout)} s",
        HttpRequestException h => $"the server could not be reached ({h.Message})",
        IOException io => $"the connection broke ({io.Message})",
        _ => $"{e.GetType().Name}: {e.Message}",
    };

    private static string Seconds(TimeSpan span) => span.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture);

    private HttpClient MakeClient()
    {
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = ConnectTimeout,
            AllowAutoRedirect = false, // followed by hand, each address checked
            AutomaticDecompression = DecompressionMethods.None,
            UseCookies = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        var client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Ironveil/1.0");
        return client;
    }
}
