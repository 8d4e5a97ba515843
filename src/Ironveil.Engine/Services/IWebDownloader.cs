namespace Ironveil.Engine.Services;

/// <summary>
/// Downloads over http/https with a time-out and a size cap. Completion is delivered on the main
/// thread through the dispatcher; the returned request can be waited on by a routine.
/// </summary>
public interface IWebDownloader
{
    /// <summary>Downloads text; <paramref name="limits"/>, when given, replace the downloader's own cap and time-out.</summary>
    WebRequest DownloadText(string url, Action<WebResult<string>> completed, DownloadLimits? limits = null);

    /// <summary>Downloads raw bytes; <paramref name="limits"/>, when given, replace the downloader's own cap and time-out.</summary>
    WebRequest DownloadBytes(string url, Action<WebResult<byte[]>> completed, DownloadLimits? limits = null);
}
