using System.Text;

namespace Ironveil.Engine.Services;

/// <summary>
/// The one rule for every address that comes from outside (settings, the catalogue): absolute, http or
/// https, with a host. Anything else (javascript:, file:, relative paths, other schemes) is refused.
/// </summary>
public static class WebAddress
{
    private const int LogLength = 200;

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
    public static string ForLog(string? text)
    {
        if (text == null) return "(none)";
        var sb = new StringBuilder(Math.Min(text.Length, LogLength) + 3);
        sb.Append('\'');
        for (var i = 0; i < text.Length && i < LogLength; i++) sb.Append(char.IsControl(text[i]) ? '?' : text[i]);
        if (text.Length > LogLength) sb.Append('…');
        sb.Append('\'');
        return sb.ToString();
    }

    internal static string RefusedLink(string? url) => $"The link {ForLog(url)} was not opened: only http and https addresses are opened.";

    internal static string RefusedDownload => "only http and https addresses are downloaded";

    internal static string DownloadFailed(string? url, string reason) => $"The download of {ForLog(url)} failed: {reason}.";
}
