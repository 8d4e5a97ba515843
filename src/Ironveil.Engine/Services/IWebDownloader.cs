namespace Ironveil.Engine.Services;

/// <summary>
/// Downloads over http/https with a time-out and a size cap. Completion is delivered on the main
/// thread through the dispatcher; the returned request can be waited on by a routine.
/// </summary>
public interface IWebDownloader
{
    WebRequest DownloadText(string url, Action<WebResult<string>> completed);
    WebRequest DownloadBytes(string url, Action<WebResult<byte[]>> completed);
}
