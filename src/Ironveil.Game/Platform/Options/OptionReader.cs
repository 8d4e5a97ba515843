using System.Globalization;
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;

namespace Ironveil.Game.Platform.Options;

/// <summary>
/// Reads player options from the preference store and mends what an older version or a hand edit left there:
/// a value of the wrong kind (text, or a float where a whole number belongs) or not a number goes back to its
/// default, a number out of range is clamped (a whole-number choice out of range goes back to its default),
/// each with one log line, and the mended value is written back so the line is not said again.
/// A missing key is simply the default and says nothing.
/// </summary>
internal static class OptionReader
{
    public static int ReadChoice(GameEngine engine, string key, int defaultValue, int min, int max)
    {
        if (!engine.Store.Values.TryGetValue(key, out var stored)) return defaultValue;
        if (stored.Kind == PrefKind.Int && stored.Int >= min && stored.Int <= max) return stored.Int;
        Mend(engine, key, stored, defaultValue.ToString(CultureInfo.InvariantCulture), min + ".." + max);
        engine.Store.SetInt(key, defaultValue);
        return defaultValue;
    }

    public static bool ReadSwitch(GameEngine engine, string key, bool defaultValue)
        => ReadChoice(engine, key, defaultValue ? 1 : 0, 0, 1) == 1;

    public static float ReadLevel(GameEngine engine, string key, float defaultValue, float min, float max)
    {
        if (!engine.Store.Values.TryGetValue(key, out var stored)) return defaultValue;
        if (stored.Kind == PrefKind.Float && float.IsFinite(stored.Float))
        {
            if (stored.Float >= min && stored.Float <= max) return stored.Float;
            var clamped = Math.Clamp(stored.Float, min, max);
            Mend(engine, key, stored, clamped.ToString("0.###", CultureInfo.InvariantCulture), Range(min, max));
            engine.Store.SetFloat(key, clamped);
            return clamped;
        }
        Mend(engine, key, stored, defaultValue.ToString("0.###", CultureInfo.InvariantCulture), Range(min, max));
        engine.Store.SetFloat(key, defaultValue);
        return defaultValue;
    }

    /// <summary>A whole number that must be one of <paramref name="allowed"/> (a frame cap); anything else goes back to the default.</summary>
    public static int ReadOneOf(GameEngine engine, string key, int defaultValue, IReadOnlyList<int> allowed)
    {
        if (!engine.Store.Values.TryGetValue(key, out var stored)) return defaultValue;
        if (stored.Kind == PrefKind.Int && allowed.Contains(stored.Int)) return stored.Int;
        Mend(engine, key, stored, defaultValue.ToString(CultureInfo.InvariantCulture), "the values " + string.Join(", ", allowed));
        engine.Store.SetInt(key, defaultValue);
        return defaultValue;
    }

    /// <summary>A window size stored as text ("1600x900", see <see cref="ScreenSize.TryParse"/>); anything else goes back to the default.</summary>
    public static ScreenSize ReadSize(GameEngine engine, string key, ScreenSize defaultValue)
    {
        if (!engine.Store.Values.TryGetValue(key, out var stored)) return defaultValue;
        if (stored.Kind == PrefKind.String && ScreenSize.TryParse(stored.String, out var size)) return size;
        Mend(engine, key, stored, defaultValue.ToString(), "sizes " + ScreenSize.Smallest + ".." + ScreenSize.Largest);
        engine.Store.SetString(key, defaultValue.ToString());
        return defaultValue;
    }

    private static string Range(float min, float max)
        => min.ToString("0.###", CultureInfo.InvariantCulture) + ".." + max.ToString("0.###", CultureInfo.InvariantCulture);

    private static void Mend(GameEngine engine, string key, PrefValue stored, string now, string range)
    {
        var held = stored.Kind == PrefKind.String ? "the text " + LogText.Quote(stored.String ?? string.Empty) : stored.ToString();
        engine.Log.Info($"Option \"{key}\" held {held}, outside {range}; it is now {now}.");
    }
}
