using System.Text.RegularExpressions;

namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>
/// What a usable identifier looks like: 1 to 128 characters of letters, digits and <c>~ / _ - . :</c>.
/// Anything else (empty, spaces, control characters, markup) is refused, and the format it serves is off.
/// </summary>
public static partial class AdUnitIds
{
    public const int MaxLength = 128;

    public static bool IsUsable(string? id) => !string.IsNullOrEmpty(id) && id.Length <= MaxLength && Pattern().IsMatch(id);

    [GeneratedRegex("^[A-Za-z0-9~/_.:-]+$", RegexOptions.CultureInvariant)]
    private static partial Regex Pattern();
}
