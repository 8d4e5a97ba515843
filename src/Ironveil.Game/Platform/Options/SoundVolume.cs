namespace Ironveil.Game.Platform.Options;

/// <summary>
/// The master volume "_SoundsValue" (0 to 1, default 1), shared with the second menu family's sound slider;
/// the picture-and-sound follower applies it. Bad stored values are mended on read with one log line.
/// </summary>
public static class SoundVolume
{
    public const string Key = Core.SlotKeys.SoundsValue;
    public const float Default = 1f;

    public static float Get(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return OptionReader.ReadLevel(engine, Key, Default, 0f, 1f);
    }

    public static void Set(GameEngine engine, float value)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Store.SetFloat(Key, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : Default);
    }
}
