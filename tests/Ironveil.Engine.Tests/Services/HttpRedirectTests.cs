/*
 * Tests redirects against a small local HTTP server, with the engine's own downloader making real
 * requests. Download starts a request and steps the engine until it is done, then the tests look
 * at the result, the log and how many requests the server answered. That count shows whether a
 * redirect was followed or stopped.
 */
using System.Text;
using Ironveil.Engine.Services;
using Ironveil.TestSupport;

namespace Ironveil.Engine.Tests.Services;

/// <summary>Redirects are followed by hand: every address they lead to passes the http/https rule first.</summary>
public sealed class HttpRedirectTests
{
    private readonly GameEngine _engine = new();
    private HttpWebDownloader Web => (HttpWebDownloader)_engine.Web;

    /// <summary>
    /// The callback runs only while the engine steps, so waiting without stepping would never end.
    /// The loop is bounded: 3000 rounds with a 5 ms sleep come to at least 15 s before the
    /// assertion fails.
    /// </summary>
    private WebResult<string> Download(string url)
    {
        WebResult<string>? result = null;
        var request = Web.DownloadText(url, r => result = r);
        for (var i = 0; i < 3000 && !request.IsDone; i++)
        {
            _engine.Step(0.016f);
            if (!request.IsDone) Thread.Sleep(5);
        }
        Assert.True(request.IsDone, "the download never completed");
        return result!;
    }

    /// <summary>
    /// The location is sent just as given, so malformed addresses reach the downloader too.
    /// </summary>
    private static LocalHttpServer RedirectingTo(string location) => new((c, _) =>
    {
        c.Response.StatusCode = 302;
        c.Response.AddHeader("Location", location);
        return Task.CompletedTask;
    });

    /// <summary>
    /// The last address cannot be parsed at all. It must be refused with the same kind of line as a
    /// foreign scheme, and no exception name may show up in the text.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/catalogue.json")]
    [InlineData("gopher://127.0.0.1:70/1")]
    [InlineData("ws://127.0.0.1/socket")]
    [InlineData("javascript://host/%0Aalert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("http://[not an address")]
    public void A_redirect_to_an_address_that_is_not_http_is_refused_with_one_line_naming_it(string location)
    {
        using var server = RedirectingTo(location);

        var result = Download(server.Url("catalogue.json"));

        Assert.False(result.Succeeded);
        // Only the first request arrived, so the refusal came before any further request to this
        // server.
        Assert.Equal(1, server.Served);
        var line = Assert.Single(_engine.Log.Lines);
        Assert.Equal(LogKind.Error, line.Kind);
        // The expected text goes through WebAddress.ForLog because the log may show an address in
        // another form than the server sent.
        Assert.Contains("redirected (302) to " + WebAddress.ForLog(location), line.Text, StringComparison.Ordinal);
        Assert.Contains("only http and https", line.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("UriFormatException", line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_redirect_within_the_server_is_followed_to_its_answer()
    {
        using var server = new LocalHttpServer((c, _) =>
        {
            if (c.Request.Url!.AbsolutePath == "/moved.json") return LocalHttpServer.Write(c.Response, Encoding.UTF8.GetBytes("[]"));
            c.Response.StatusCode = 301;
            // The address is relative, so it has to be resolved against the request's own address
            // before the http/https rule can accept it.
            c.Response.AddHeader("Location", "/moved.json");
            return Task.CompletedTask;
        });

        var result = Download(server.Url("catalogue.json"));

        Assert.True(result.Succeeded, result.Error);
        Assert.Equal("[]", result.Value);
        // One request got the redirect and one got the body.
        Assert.Equal(2, server.Served);
    }

    [Fact]
    public void A_redirect_without_an_address_fails_with_one_line()
    {
        // A redirect status with no Location header leaves nothing to follow and must end as a
        // normal failure.
        using var server = new LocalHttpServer((c, _) => { c.Response.StatusCode = 307; return Task.CompletedTask; });

        var result = Download(server.Url("catalogue.json"));

        Assert.False(result.Succeeded);
        Assert.Contains("without an address", result.Error, StringComparison.Ordinal);
    }
}
