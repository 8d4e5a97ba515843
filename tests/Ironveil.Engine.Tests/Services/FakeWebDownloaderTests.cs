/*
 * Tests the scripted web downloader that other tests use in place of the network, to make sure it
 * behaves like a real one from the caller's side. Each test scripts answers on _web, asks through
 * _engine.Web and steps the engine, since results are delivered only during a step. The fake also
 * records the requested addresses and limits, which the tests read back.
 */
using Ironveil.Engine.Services;
using Ironveil.TestSupport;

namespace Ironveil.Engine.Tests.Services;

public sealed class FakeWebDownloaderTests
{
    private readonly FakeWebDownloader _web = new();
    private readonly GameEngine _engine;

    /// <summary>
    /// The same fake is kept in _web and given to the engine, so a test can script it while the
    /// code under test sees only engine.Web.
    /// </summary>
    public FakeWebDownloaderTests() => _engine = new GameEngine(new EngineOptions { Web = _web, Links = new RecordingLinkOpener() });

    [Fact]
    public void Scripted_answers_arrive_at_the_next_frame_like_real_ones()
    {
        _web.RespondText("https://example.com/catalogue.json", "[]");
        WebResult<string>? result = null;

        var request = _engine.Web.DownloadText("https://example.com/catalogue.json", r => result = r);
        // The answer is already scripted, yet the callback may not run inside the call itself.
        Assert.Null(result);
        _engine.Step(0.016f);

        Assert.True(request.Succeeded);
        Assert.Equal("[]", result!.Value);
        Assert.Equal(new[] { "https://example.com/catalogue.json" }, _web.Requests);
    }

    /// <summary>
    /// The three cases fail for different reasons: no answer was scripted, a failure was scripted,
    /// and the scheme is refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/unscripted.png", "nothing answers")]
    [InlineData("https://example.com/broken.png", "HTTP 500")]
    [InlineData("file:///tmp/thumb.png", "only http and https")]
    public void Failures_are_one_error_line_and_a_failed_result(string url, string expected)
    {
        // Scripted in each case, but it only matters for the address that ends in broken.png.
        _web.Fail("https://example.com/broken.png", "HTTP 500");
        WebResult<byte[]>? result = null;

        _engine.Web.DownloadBytes(url, r => result = r);
        _engine.Step(0.016f);

        Assert.False(result!.Succeeded);
        Assert.Contains(expected, Assert.Single(_engine.Log.Lines).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_scripted_body_over_the_callers_cap_fails_as_a_real_one_would()
    {
        _web.RespondBytes("https://example.com/big.png", new byte[2000]).RespondBytes("https://example.com/small.png", new byte[10]);
        // The cap lies between the two bodies: 2000 bytes must fail and 10 bytes must pass under
        // the same limits.
        var limits = new DownloadLimits(1000, TimeSpan.FromSeconds(1));
        WebResult<byte[]>? big = null, small = null;

        _engine.Web.DownloadBytes("https://example.com/big.png", r => big = r, limits);
        _engine.Web.DownloadBytes("https://example.com/small.png", r => small = r, limits);
        _engine.Step(0.016f);

        Assert.Contains("limit of 1000 bytes", big!.Error, StringComparison.Ordinal);
        Assert.True(small!.Succeeded);
        Assert.Same(limits, _web.Limits["https://example.com/big.png"]);
    }

    [Fact]
    public void Held_answers_wait_until_released()
    {
        _web.RespondText("https://example.com/a", "a");
        _web.HoldResponses = true;
        var request = _engine.Web.DownloadText("https://example.com/a", _ => { });
        // While answers are held, a step must not complete the request.
        _engine.Step(0.016f);
        Assert.False(request.IsDone);

        // Releasing alone delivers nothing to the caller; the step after it does.
        _web.ReleaseHeld();
        _engine.Step(0.016f);

        Assert.True(request.IsDone);
    }

    [Fact]
    public void The_engine_hands_itself_to_the_doubles_it_was_given()
    {
        // This opener was made without a log in the constructor. The refusal still lands in the
        // engine's log, which shows that the engine attached itself to it.
        var links = (RecordingLinkOpener)_engine.Links;

        links.Open("javascript:void(0)");

        Assert.Single(_engine.Log.Lines);
    }
}
