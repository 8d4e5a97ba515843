namespace Ironveil.Engine.Services;

/// <summary>
/// The one rule for every address that comes from outside (settings, the catalogue): absolute, http or
/// https, with a host. Anything else (javascript:, file:, relative paths, other schemes) is refused.
/// </summary>
public static class WebAddress
{
    public static bool TryParseHttp(string? text, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>An outside text made safe for one log line: quoted, control characters replaced, long ones cut.</summary>
    public static string ForLog(string? text) => LogText.Quote(text);

    internal static string RefusedLink(string? url) => $"The link {ForLog(url)} was not opened: only http and https addresses are opened.";

    internal static string RefusedDownload => "only http and https addresses are downloaded";

    internal static string DownloadFailed(string? url, string reason) => $"The download of {ForLog(url)} failed: {reason}.";
}
