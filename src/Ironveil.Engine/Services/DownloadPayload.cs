using System.Text;

namespace Ironveil.Engine.Services;

/// <summary>The body of a finished download and the character set its server named.</summary>
internal readonly record struct DownloadPayload(byte[] Body, string? CharSet)
{
    /// <summary>The body as text: the named character set (UTF-8 when none or unknown), a byte-order mark dropped.</summary>
    public string AsText()
    {
        var encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(CharSet))
        {
            try { encoding = Encoding.GetEncoding(CharSet.Trim('"', ' ')); }
            catch (ArgumentException) { encoding = Encoding.UTF8; }
        }
        using var reader = new StreamReader(new MemoryStream(Body, writable: false), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
