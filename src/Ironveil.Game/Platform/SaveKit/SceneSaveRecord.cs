using System.Globalization;

namespace Ironveil.Game.Platform.SaveKit;

/// <summary>What the scene save service keeps of one slot: the scene saved in it and when (UTC).</summary>
public sealed record SceneSaveRecord(string SceneName, DateTimeOffset SavedAt)
{
    public const string Version = "1";
    private const char Separator = '|';

    /// <summary>The stored text: version, scene name and save time in Unix milliseconds, separated by '|'.</summary>
    public string Format()
        => string.Join(Separator, Version, SceneName, SavedAt.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture));

    /// <summary>Reads a stored text; false for anything that is not a whole record of this version.</summary>
    public static bool TryParse(string? text, out SceneSaveRecord record)
    {
        record = null!;
        var parts = (text ?? string.Empty).Split(Separator);
        if (parts.Length != 3 || parts[0] != Version || parts[1].Length == 0) return false;
        if (!long.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var millis)) return false;
        if (millis > DateTimeOffset.MaxValue.ToUnixTimeMilliseconds()) return false;
        record = new SceneSaveRecord(parts[1], DateTimeOffset.FromUnixTimeMilliseconds(millis));
        return true;
    }
}
