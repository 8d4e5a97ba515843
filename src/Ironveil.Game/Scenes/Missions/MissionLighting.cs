namespace Ironveil.Game.Scenes.Missions;

/// <summary>
/// A mission's light: the sun (or moon) as a directional light, the ambient light and the distance fog.
/// The sun's direction is its pitch and yaw in degrees. <see cref="Sky"/>, when set, is the colour the
/// mission's cameras clear to (a night sky); left out, the cameras keep their own.
/// </summary>
public sealed record MissionLighting(
    float SunPitch,
    float SunYaw,
    Color SunColor,
    float SunIntensity,
    Color Ambient,
    Color FogColor,
    float FogStart,
    float FogEnd,
    Color? Sky = null);
