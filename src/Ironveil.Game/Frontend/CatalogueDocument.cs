using System.Text.Json;

namespace Ironveil.Game.Frontend;

/// <summary>
/// Reads the downloaded catalogue: a JSON array of objects whose known properties are all strings (or null).
/// Anything else (not an array, an element that is not an object, a number where text belongs, nesting deeper
/// than any such document needs, a text longer than the download cap allows) is refused as a whole, with the
/// reason, so a damaged or hostile document yields no tiles rather than some of them.
/// </summary>
public static class CatalogueDocument
{
    /// <summary>Deep enough for an array of objects with a little room for extra properties; far below the reader's 64.</summary>
    public const int MaxDepth = 8;

    /// <summary>The longest text read (characters), a second guard behind the download's byte cap.</summary>
    public const int MaxChars = 1024 * 1024;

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
            return records!;
        }
        catch (JsonException e)
        {
            problem = $"it is not a JSON array of mission records ({e.Message})";
            return null;
        }
    }
}
