namespace Ironveil.Game.Art;

/// <summary>
/// The sky of a time of day over a scene whose sun, ambient light and fog are already set: the gradient from the
/// fog's colour at the horizon (so the map ends in haze, not in a cut) to the zenith, the sun's or moon's disc,
/// and stars at night. The night is held dark whatever the mission asks: a faint moon and ambient, so that only
/// lamps, screens and night vision show much.
/// </summary>
public static class SkyLook
{
    /// <summary>The brightest a night's ambient light may be, and the strongest its moon.</summary>
    public static readonly Color NightAmbientLimit = new(0.1f, 0.12f, 0.17f);
    public const float NightMoonLimit = 0.3f;

    public static void Apply(Scene scene, Light sun, TimeOfDay time)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(sun);
        var render = scene.Render;
        render.Sky = true;
        switch (time)
        {
            case TimeOfDay.Night:
                render.AmbientColor = Min(render.AmbientColor, NightAmbientLimit);
                render.FogColor = Min(render.FogColor, new Color(0.04f, 0.05f, 0.08f));
                sun.Intensity = MathF.Min(sun.Intensity, NightMoonLimit);
                render.SkyTopColor = new Color(0.005f, 0.008f, 0.025f);
                render.SunDiscColor = new Color(0.75f, 0.8f, 0.9f);
                render.Stars = 1f;
                break;
            case TimeOfDay.Dusk:
                render.SkyTopColor = new Color(0.2f, 0.22f, 0.42f);
                render.SunDiscColor = new Color(1f, 0.7f, 0.4f);
                render.Stars = 0.15f;
                break;
            default:
                render.SkyTopColor = new Color(0.24f, 0.43f, 0.72f);
                render.SunDiscColor = new Color(1f, 0.96f, 0.82f);
                render.Stars = 0f;
                break;
        }
    }

    private static Color Min(Color a, Color b) => new(MathF.Min(a.R, b.R), MathF.Min(a.G, b.G), MathF.Min(a.B, b.B), a.A);
}
