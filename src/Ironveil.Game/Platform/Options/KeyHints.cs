using System.Text;
using Ironveil.Game.Platform.Touch;

namespace Ironveil.Game.Platform.Options;

/// <summary>
/// Puts the player's keys into the game's hints: a text names an action by its default key in brackets
/// ("Hold [E] at the console", "Press [J] for night vision", "OBJECTIVES [TAB]"), and each bracketed default
/// key whose action is bound elsewhere now reads the current key ("Hold [F] at the console"). An upper-case
/// word stays upper-case ("[TAB]" to "[CAPS]"), a single letter takes the key's own label.
/// </summary>
/// <remarks>
/// Every token is looked up in the text as written, so two actions that swapped keys swap their hints too.
/// With the default bindings, or a text without brackets, the text comes back as it was, with nothing made.
/// </remarks>
public static class KeyHints
{
    private static readonly Dictionary<string, TouchAction> ByDefaultLabel = BuildDefaults();
    private static readonly Dictionary<string, TouchAction>.AlternateLookup<ReadOnlySpan<char>> ByLabelSpan =
        ByDefaultLabel.GetAlternateLookup<ReadOnlySpan<char>>();

    public static string Apply(GameEngine engine, string text)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (string.IsNullOrEmpty(text) || !text.Contains('[', StringComparison.Ordinal)) return text;
        var bindings = KeyBindings.For(engine);
        StringBuilder? built = null;
        var copied = 0;
        for (var open = text.IndexOf('['); open >= 0; open = text.IndexOf('[', open + 1))
        {
            var close = text.IndexOf(']', open + 1);
            if (close < 0) break;
            var token = text.AsSpan(open + 1, close - open - 1);
            if (!ByLabelSpan.TryGetValue(token, out var action)) continue;
            var now = bindings.Get(action, BindingSlot.Keyboard);
            if (now == BindingTable.DefaultOf(action, BindingSlot.Keyboard)) continue;
            built ??= new StringBuilder(text.Length + 16);
            built.Append(text, copied, open + 1 - copied).Append(Shown(token, now.Label));
            copied = close;
        }
        return built == null ? text : built.Append(text, copied, text.Length - copied).ToString();
    }

    private static string Shown(ReadOnlySpan<char> token, string label)
        => token.Length > 1 && IsUpperWord(token) ? label.ToUpperInvariant() : label;

    private static bool IsUpperWord(ReadOnlySpan<char> token)
    {
        var letters = false;
        foreach (var c in token)
        {
            if (char.IsLower(c)) return false;
            letters |= char.IsLetter(c);
        }
        return letters;
    }

    private static Dictionary<string, TouchAction> BuildDefaults()
    {
        var map = new Dictionary<string, TouchAction>(StringComparer.OrdinalIgnoreCase);
        foreach (var action in BindingTable.Rebindable)
            map.TryAdd(BindingTable.DefaultOf(action, BindingSlot.Keyboard).Label, action);
        return map;
    }
}
