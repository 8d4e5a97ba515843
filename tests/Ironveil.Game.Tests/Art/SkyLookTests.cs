/*
 * Checks how SkyLook.Apply treats a mission's own light at different times of day. Lit builds an
 * empty scene with a known sun, ambient colour and fog, and each test applies a time and reads the
 * scene's render settings back. Night caps the light, while day and dusk must leave it as given.
 */
using Ironveil.Engine;
using Ironveil.Engine.Rendering;
using Ironveil.Game.Art;

namespace Ironveil.Game.Tests.Art;

public sealed class SkyLookTests
{
    /// <summary>
    /// The registered scene builds nothing, so the values set here are the only lighting that Apply
    /// starts from.
    /// </summary>
    private static (Scene Scene, Light Sun) Lit(float intensity, Color ambient)
    {
        var engine = new GameEngine();
        engine.Scenes.Register(0, "S", _ => { });
        engine.Scenes.LoadNow("S");
        var sun = engine.Scene.CreateObject("Sun").AddComponent<Light>();
        sun.Intensity = intensity;
        engine.Scene.Render.AmbientColor = ambient;
        engine.Scene.Render.FogColor = new Color(0.6f, 0.6f, 0.6f);
        return (engine.Scene, sun);
    }

    [Fact]
    public void A_night_stays_dark_however_bright_its_mission_lights_it()
    {
        var (scene, sun) = Lit(1.2f, new Color(0.4f, 0.4f, 0.4f));
        SkyLook.Apply(scene, sun, TimeOfDay.Night);
        var render = scene.Render;
        Assert.True(render.Sky);
        Assert.True(sun.Intensity <= SkyLook.NightMoonLimit);
        Assert.True(render.AmbientColor.R <= SkyLook.NightAmbientLimit.R && render.AmbientColor.B <= SkyLook.NightAmbientLimit.B);
        // Lit starts the fog at 0.6, so Apply must darken it itself to get below 0.1.
        Assert.True(render.FogColor.R < 0.1f, "a night's haze is dark too");
        Assert.True(render.Stars > 0);
    }

    [Theory]
    [InlineData(TimeOfDay.Day)]
    [InlineData(TimeOfDay.Dusk)]
    public void Daylight_keeps_the_missions_own_light(TimeOfDay time)
    {
        var (scene, sun) = Lit(1.1f, new Color(0.38f, 0.4f, 0.45f));
        SkyLook.Apply(scene, sun, time);
        // Exact equality is intended: even a small scaling of the mission's light would fail.
        Assert.Equal(1.1f, sun.Intensity);
        Assert.Equal(new Color(0.38f, 0.4f, 0.45f), scene.Render.AmbientColor);
        Assert.True(scene.Render.Sky);
        Assert.True(scene.Render.SkyTopColor.B > scene.Render.SkyTopColor.R, "the sky overhead is blue");
    }
}
