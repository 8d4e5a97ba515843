
namespace Ironveil.Game.Platform.Options;

/// <summary>
/// The picture's brightness and contrast ("_BrightnessValue", "_ContrastValue", 0.5 to 1.5, the graphics
/// options' own levels) and the master sound level ("_SoundsValue", 0 to 1), as every reader sees them:
/// 1.0 when missing. A stored value out of its range is clamped, one that is not a number (NaN, infinite,
/// or a key of another type) goes back to 1.0; either way with one log line, and the mended value is written
/// back so the line is said once.
/// </summary>
/// <remarks>
/// The master sound level is the listener's (<see cref="GameOptions.ListenerVolume"/>): the menus play at it,
/// a mission at it or silent by its sound switch ("gameSound" 1 or 0). The music switch ("gameMusic") still decides whether
/// music plays at all; the sound slider sets how loud everything is.
/// </remarks>
public static class StoredLevels
{
    public const float Neutral = GraphicsOptions.DefaultLevel;
    public const float PictureMin = GraphicsOptions.MinLevel;
    public const float PictureMax = GraphicsOptions.MaxLevel;
    public const float SoundMin = GameOptions.MinVolume;
    public const float SoundMax = GameOptions.MaxVolume;

    public static float Brightness(GameEngine engine) => GraphicsOptions.For(engine).Brightness;

    public static float Contrast(GameEngine engine) => GraphicsOptions.For(engine).Contrast;

    /// <summary>The game options' master volume.</summary>
    public static float Sounds(GameEngine engine) => GameOptions.For(engine).MasterVolume;
}
