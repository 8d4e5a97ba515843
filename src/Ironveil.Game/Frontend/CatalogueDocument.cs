using System.Text.Json;

namespace Ironveil.Game.Frontend;

/// <summary>
/// Reads the downloaded catalogue: a JSON array of objects whose known properties are all strings (or null).
/// Anything else (not an array, an element that is not an object, a number where text belongs, nesting deeper
/// than any such document needs, a text longer than the download cap allows) is refused as a whole, with the
/// reason, so a damaged or hostile document yields no tiles rather than some of them. Texts that are too long
/// are cut as they are read (see <see cref="MaxNameChars"/>).
/// </summary>
public static class CatalogueDocument
{
    /// <summary>Deep enough for an array of objects with a little room for extra properties; far below the reader's 64.</summary>
    public const int MaxDepth = 8;

    /// <summary>The longest text read (characters), a second guard behind the download's byte cap.</summary>
    public const int MaxChars = 1024 * 1024;

    /// <summary>The longest mission name kept (characters, before the '…' that marks a cut): two lines of a tile.</summary>
    public const int MaxNameChars = 32;

    /// <summary>The longest status or identifier kept; they are only compared, never shown.</summary>
    public const int MaxFieldChars = 256;

    /// <summary>The longest address kept; a longer one is no address a store or picture host uses, and is dropped.</summary>
    public const int MaxAddressChars = 2048;

    private static readonly JsonSerializerOptions Options = new()
    {
        MaxDepth = MaxDepth,
        PropertyNameCaseInsensitive = false,
        AllowTrailingCommas = false,
        ReadCommentHandling = JsonCommentHandling.Disallow,
    };

    /// <summary>The records in document order, or null with the reason in <paramref name="problem"/>.</summary>
    public static MissionStats[]? TryRead(string? text, out string? problem)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "it is empty";
            return null;
        }
        if (text.Length > MaxChars)
        {
            problem = $"it is {text.Length} characters long, over the limit of {MaxChars}";
            return null;
        }
        try
        {
            var records = JsonSerializer.Deserialize<MissionStats?[]>(text, Options);
            if (records == null)
            {
                problem = "it is not a JSON array";
                return null;
            }
            if (Array.IndexOf(records, null) is var hole and >= 0)
            {
                problem = $"its entry {hole + 1} is not an object";
                return null;
            }
            problem = null;
            foreach (var record in records) Trim(record!);
            return records!;
        }
        catch (JsonException e)
        {
            problem = $"it is not a JSON array of mission records ({e.Message})";
            return null;
        }
    }

    /// <summary>
    /// Cuts the texts once, here, so that nothing later (the tile's text, every frame's layout, the log) meets a
    /// name of 200,000 characters: a name is cut to <see cref="MaxNameChars"/> at a whole character, with '…'; an
    /// address too long to be one is dropped (the tile then has no picture, or no page to open).
    /// </summary>
    private static void Trim(MissionStats record)
    {
        record.name = Cut(record.name, MaxNameChars, "…");
        record.status = Cut(record.status, MaxFieldChars, string.Empty);
        record.bundle_id = Cut(record.bundle_id, MaxFieldChars, string.Empty);
        if (record.thumbnail_url?.Length > MaxAddressChars) record.thumbnail_url = string.Empty;
        if (record.game_link?.Length > MaxAddressChars) record.game_link = string.Empty;
    }

    private static string? Cut(string? text, int max, string mark)
    {
        if (text == null || text.Length <= max) return text;
        var end = max;
        if (char.IsLowSurrogate(text[end]) && char.IsHighSurrogate(text[end - 1])) end--; // never half a character
        return text[..end] + mark;
    }
}
