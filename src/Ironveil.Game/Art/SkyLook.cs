namespace Ironveil.Game.Art;

/// <summary>
/// A mission's light by its time of day: the sun (a directional light that casts the shadows), the sky, the
/// ambient light and the fog. The fog's colour is the sky's at the horizon and it closes in before the edge of
/// the map, so the map ends in haze, not in a cut. At night the moon and ambient are so dim that only lamps,
/// screens and night vision show much.
/// </summary>
public static class SkyLook
{
    /// <summary>Creates the scene's "Sun" and sets its render settings for <paramref name="time"/>; fog closes by <paramref name="fogEnd"/> metres.</summary>
    public static Light Build(Scene scene, TimeOfDay time, float fogEnd = 120f)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var sun = scene.CreateObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        var render = scene.Render;
        render.Sky = true;
        render.FogEnd = fogEnd;
        switch (time)
        {
            case TimeOfDay.Night:
                sun.Transform.Rotation = MathUtil.FromEuler(-38f, -120f, 0f);
                light.Color = new Color(0.55f, 0.65f, 0.9f);
                light.Intensity = 0.22f;
                render.AmbientColor = new Color(0.05f, 0.06f, 0.09f);
                render.FogColor = new Color(0.025f, 0.035f, 0.06f);
                render.SkyTopColor = new Color(0.005f, 0.008f, 0.025f);
                render.SunDiscColor = new Color(0.75f, 0.8f, 0.9f);
                render.Stars = 1f;
                render.FogStart = fogEnd * 0.15f;
                break;
            case TimeOfDay.Dusk:
                sun.Transform.Rotation = MathUtil.FromEuler(-14f, 70f, 0f);
                light.Color = new Color(1f, 0.62f, 0.38f);
                light.Intensity = 0.9f;
                render.AmbientColor = new Color(0.3f, 0.26f, 0.3f);
                render.FogColor = new Color(0.78f, 0.5f, 0.38f);
                render.SkyTopColor = new Color(0.2f, 0.22f, 0.42f);
                render.SunDiscColor = new Color(1f, 0.7f, 0.4f);
                render.Stars = 0.15f;
                render.FogStart = fogEnd * 0.3f;
                break;
            default:
                sun.Transform.Rotation = MathUtil.FromEuler(-52f, 35f, 0f);
                light.Color = new Color(1f, 0.95f, 0.86f);
                light.Intensity = 1.15f;
                render.AmbientColor = new Color(0.36f, 0.39f, 0.46f);
                render.FogColor = new Color(0.7f, 0.76f, 0.82f);
                render.SkyTopColor = new Color(0.24f, 0.43f, 0.72f);
                render.SunDiscColor = new Color(1f, 0.96f, 0.82f);
                render.Stars = 0f;
                render.FogStart = fogEnd * 0.35f;
                break;
        }
        return light;
    }
}
