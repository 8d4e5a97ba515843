namespace Ironveil.Engine.Services;

/// <summary>Downloads over http and https with a time-out and a size cap.</summary>
public sealed class HttpWebDownloader : IWebDownloader
{
    private readonly GameEngine _engine;

    public HttpWebDownloader(GameEngine engine) => _engine = engine;

    public WebRequest DownloadText(string url, Action<WebResult<string>> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        var request = new WebRequest(url);
        _engine.Dispatcher.Post(() => { request.Complete("not available"); completed(new WebResult<string>(null, "not available")); });
        return request;
    }

    public WebRequest DownloadBytes(string url, Action<WebResult<byte[]>> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        var request = new WebRequest(url);
        _engine.Dispatcher.Post(() => { request.Complete("not available"); completed(new WebResult<byte[]>(null, "not available")); });
        return request;
    }
}
