using Ironveil.Engine.Services;

namespace Ironveil.Game.Core;

/// <summary>
/// The picture's brightness and contrast ("_BrightnessValue", "_ContrastValue", 0.5 to 1.5) and the master
/// sound level ("_SoundsValue", 0 to 1), as every reader sees them: 1.0 when missing. A stored value out of
/// its range is clamped, one that is not a number (NaN, infinite, or a key of another type) is reset to 1.0;
/// either way with one log line, and the mended value is written back so the line is said once.
/// </summary>
/// <remarks>
/// The master sound level multiplies the listener volume in every scene: the menus play at it, a mission at
/// it times the sound switch ("gameSound" 1 or 0). The music switch ("gameMusic") still decides whether
/// music plays at all; the sound slider sets how loud everything is.
/// </remarks>
public static class StoredLevels
{
    public const float Neutral = 1f;
    public const float PictureMin = 0.5f;
    public const float PictureMax = 1.5f;
    public const float SoundMin = 0f;
    public const float SoundMax = 1f;

    public static float Brightness(GameEngine engine) => Read(engine, SlotKeys.BrightnessValue, PictureMin, PictureMax);

    public static float Contrast(GameEngine engine) => Read(engine, SlotKeys.ContrastValue, PictureMin, PictureMax);

    public static float Sounds(GameEngine engine) => Read(engine, SlotKeys.SoundsValue, SoundMin, SoundMax);

    public static float Read(GameEngine engine, string key, float min, float max)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var store = engine.Store;
        if (!store.Values.TryGetValue(key, out var stored)) return Neutral;
        if (stored.Kind == PrefKind.Float && float.IsFinite(stored.Float))
        {
            if (stored.Float >= min && stored.Float <= max) return stored.Float;
            var clamped = Math.Clamp(stored.Float, min, max);
            Mend(engine, key, clamped, $"The stored '{key}' {Text(stored.Float)} is outside {Text(min)} to {Text(max)}; it is set to {Text(clamped)}.");
            return clamped;
        }
        Mend(engine, key, Neutral, $"The stored '{key}' is not a number ({LogText.Quote(stored.ToString())}); it is reset to 1.");
        return Neutral;
    }

    private static void Mend(GameEngine engine, string key, float value, string line)
    {
        engine.Log.Info(line);
        engine.Store.SetFloat(key, value);
    }

    private static string Text(float value) => value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
}
