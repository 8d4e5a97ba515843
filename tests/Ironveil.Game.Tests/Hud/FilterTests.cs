/*
 * Tests the camera filters without any game scene: CameraScene gives each test its own engine and
 * one camera, and the test adds the filters to it. Values set on a filter's fields reach the
 * shader only when its Parameters are refreshed, by UpdateParameters, by
 * RenderWorld.PreparePostEffects or by a frame of the runner, so the tests look at the parameters
 * around that step.
 */
using Ironveil.Engine;
using Ironveil.Engine.Rendering;
using Ironveil.Engine.Runner;
using Ironveil.Engine.Services;
using Ironveil.Game.Platform.Filters;

namespace Ironveil.Game.Tests.Hud;

public sealed class FilterTests
{
    private static (GameEngine Engine, SceneObject Camera) CameraScene()
    {
        var engine = new GameEngine();
        SceneObject camera = null!;
        // The scene's build callback hands the object out through the captured variable, which is
        // therefore set only once LoadNow has run.
        engine.Scenes.Register(0, "S", scene => camera = scene.CreateObject("Camera"));
        engine.Scenes.LoadNow("S");
        camera.AddComponent<Camera>();
        return (engine, camera);
    }

    [Fact]
    public void The_filters_name_their_shaders()
    {
        Assert.Equal("night", new NightFilter().ShaderName);
        Assert.Equal("thermal", new ThermalFilter().ShaderName);
        Assert.Equal("brightness", new BrightnessEffect().ShaderName);
    }

    [Fact]
    public void Night_vision_grain_moves_every_frame_and_follows_its_settings()
    {
        var (engine, camera) = CameraScene();
        var night = camera.AddComponent<NightFilter>();
        var runner = new HeadlessRunner(engine);
        // Fills Parameters once by hand to get a baseline; the step that follows moves engine time
        // on, so the second refresh must give a later time and another seed.
        night.UpdateParameters();
        var seed = night.Parameters["noiseSeed"];
        var time = night.Parameters["time"];
        runner.Step();
        night.gain = 5f;
        night.UpdateParameters();
        Assert.NotEqual(seed, night.Parameters["noiseSeed"]);
        Assert.True(night.Parameters["time"] > time);
        Assert.Equal(5f, night.Parameters["gain"]);
        Assert.Contains("noiseAmount", night.Parameters.Keys);
    }

    [Fact]
    public void Night_vision_grain_never_draws_from_the_games_random_numbers()
    {
        var (engine, camera) = CameraScene();
        var night = camera.AddComponent<NightFilter>();
        // A second generator with the same seed foretells the engine's first value. Had the filter
        // taken even one number from engine.Random, the value read afterwards would be a later one
        // in the sequence.
        var expected = new SeededRandom(engine.Random.Seed).Value;
        night.UpdateParameters();
        Assert.Equal(expected, engine.Random.Value);
    }

    [Fact]
    public void Thermal_and_brightness_copy_their_fields_into_the_shader()
    {
        var (_, camera) = CameraScene();
        var thermal = camera.AddComponent<ThermalFilter>();
        thermal.contrast = 2f;
        thermal.UpdateParameters();
        Assert.Equal(2f, thermal.Parameters["contrast"]);
        var brightness = camera.AddComponent<BrightnessEffect>();
        // Adding the component is enough to fill in the neutral 1 and 1, before any refresh.
        Assert.Equal(1f, brightness.Parameters["_Brightness"]);
        Assert.Equal(1f, brightness.Parameters["_Contrast"]);
        brightness.SetBrightness(1.2f);
        brightness.SetContrast(0.8f);
        Assert.Equal(1f, brightness.Parameters["_Brightness"]); // the setters only set the fields
        // Runs the refresh that rendering uses; the list is only a place for the collected effects
        // and is not looked at.
        RenderWorld.PreparePostEffects(camera.GetComponent<Camera>()!, new List<PostEffectBase>());
        Assert.Equal(1.2f, brightness.Parameters["_Brightness"]);
        Assert.Equal(0.8f, brightness.Parameters["_Contrast"]);
    }

    /// <summary>
    /// Both values must be 1 for the picture to count as unchanged. The last row lowers the two
    /// together, so equal values alone do not pass.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1.1f, 1f, false)]
    [InlineData(1f, 1.2f, false)]
    [InlineData(0.8f, 0.8f, false)]
    public void Brightness_at_its_neutral_values_says_it_leaves_the_picture_unchanged(float brightness, float contrast, bool unchanged)
    {
        var (engine, camera) = CameraScene();
        var effect = camera.AddComponent<BrightnessEffect>();
        effect._Brightness = brightness;
        effect._Contrast = contrast;
        new HeadlessRunner(engine).Step();

        Assert.Equal(unchanged, effect.LeavesImageUnchanged);
        // Night and thermal vision alter the picture even with untouched settings, so they must
        // never report that they can be skipped.
        Assert.False(camera.AddComponent<NightFilter>().LeavesImageUnchanged);
        Assert.False(camera.AddComponent<ThermalFilter>().LeavesImageUnchanged);
    }
}
