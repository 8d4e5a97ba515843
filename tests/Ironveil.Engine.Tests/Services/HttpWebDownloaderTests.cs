/*
 * Runs the engine's web downloader against a local HTTP server and checks its limits, failures and
 * log lines. A transfer proceeds without the main thread and then waits in the engine's
 * dispatcher; the callback runs and IsDone turns true only inside Step, so a test must step the
 * engine to see a result. The private Download helper does that stepping for most tests, while
 * those about timing or a request's own limits drive the request themselves. xUnit creates a new
 * instance for each test case, so the engine, its log and the downloader's settings start fresh.
 */
using System.Text;
using Ironveil.Engine.Services;
using Ironveil.TestSupport;

namespace Ironveil.Engine.Tests.Services;

public sealed class HttpWebDownloaderTests
{
    private readonly GameEngine _engine = new();
    /// <summary>
    /// The concrete type is needed to set MaxBytes and Timeout. The cast throws if the engine's
    /// default downloader is of another type.
    /// </summary>
    private HttpWebDownloader Web => (HttpWebDownloader)_engine.Web;

    [Theory]
    [InlineData("ftp://127.0.0.1/catalogue.json")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("catalogue.json")]
    [InlineData("")]
    public void An_address_that_is_not_http_is_refused_in_the_next_frame_with_one_error_line(string url)
    {
        WebResult<string>? result = null;

        var request = Web.DownloadText(url, r => result = r);
        // A refusal follows the same path as a real download: the call returns first and the
        // callback comes with the next Step. Callers can therefore rely on having the request
        // object before their callback runs.
        Assert.False(request.IsDone);
        _engine.Step(0.016f);

        Assert.True(request.IsDone);
        Assert.NotNull(result);
        Assert.False(result!.Succeeded);
        Assert.Null(result.Value);
        var line = Assert.Single(_engine.Log.Lines);
        Assert.Equal(LogKind.Error, line.Kind);
        Assert.Contains("only http and https", line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_download_completes_on_the_main_thread_only_when_the_engine_steps()
    {
        using var server = new LocalHttpServer((c, _) => LocalHttpServer.Write(c.Response, Encoding.UTF8.GetBytes("[{\"name\":\"Ironveil II\"}]")));
        var mainThread = Environment.CurrentManagedThreadId;
        WebResult<string>? result = null;
        var callbackThread = -1;

        var request = Web.DownloadText(server.Url("catalogue.json"), r => { result = r; callbackThread = Environment.CurrentManagedThreadId; });
        // Waits until the finished download is queued, without stepping. The two checks that
        // follow then prove that a completed transfer alone does not run the callback; without
        // this wait they would also pass on a download still under way.
        Assert.True(SpinWait.SpinUntil(() => _engine.Dispatcher.Pending > 0, TimeSpan.FromSeconds(15)), "the download never came back");
        Assert.Null(result);
        Assert.False(request.IsDone);
        _engine.Step(0.016f);

        Assert.True(request.Succeeded);
        Assert.Equal("[{\"name\":\"Ironveil II\"}]", result!.Value);
        Assert.Equal(mainThread, callbackThread);
        Assert.Empty(_engine.Log.Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_over_the_cap_fails_whether_or_not_its_size_was_announced(bool chunked)
    {
        // The body is 5000 bytes against a cap of 1000. A chunked response carries no
        // Content-Length, so there the cap can only be applied while the body is being read.
        using var server = new LocalHttpServer((c, _) => LocalHttpServer.Write(c.Response, new byte[5000], chunked));
        Web.MaxBytes = 1000;

        var result = Download(server.Url("big.png"));

        Assert.False(result.Succeeded);
        Assert.Contains("limit of 1000 bytes", result.Error, StringComparison.Ordinal);
        Assert.Single(_engine.Log.Lines, l => l.Kind == LogKind.Error);
    }

    [Fact]
    public void A_request_with_its_own_limits_is_held_to_them_and_not_to_the_downloaders()
    {
        using var server = new LocalHttpServer((c, _) => LocalHttpServer.Write(c.Response, new byte[5000]));
        // The downloader's own cap is far above the 5000 byte body, so only the 1000 given with
        // the request can make it fail.
        Web.MaxBytes = 1_000_000;
        WebResult<byte[]>? result = null;

        var request = Web.DownloadBytes(server.Url("picture.png"), r => result = r, new DownloadLimits(1000, TimeSpan.FromSeconds(10)));
        // The stepping is written out here because the Download helper fetches text and passes no
        // limits.
        for (var i = 0; i < 3000 && !request.IsDone; i++)
        {
            _engine.Step(0.016f);
            if (!request.IsDone) Thread.Sleep(5);
        }

        Assert.False(result!.Succeeded);
        Assert.Contains("limit of 1000 bytes", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_server_that_does_not_answer_in_time_is_given_up_on()
    {
        using var server = new LocalHttpServer(async (c, stop) =>
        {
            // The answer would come long after the 300 ms timeout. Passing the token lets the wait
            // be cancelled instead of running its full 20 seconds.
            await Task.Delay(TimeSpan.FromSeconds(20), stop);
            await LocalHttpServer.Write(c.Response, new byte[10]);
        });
        Web.Timeout = TimeSpan.FromMilliseconds(300);

        var result = Download(server.Url("slow.json"));

        Assert.False(result.Succeeded);
        // The message gives the limit in seconds, so 300 ms has to read as 0.3 with a decimal
        // point.
        Assert.Contains("within 0.3 s", result.Error, StringComparison.Ordinal);
        Assert.Single(_engine.Log.Lines);
    }

    [Fact]
    public void An_error_status_is_a_failure_with_the_status_in_the_line()
    {
        using var server = new LocalHttpServer((c, _) => { c.Response.StatusCode = 404; return Task.CompletedTask; });

        var result = Download(server.Url("missing.json"));

        Assert.False(result.Succeeded);
        Assert.Contains("404", _engine.Log.Lines.Single().Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Endless_redirects_stop_after_the_bound()
    {
        // Declared before it is assigned because the handler refers to the server's own address.
        // The handler runs only once a request arrives, and by then the variable is set.
        LocalHttpServer? server = null;
        server = new LocalHttpServer((c, _) => { c.Response.Redirect(server!.Url("again")); return Task.CompletedTask; }, maxRequests: 20);
        using (server)
        {
            var result = Download(server.Url("start"));

            Assert.False(result.Succeeded);
            Assert.Contains("redirected", result.Error, StringComparison.Ordinal);
            // The count includes the first request, so at least one redirect and at most six were
            // followed. The server's own maximum of 20 lies well above that, so it is the
            // downloader that ends the chain.
            Assert.InRange(server.Served, 2, 7);
        }
    }

    [Fact]
    public void Text_is_decoded_without_its_byte_order_mark()
    {
        // The body is the bytes EF BB BF followed by "[]". Encoding.UTF8.GetString would keep the
        // mark as an invisible first character, and a JSON parser reading that text could reject
        // it.
        var body = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("[]")).ToArray();
        using var server = new LocalHttpServer((c, _) => LocalHttpServer.Write(c.Response, body));

        var result = Download(server.Url("catalogue.json"));

        Assert.Equal("[]", result.Value);
    }

    [Fact]
    public void An_address_nobody_listens_on_fails_with_one_line()
    {
        int port;
        // The server is started only to learn a port that was free, and is disposed before the
        // download so that nothing listens there.
        using (var server = new LocalHttpServer((_, _) => Task.CompletedTask)) port = server.Port;

        var result = Download($"http://127.0.0.1:{port}/gone");

        Assert.False(result.Succeeded);
        Assert.Single(_engine.Log.Lines);
    }

    [Fact]
    public void The_same_failure_again_is_not_logged_again_until_the_address_has_answered()
    {
        // One status for each download: the first 500 is logged, the second is the same failure
        // and stays silent, the 200 makes the address count as answered, and the last 500 is
        // logged again. That gives two error lines for three failures.
        var answers = new Queue<int>([500, 500, 200, 500]);
        using var server = new LocalHttpServer(async (c, _) =>
        {
            c.Response.StatusCode = answers.Dequeue();
            await LocalHttpServer.Write(c.Response, Encoding.UTF8.GetBytes("[]"));
        });
        var url = server.Url("catalogue.json");

        // Select is lazy; ToArray runs the four downloads here, in order and once each.
        var outcomes = Enumerable.Range(0, 4).Select(_ => Download(url).Succeeded).ToArray();

        Assert.Equal([false, false, true, false], outcomes);
        Assert.Equal(2, _engine.Log.Lines.Count(l => l.Kind == LogKind.Error));
    }

    /// <summary>Steps frames until the download's completion has run (bounded, so a hung test ends).</summary>
    private WebResult<string> Download(string url)
    {
        WebResult<string>? result = null;
        var request = Web.DownloadText(url, r => result = r);
        // The sleeps alone add up to about 15 seconds over 3000 rounds, which bounds the wait
        // while leaving the transfer time to finish between frames.
        for (var i = 0; i < 3000 && !request.IsDone; i++)
        {
            _engine.Step(0.016f);
            if (!request.IsDone) Thread.Sleep(5);
        }
        Assert.True(request.IsDone, "the download never completed");
        // The callback has run by the time IsDone is true, so the result is set here.
        return result!;
    }
}
