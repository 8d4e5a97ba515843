
namespace Ironveil.Game.Platform.Options;

/// <summary>
/// The picture's brightness and contrast ("_BrightnessValue", "_ContrastValue", 0.5 to 1.5, the graphics
/// options' own levels) and the master sound level ("_SoundsValue", 0 to 1), as every reader sees them:
/// 1.0 when missing. A stored value out of its range is clamped, one that is not a number (NaN, infinite,
/// or a key of another type) goes back to 1.0; either way with one log line, and the mended value is written
/// back so the line is said once.
/// </summary>
/// <remarks>
/// The master sound level multiplies the listener volume in every scene: the menus play at it, a mission at
/// it times the sound switch ("gameSound" 1 or 0). The music switch ("gameMusic") still decides whether
/// music plays at all; the sound slider sets how loud everything is.
/// </remarks>
public static class StoredLevels
{
    public const float Neutral = GraphicsOptions.DefaultLevel;
    public const float PictureMin = GraphicsOptions.MinLevel;
    public const float PictureMax = GraphicsOptions.MaxLevel;
    public const float SoundMin = 0f;
    public const float SoundMax = 1f;

    public static float Brightness(GameEngine engine) => GraphicsOptions.For(engine).Brightness;

    public static float Contrast(GameEngine engine) => GraphicsOptions.For(engine).Contrast;

    public static float Sounds(GameEngine engine) => OptionReader.ReadLevel(engine, SlotKeys.SoundsValue, Neutral, SoundMin, SoundMax);
}
