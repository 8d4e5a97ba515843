/*
 * Tests how a camera's post effects are gathered for drawing and how the active camera is picked.
 * Small effect classes stand in for real ones: one counts its preparations, one throws and one
 * does nothing. World builds an engine with a loaded scene and one camera, the tests add effects
 * or further cameras to it, and RenderWorld.PreparePostEffects fills a list that is compared with
 * the expected effects.
 */
using Ironveil.Engine.Rendering;

namespace Ironveil.Engine.Tests.Rendering;

public sealed class PostEffectTests
{
    private sealed class Thermal : PostEffectBase
    {
        public Thermal() : base("thermal") { }
        public int Prepared { get; private set; }
        /// <summary>
        /// The count goes up before it is stored, so "frame" reads 1 after the first preparation
        /// and 2 after the second.
        /// </summary>
        protected internal override void onPostProcess() => SetParameter("frame", ++Prepared);
    }

    private sealed class Broken : PostEffectBase
    {
        public Broken() : base("broken") { }
        protected internal override void onPostProcess() => throw new InvalidOperationException("no shader");
    }

    private sealed class Night : PostEffectBase
    {
        public Night() : base("night") { }
    }

    /// <summary>
    /// A scene has to be loaded before objects can be created in engine.Scene for these tests. The
    /// camera keeps its default priority.
    /// </summary>
    private static (GameEngine engine, Camera camera) World()
    {
        var engine = new GameEngine();
        engine.Scenes.Register(0, "A", _ => { });
        engine.Scenes.LoadNow("A");
        var camera = engine.Scene.CreateObject("MainCamera").AddComponent<Camera>();
        return (engine, camera);
    }

    [Fact]
    public void The_host_gets_the_enabled_effects_in_component_order_after_they_prepared()
    {
        var (_, camera) = World();
        var night = camera.SceneObject.AddComponent<Night>();
        var thermal = camera.SceneObject.AddComponent<Thermal>();
        var off = camera.SceneObject.AddComponent<Night>();
        off.Enabled = false;
        var effects = new List<PostEffectBase>();

        // Two calls with the same list show two things: the list is refilled and not appended to
        // (two effects, not four), and each call prepares an effect once, so "frame" ends at 2.
        RenderWorld.PreparePostEffects(camera, effects);
        RenderWorld.PreparePostEffects(camera, effects);

        Assert.Equal(new PostEffectBase[] { night, thermal }, effects);
        Assert.Equal(2f, thermal.GetParameter("frame"));
    }

    [Fact]
    public void An_effect_that_fails_to_prepare_is_logged_and_left_out()
    {
        var (engine, camera) = World();
        camera.SceneObject.AddComponent<Broken>();
        var night = camera.SceneObject.AddComponent<Night>();
        var effects = new List<PostEffectBase>();

        RenderWorld.PreparePostEffects(camera, effects);

        Assert.Equal(new PostEffectBase[] { night }, effects);
        // The exception text must reach the log, while the effect after the failing one is still
        // prepared and listed.
        Assert.Single(engine.Log.Lines, l => l.Kind == Ironveil.Engine.Services.LogKind.Error && l.Text.Contains("no shader", StringComparison.Ordinal));
    }

    [Fact]
    public void Parameters_that_are_not_numbers_are_ignored()
    {
        var night = new Night();
        night.SetParameter("gain", 2f);

        // Neither NaN nor infinity may overwrite the stored 2. A name that was never set gives the
        // fallback passed by the caller, here 7.
        night.SetParameter("gain", float.NaN);
        night.SetParameter("gain", float.PositiveInfinity);

        Assert.Equal(2f, night.GetParameter("gain"));
        Assert.Equal(7f, night.GetParameter("missing", 7f));
    }

    [Fact]
    public void The_active_camera_is_the_enabled_one_with_the_highest_priority()
    {
        var (engine, main) = World();
        var secondary = engine.Scene.CreateObject("SecondaryCamera").AddComponent<Camera>();
        secondary.Priority = 5;
        Assert.Same(secondary, engine.Render.ActiveCamera);

        secondary.Enabled = false;

        Assert.Same(main, engine.Render.ActiveCamera);
    }

    [Fact]
    public void Of_cameras_with_the_same_priority_the_earliest_made_is_active()
    {
        var (engine, main) = World();
        // Both cameras have the default priority, so only the order of creation can decide.
        engine.Scene.CreateObject("Later").AddComponent<Camera>();

        Assert.Same(main, engine.Render.ActiveCamera);
    }
}
